/*
 * Turns a graphic's node-space boxes into draw commands in screen pixels. UiDrawBuilder uses one
 * context for a whole build and sets matrix and alpha before it draws each node's graphics. Quad
 * and Glyph read the current matrix and append to the shared list, so call order is paint order.
 * Neither applies alpha, so a graphic has to multiply it into the colour it passes.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>Where a graphic writes its draw steps: the list, the node's matrix to screen pixels and the group alpha.</summary>
internal sealed class UiDrawContext
{
    public UiDrawContext(UiDrawList list) { this.list = list; }

    public readonly UiDrawList list;

    /// <summary>Node space (canvas units) to screen pixels.</summary>
    public Matrix4x4 matrix;

    /// <summary>Alpha of the canvas groups above the node.</summary>
    public float alpha = 1f;

    public Vector2 ToScreen(float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), matrix);
        return new Vector2(p.X, p.Y);
    }

    public void Quad(Rect r, Vector2 uvMin, Vector2 uvMax, Color color, Texture2D? texture, UiDrawKind kind = UiDrawKind.Quad, float fill = 1f)
    {
        if (r.width <= 0 || r.height <= 0 || color.a <= 0) return;
        list.Add(new UiDrawCommand
        {
            kind = kind,
            bottomLeft = ToScreen(r.xMin, r.yMin),
            bottomRight = ToScreen(r.xMax, r.yMin),
            topRight = ToScreen(r.xMax, r.yMax),
            topLeft = ToScreen(r.xMin, r.yMax),
            uvMin = uvMin,
            uvMax = uvMax,
            color = color,
            texture = texture,
            fillAmount = fill,
        });
    }

    public void Glyph(Rect box, char c, float fontSize, Color color, bool outline, Color outlineColor)
    {
        if (color.a <= 0) return;
        // The first matrix row is where a unit step along x lands on screen, so its length is the
        // horizontal scale whatever the rotation. Doubled and turned by 90 degrees the row is (0,
        // 2), so size 14 becomes 28.
        float scale = new Vector2(matrix.M11, matrix.M12).Length();
        list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Glyph,
            bottomLeft = ToScreen(box.xMin, box.yMin),
            bottomRight = ToScreen(box.xMax, box.yMin),
            topRight = ToScreen(box.xMax, box.yMax),
            topLeft = ToScreen(box.xMin, box.yMax),
            uvMin = Vector2.Zero,
            uvMax = Vector2.One,
            color = color,
            glyph = c,
            fontSize = fontSize * scale,
            outline = outline,
            outlineColor = outlineColor,
        });
    }
}
