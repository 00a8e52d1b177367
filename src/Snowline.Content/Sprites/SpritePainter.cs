/*
 * Turns shapes into pixels of one shared texture. Each shape method pairs a signed distance
 * function with a bounding rectangle and hands both to Fill, which calls Paint with a constant
 * colour; Paint visits the pixels in the rectangle and blends them in through Over. Shape methods
 * return the painter, so calls chain, and their order is the layering: later shapes lie on top.
 * Coordinates are in pixels, with pixel centres at half-pixel positions. ToSprite closes a chain
 * by applying the texture and wrapping it.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Paints anti-aliased shapes into a texture by their signed distance (negative inside), one pixel of feather by
/// default; a wide feather makes a soft shadow. Colours blend over what is painted already.
/// </summary>
internal sealed class SpritePainter
{
    public SpritePainter(int width, int height, string name)
    {
        texture = new Texture2D(width, height, name);
        // Over reads the pixel already there, so the canvas has to start transparent for a first
        // shape to keep its own colour.
        for (int i = 0; i < texture.pixels.Length; i++) texture.pixels[i] = Color.clear;
    }

    public Texture2D texture { get; }

    /// <summary>
    /// The bounds grow by the whole feather although the fade reaches only half of it past the
    /// edge, so the soft rim is not cut off.
    /// </summary>
    public SpritePainter RoundRect(Rect r, float radius, Color color, float feather = 1f) =>
        Fill(Grow(r, feather), p => RoundRectDistance(p, r, radius), color, feather);

    public SpritePainter Circle(Vector2 centre, float radius, Color color, float feather = 1f) =>
        Fill(new Rect(centre.X - radius - feather, centre.Y - radius - feather, 2 * (radius + feather), 2 * (radius + feather)),
            p => Vector2.Distance(p, centre) - radius, color, feather);

    /// <summary>
    /// The distance is measured from the centre line of the stroke: radius 20 and width 4 colour
    /// the band from 18 to 22.
    /// </summary>
    public SpritePainter Ring(Vector2 centre, float radius, float width, Color color) =>
        Fill(new Rect(centre.X - radius - width, centre.Y - radius - width, 2 * (radius + width), 2 * (radius + width)),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f, color, 1f);

    /// <summary>A thick line with round ends.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float width, Color color)
    {
        // Half the width, plus one pixel of room for the feathered edge and round ends.
        float h = width / 2f + 1f;
        var bounds = new Rect(MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Abs(a.X - b.X) + 2 * h, MathF.Abs(a.Y - b.Y) + 2 * h);
        return Fill(bounds, p => SegmentDistance(p, a, b) - width / 2f, color, 1f);
    }

    /// <summary>A polyline of thick round-ended segments (arrows, swirls, curves).</summary>
    public SpritePainter Path(IReadOnlyList<Vector2> points, float width, Color color)
    {
        // Neighbouring segments overlap in their round ends, which closes the corners; a
        // translucent colour is blended twice there. Fewer than two points draw nothing.
        for (int i = 1; i < points.Count; i++) Line(points[i - 1], points[i], width, color);
        return this;
    }

    /// <summary>A filled polygon (any winding, simple outline).</summary>
    public SpritePainter Polygon(Vector2[] pts, Color color)
    {
        // Min and Max throw on an empty array, so a polygon needs at least one point.
        float x0 = pts.Min(p => p.X) - 1, y0 = pts.Min(p => p.Y) - 1, x1 = pts.Max(p => p.X) + 1, y1 = pts.Max(p => p.Y) + 1;
        return Fill(new Rect(x0, y0, x1 - x0, y1 - y0), p => PolygonDistance(p, pts), color, 1f);
    }

    public SpritePainter Ellipse(Vector2 centre, Vector2 radii, Color color)
    {
        var bounds = new Rect(centre.X - radii.X - 1, centre.Y - radii.Y - 1, 2 * radii.X + 2, 2 * radii.Y + 2);
        // Scaling by the smaller radius turns the unit-circle distance back into pixels. That is
        // exact along the shorter axis and too small along the longer one: with radii 20 and 10, a
        // point 1 pixel past the long end gives 0.5. Neither radius may be zero, as the offset is
        // divided by both.
        float k = MathF.Min(radii.X, radii.Y);
        return Fill(bounds, p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * k;
        }, color, 1f);
    }

    public Sprite ToSprite(Vector4 border = default)
    {
        // Applied once here, after the painting, rather than after each shape.
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), border, texture.name);
    }

    private SpritePainter Fill(Rect bounds, Func<Vector2, float> distance, Color color, float feather) =>
        Paint(bounds, distance, _ => color, feather);

    /// <summary>A shape given by its signed distance within <paramref name="bounds"/>, each pixel in the colour <paramref name="colorAt"/> gives there.</summary>
    public SpritePainter Paint(Rect bounds, Func<Vector2, float> distance, Func<Vector2, Color> colorAt, float feather = 1f)
    {
        // Clamping to the texture lets shapes hang over its edges; the part outside is skipped.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.xMin)), y0 = Math.Max(0, (int)MathF.Floor(bounds.yMin));
        int x1 = Math.Min(texture.width - 1, (int)MathF.Ceiling(bounds.xMax)), y1 = Math.Min(texture.height - 1, (int)MathF.Ceiling(bounds.yMax));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage falls from 1 to 0 across a band as wide as the feather, centred on the
                // outline. With feather 1, distances of -0.5, 0 and 0.5 give 1, 0.5 and 0; the
                // floor on the feather avoids a division by zero.
                float cover = Math.Clamp(0.5f - d / MathF.Max(feather, 1e-3f), 0f, 1f);
                if (cover <= 0f) continue;
                int i = y * texture.width + x;
                var color = colorAt(new Vector2(x + 0.5f, y + 0.5f));
                texture.pixels[i] = Over(color.WithAlpha(color.a * cover), texture.pixels[i]);
            }
        return this;
    }

    /// <summary>
    /// Source-over blending for colours not premultiplied by alpha, hence the division by the
    /// resulting alpha; half-transparent white over opaque black gives opaque mid-grey.
    /// </summary>
    private static Color Over(Color s, Color d)
    {
        float a = s.a + d.a * (1f - s.a);
        if (a <= 0f) return Color.clear;
        float k = d.a * (1f - s.a);
        return new Color((s.r * s.a + d.r * k) / a, (s.g * s.a + d.g * k) / a, (s.b * s.a + d.b * k) / a, a);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static float RoundRectDistance(Vector2 p, Rect r, float radius)
    {
        // A radius beyond half the shorter side would make the inner rectangle negative; capped,
        // it gives fully round ends.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        var half = r.size / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - r.center) - half;
        // The first term measures outside the inner rectangle, the second inside it. For a 48 by
        // 48 rectangle with radius 16, the corner point has q = (16, 16) and lies about 6.6
        // outside.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of almost no length counts as the point a, which avoids dividing by zero;
        // otherwise clamping t keeps the nearest point between the ends.
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            // Even-odd test: each edge crossed by a ray towards positive X flips the state. The
            // first condition also rules out horizontal edges, so the division cannot be by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}
