using System.Numerics;

namespace Snowline.Engine;

/// <summary>Draws a text once more behind itself, offset, in the effect colour.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1, -1);
}
