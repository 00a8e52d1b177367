/*
 * Draws each symbol from strokes and filled shapes whose measures are fractions of the given
 * radius or size, so one routine serves a small icon and a large guide picture alike. The methods
 * hold no state: they paint onto the caller's SpritePainter and return it, so calls can be chained
 * or ended with ToSprite. Shapes are laid from back to front, typically a dark outline, a smaller
 * bright face and then a highlight, so reordering them hides details. GuideArt, BagArt and
 * LegacyIcons build their pictures from these.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The game's symbols drawn at any place and size (a centre and a radius), for icons and for the guide pictures.</summary>
internal static class IconArt
{
    /// <summary>
    /// The gold face is smaller than the dark disc and raised by 0.06r, which leaves a rim of 0.2r
    /// at the bottom but 0.08r at the top and makes the coin look thick. The inner ring shares the
    /// raised centre to stay concentric with the face.
    /// </summary>
    public static SpritePainter Coin(SpritePainter p, Vector2 c, float r) => p
        .Circle(c, r, Palette.GoldDark)
        .Circle(c + new Vector2(0, r * 0.06f), r * 0.86f, Palette.Gold)
        .Ring(c + new Vector2(0, r * 0.06f), r * 0.6f, r * 0.1f, Palette.GoldDark.WithAlpha(0.6f))
        .Line(c + new Vector2(-r * 0.3f, r * 0.45f), c + new Vector2(r * 0.1f, r * 0.62f), r * 0.12f, Color.white.WithAlpha(0.7f));

    /// <summary>
    /// P maps unit coordinates, y up, to the picture. The dark full outline comes first, then the
    /// brighter middle facet, and the pale crown last, covering the top of both between 0.3r and
    /// 0.85r.
    /// </summary>
    public static SpritePainter Diamond(SpritePainter p, Vector2 c, float r)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        return p
            .Polygon(new[] { P(-1f, 0.3f), P(-0.5f, 0.85f), P(0.5f, 0.85f), P(1f, 0.3f), P(0f, -0.95f) }, Palette.Darker(Palette.Diamond, 0.8f))
            .Polygon(new[] { P(-0.5f, 0.3f), P(-0.25f, 0.85f), P(0.25f, 0.85f), P(0.5f, 0.3f), P(0f, -0.95f) }, Palette.Diamond)
            .Polygon(new[] { P(-1f, 0.3f), P(-0.5f, 0.85f), P(0.5f, 0.85f), P(1f, 0.3f) }, Palette.Lighter(Palette.Diamond, 0.45f));
    }

    /// <summary>
    /// The second polygon repeats the first one's seven corners pulled inwards, leaving a dark
    /// edge; move a corner in both or the edge becomes uneven.
    /// </summary>
    public static SpritePainter Bolt(SpritePainter p, Vector2 c, float r)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        return p
            .Polygon(new[] { P(0.2f, 1f), P(-0.6f, -0.1f), P(-0.05f, -0.1f), P(-0.3f, -1f), P(0.6f, 0.2f), P(0.05f, 0.2f), P(0.35f, 1f) }, Palette.Darker(Palette.Bolt, 0.8f))
            .Polygon(new[] { P(0.15f, 0.88f), P(-0.48f, -0.02f), P(0.02f, -0.02f), P(-0.18f, -0.78f), P(0.48f, 0.12f), P(-0.02f, 0.12f), P(0.25f, 0.88f) }, Palette.Bolt);
    }

    /// <summary>Speed-up: a double chevron pointing up.</summary>
    public static SpritePainter Arrow(SpritePainter p, Vector2 c, float r)
    {
        // The upper chevron is the lower one raised by 0.65r. A stroke of 0.3r is about 0.41r high
        // on this slope, so a gap of some 0.24r stays between the two.
        var col = Palette.Primary;
        return p
            .Path(new[] { c + new Vector2(-0.7f, -0.45f) * r, c + new Vector2(0, 0.2f) * r, c + new Vector2(0.7f, -0.45f) * r }, r * 0.3f, col)
            .Path(new[] { c + new Vector2(-0.7f, 0.2f) * r, c + new Vector2(0, 0.85f) * r, c + new Vector2(0.7f, 0.2f) * r }, r * 0.3f, Palette.Lighter(col, 0.3f));
    }

    public static SpritePainter Shield(SpritePainter p, Vector2 c, float r)
    {
        // The white centre line runs from 0.62r to -0.6r, which keeps it within the inner face
        // that spans 0.8r to -0.76r.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        return p
            .Polygon(new[] { P(-0.8f, 0.75f), P(0f, 0.98f), P(0.8f, 0.75f), P(0.7f, -0.2f), P(0f, -0.98f), P(-0.7f, -0.2f) }, Palette.Darker(Palette.Secondary, 0.8f))
            .Polygon(new[] { P(-0.62f, 0.62f), P(0f, 0.8f), P(0.62f, 0.62f), P(0.54f, -0.14f), P(0f, -0.76f), P(-0.54f, -0.14f) }, Palette.Secondary)
            .Line(P(0, 0.62f), P(0, -0.6f), r * 0.12f, Color.white.WithAlpha(0.75f));
    }

    /// <summary>
    /// The dome is a full circle whose lower part the hull, drawn after it, hides. The middle light
    /// sits 0.05r lower than the outer two to follow the hull's curve.
    /// </summary>
    public static SpritePainter Saucer(SpritePainter p, Vector2 c, float r) => p
        .Ellipse(c + new Vector2(0, r * 0.2f), new Vector2(r * 0.45f, r * 0.45f), Palette.Ice)
        .Ellipse(c, new Vector2(r * 0.98f, r * 0.34f), Palette.Rock)
        .Ellipse(c + new Vector2(0, r * 0.06f), new Vector2(r * 0.8f, r * 0.2f), Palette.Lighter(Palette.Rock, 0.4f))
        .Circle(c + new Vector2(-r * 0.45f, -r * 0.05f), r * 0.08f, Palette.Bolt)
        .Circle(c + new Vector2(0, -r * 0.1f), r * 0.08f, Palette.Bolt)
        .Circle(c + new Vector2(r * 0.45f, -r * 0.05f), r * 0.08f, Palette.Bolt);

    /// <summary>Reversal: a spiral turning inwards.</summary>
    public static SpritePainter Swirl(SpritePainter p, Vector2 c, float r)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 48; i++)
        {
            // The angle grows to 3.2 pi, or 1.6 turns, while the radius shrinks from 0.92r to
            // 0.12r. That is 0.5r per turn, so the 0.2r stroke leaves about 0.3r between windings.
            float t = i / 48f, a = t * MathF.PI * 3.2f, rad = r * (0.92f - 0.8f * t);
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad);
        }
        return p.Path(pts, r * 0.2f, Color.Hex("#9B51E0"));
    }

    /// <summary>A horseshoe magnet, red with white tips.</summary>
    public static SpritePainter Magnet(SpritePainter p, Vector2 c, float r)
    {
        var arc = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            // Angles from pi to two pi trace the lower half circle, so the magnet opens upwards.
            float a = MathF.PI + MathF.PI * i / 24f;
            arc.Add(c + new Vector2(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f - 0.05f) * r);
        }
        // These are the arc's two end points, lowered by the same 0.05r; change them together with
        // the arc or the arms come apart from the bend.
        var left = c + new Vector2(-0.55f, -0.05f) * r;
        var right = c + new Vector2(0.55f, -0.05f) * r;
        return p
            .Path(arc, r * 0.36f, Palette.Danger)
            .Line(left, left + new Vector2(0, 0.55f * r), r * 0.36f, Palette.Danger)
            .Line(right, right + new Vector2(0, 0.55f * r), r * 0.36f, Palette.Danger)
            .Line(left + new Vector2(0, 0.62f * r), left + new Vector2(0, 0.82f * r), r * 0.36f, Palette.Snow)
            .Line(right + new Vector2(0, 0.62f * r), right + new Vector2(0, 0.82f * r), r * 0.36f, Palette.Snow);
    }

    /// <summary>A skier seen from behind-above, leaning by <paramref name="lean"/> degrees: body, head and two skis.</summary>
    public static SpritePainter Skier(SpritePainter p, Vector2 feet, float size, float lean, Color suit)
    {
        // Every part is placed along these two axes, so the whole figure turns about the feet. A
        // lean of 0 gives up (0, 1) and side (1, 0); a positive lean tips the head towards +x.
        var up = new Vector2(MathF.Sin(lean * Mathx.Deg2Rad), MathF.Cos(lean * Mathx.Deg2Rad));
        var side = new Vector2(up.Y, -up.X);
        // The two skis are parallel and about 0.115 of the size apart, just over their 0.09
        // thickness, so a thin gap separates them.
        p.Line(feet - side * size * 0.5f + up * size * 0.05f, feet + side * size * 0.5f - up * size * 0.05f, size * 0.09f, Palette.Text);
        p.Line(feet - side * size * 0.45f + up * size * 0.16f, feet + side * size * 0.55f + up * size * 0.06f, size * 0.09f, Palette.Text);
        p.Line(feet + up * size * 0.12f, feet + up * size * 0.62f, size * 0.32f, suit);
        // The arms start 0.15 out from the middle, just inside the body's half width of 0.16, so
        // they stay attached to it.
        p.Line(feet + up * size * 0.45f - side * size * 0.15f, feet + up * size * 0.28f - side * size * 0.38f, size * 0.1f, Palette.Darker(suit));
        p.Line(feet + up * size * 0.45f + side * size * 0.15f, feet + up * size * 0.28f + side * size * 0.38f, size * 0.1f, Palette.Darker(suit));
        // The head's top lies at 1.02 of the size above the feet: size 80 with feet at 12 reaches
        // about 94, which fits a 96-high icon.
        return p.Circle(feet + up * size * 0.86f, size * 0.16f, Palette.Bolt);
    }

    /// <summary>A pair of skis standing side by side, tips bent forward, with bindings.</summary>
    public static SpritePainter SkiPair(SpritePainter p, Vector2 c, float r, Color? color = null)
    {
        var ski = color ?? Palette.Primary;
        foreach (float dx in new[] { -0.32f, 0.32f })
        {
            var foot = c + new Vector2(dx * r, -0.9f * r);
            var tip = c + new Vector2(dx * r, 0.75f * r);
            // The sign of dx also steers the bend, so each tip leans 0.112r away from the other
            // ski. The binding is drawn last and wider than the ski, 0.42r against 0.36r, to show
            // on both sides.
            p.Line(foot, tip, r * 0.36f, ski)
                .Line(tip, tip + new Vector2(dx * 0.35f * r, 0.2f * r), r * 0.36f, ski)
                .Line(foot + new Vector2(0, 0.7f * r), foot + new Vector2(0, 0.95f * r), r * 0.42f, Palette.Text);
        }
        return p;
    }

    /// <summary>A fingertip: a pale disc with a ring, the touch point of a gesture.</summary>
    public static SpritePainter Finger(SpritePainter p, Vector2 c, float r) => p
        .Circle(c, r, Color.white.WithAlpha(0.85f))
        .Ring(c, r * 1.5f, r * 0.25f, Color.white.WithAlpha(0.6f));

    /// <summary>An arrow from <paramref name="a"/> to <paramref name="b"/> with a head at <paramref name="b"/>.</summary>
    public static SpritePainter Arrow(SpritePainter p, Vector2 a, Vector2 b, float width, Color color)
    {
        // The points must differ: normalizing a zero vector gives NaN, which would spread to every
        // corner.
        var dir = Vector2.Normalize(b - a);
        var side = new Vector2(-dir.Y, dir.X);
        // The shaft stops 1.2 widths short of the tip, where the head is still wider than it, so
        // its blunt end stays hidden. At width 8 the head is 20.8 long and 25.6 across, and the
        // shaft ends 9.6 before b.
        p.Line(a, b - dir * width * 1.2f, width, color);
        return p.Polygon(new[] { b, b - dir * width * 2.6f + side * width * 1.6f, b - dir * width * 2.6f - side * width * 1.6f }, color);
    }
}
