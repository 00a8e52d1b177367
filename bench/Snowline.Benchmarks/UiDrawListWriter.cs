using System.Numerics;
using Snowline.Engine;

namespace Snowline.Benchmarks;

/// <summary>Writes plain quads, rounded panels and lines of text into a UI draw list, for scenes built without the UI toolkit.</summary>
internal static class UiDrawListWriter
{
    /// <summary>A white rounded rectangle of the given pixel size with soft edges, for a panel or button of that size.</summary>
    public static Texture2D RoundedTexture(int width, int height, float radius)
    {
        var t = new Texture2D(width, height, "Rounded");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0, MathF.Abs(x + 0.5f - width / 2f) - (width / 2f - radius));
                float dy = MathF.Max(0, MathF.Abs(y + 0.5f - height / 2f) - (height / 2f - radius));
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    public static void Quad(UiDrawList list, Rect r, Color color, Texture2D? texture = null) => list.Add(new UiDrawCommand
    {
        kind = UiDrawKind.Quad,
        bottomLeft = new Vector2(r.xMin, r.yMin),
        bottomRight = new Vector2(r.xMax, r.yMin),
        topRight = new Vector2(r.xMax, r.yMax),
        topLeft = new Vector2(r.xMin, r.yMax),
        uvMin = Vector2.Zero,
        uvMax = Vector2.One,
        color = color,
        texture = texture,
    });

    /// <summary>One line of text from its bottom-left corner; each glyph's box is its advance wide and a line tall.</summary>
    public static float Text(UiDrawList list, string text, Vector2 bottomLeft, float size, Color color, Color? outline = null)
    {
        var metrics = FontMetrics.Current;
        float x = bottomLeft.X, h = metrics.LineHeight(size);
        foreach (char c in text)
        {
            float w = metrics.Advance(c, size);
            list.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Glyph,
                bottomLeft = new Vector2(x, bottomLeft.Y),
                bottomRight = new Vector2(x + w, bottomLeft.Y),
                topRight = new Vector2(x + w, bottomLeft.Y + h),
                topLeft = new Vector2(x, bottomLeft.Y + h),
                glyph = c,
                fontSize = size,
                color = color,
                outline = outline != null,
                outlineColor = outline ?? default,
            });
            x += w;
        }
        return x - bottomLeft.X;
    }
}
