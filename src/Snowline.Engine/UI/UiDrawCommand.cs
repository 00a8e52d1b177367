using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// One step of drawing the UI, in screen pixels (origin bottom left, y up). Quads carry their four corners
/// (bottom left, bottom right, top right, top left) so scaled and rotated nodes draw as they are.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public Vector2 bottomLeft, bottomRight, topRight, topLeft;

    /// <summary>Texture coordinates of the bottom-left and top-right corners (0..1, v up).</summary>
    public Vector2 uvMin, uvMax;

    /// <summary>Colour with the canvas group alpha already multiplied in.</summary>
    public Color color;

    /// <summary>Texture of a quad; null for a plain colour.</summary>
    public Texture2D? texture;

    /// <summary>Fill amount of a radial quad, 0..1.</summary>
    public float fillAmount;

    /// <summary>The character of a glyph; its box is the quad's corners, its size <see cref="fontSize"/>.</summary>
    public char glyph;
    public float fontSize;

    /// <summary>Whether a glyph gets a dark outline (white text over the 3D view).</summary>
    public bool outline;
    public Color outlineColor;

    /// <summary>Clip rectangle of a push, in screen pixels.</summary>
    public Rect clip;
}
