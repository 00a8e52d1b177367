/*
 * Draws the four tutorial pictures and hands Resources one factory per picture, keyed by folder
 * and stage number. Each factory starts from the shared Slope background, adds a skier, hints and
 * a fingertip through IconArt, and turns the painter into a sprite. Coordinates are picture units
 * with y growing upwards, and later shapes cover earlier ones, so the order of calls is part of
 * the drawing.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The guide's pictures, one per guided stage (1 steering, 6 jumping, 11 spinning, 16 props), under "Sprites/Guide/" + stage.</summary>
public static class GuideArt
{
    public const string Folder = "Sprites/Guide/";
    public const int Width = 480, Height = 320;

    /// <summary>The guided stages in order, with the short caption under each picture.</summary>
    public static readonly (int stage, TextKey caption)[] Pages =
    {
        (1, Texts.Key("guide.steer")),
        (6, Texts.Key("guide.jump")),
        (11, Texts.Key("guide.spin")),
        (16, Texts.Key("guide.props")),
    };

    private static readonly Color Suit = Palette.Danger;
    private static readonly Color Hint = Palette.Primary;

    /// <summary>
    /// The suffixes repeat the stage numbers in Pages by hand, so a stage added there also needs a
    /// painter and a line here under the same unpadded number.
    /// </summary>
    public static void Register()
    {
        Resources.Register(Folder + "1", () => Steering().ToSprite());
        Resources.Register(Folder + "6", () => Jumping().ToSprite());
        Resources.Register(Folder + "11", () => Spinning().ToSprite());
        Resources.Register(Folder + "16", () => Props().ToSprite());
    }

    /// <summary>A snow slope under a pale sky, with two tracks running down towards the viewer.</summary>
    private static SpritePainter Slope(string name)
    {
        var p = new SpritePainter(Width, Height, "Guide" + name);
        p.RoundRect(new Rect(0, 0, Width, Height), 24, Palette.SkyHorizon);
        // The snow's edge climbs from 170 at the left to 230 at the right; the shade band below
        // follows that edge, 20 thick at the left and 16 at the right.
        p.Polygon(new[] { new Vector2(0, 0), new Vector2(0, 170), new Vector2(Width, 230), new Vector2(Width, 0) }, Palette.Snow);
        p.Polygon(new[] { new Vector2(0, 150), new Vector2(0, 170), new Vector2(Width, 230), new Vector2(Width, 214) }, Palette.SnowShade);
        // Both trees have their base a little under the snow's edge (214 where the edge is about
        // 217), so no sky shows beneath them.
        p.Polygon(new[] { new Vector2(380, 214), new Vector2(410, 290), new Vector2(440, 218) }, Palette.Pine);
        p.Polygon(new[] { new Vector2(40, 164), new Vector2(62, 226), new Vector2(84, 168) }, Palette.PineDark);
        return p;
    }

    private static SpritePainter Steering()
    {
        var p = Slope("1");
        IconArt.Skier(p, new Vector2(240, 120), 90, -18, Suit);
        // The left arc runs clockwise from 200 to 150 degrees and the right one counter-clockwise
        // from -20 to 30, so the two mirror each other and both heads point up.
        CurvedArrow(p, new Vector2(240, 120), 120, 200f, 150f);
        CurvedArrow(p, new Vector2(240, 120), 120, -20f, 30f);
        IconArt.Finger(p, new Vector2(240, 40), 14);
        IconArt.Arrow(p, new Vector2(220, 40), new Vector2(140, 40), 8, Hint);
        return IconArt.Arrow(p, new Vector2(260, 40), new Vector2(340, 40), 8, Hint);
    }

    private static SpritePainter Jumping()
    {
        var p = Slope("6");
        p.Polygon(new[] { new Vector2(90, 60), new Vector2(210, 60), new Vector2(210, 110) }, Palette.Ice);
        // The flight path starts exactly at the ramp's lip (210, 110), peaks near y 140 and lands
        // at (370, 70); the -40 * t term makes the landing lower than the take-off.
        var arc = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            arc.Add(new Vector2(210 + 160 * t, 110 + 120 * t * (1 - t) * 1.6f - 40 * t));
        }
        // Stepping by two draws every other segment: 13 points give six dashes.
        for (int i = 0; i < arc.Count - 1; i += 2) p.Line(arc[i], arc[i + 1], 5, Hint.WithAlpha(0.7f));
        IconArt.Skier(p, new Vector2(300, 160), 80, 12, Suit);
        IconArt.Finger(p, new Vector2(410, 50), 14);
        return IconArt.Arrow(p, new Vector2(410, 70), new Vector2(410, 150), 8, Hint);
    }

    private static SpritePainter Spinning()
    {
        var p = Slope("11");
        IconArt.Skier(p, new Vector2(230, 140), 80, 40, Suit);
        // The end angle goes past 360 to sweep 280 degrees counter-clockwise; writing the same
        // direction as 40 would give a short clockwise arc.
        CurvedArrow(p, new Vector2(230, 180), 80, 120f, 400f);
        IconArt.Finger(p, new Vector2(400, 60), 14);
        return p.Ring(new Vector2(400, 60), 34, 4, Hint.WithAlpha(0.8f));
    }

    private static SpritePainter Props()
    {
        var p = Slope("16");
        p.RoundRect(new Rect(96, 140, 64, 64), 14, Color.white.WithAlpha(0.8f));
        IconArt.Shield(p, new Vector2(128, 172), 26);
        p.RoundRect(new Rect(196, 170, 64, 64), 14, Color.white.WithAlpha(0.8f));
        // This overload, with a centre and a radius, draws the speed-up chevrons; the calls with
        // two points draw a pointing arrow.
        IconArt.Arrow(p, new Vector2(228, 202), 26);
        IconArt.Skier(p, new Vector2(150, 50), 80, -10, Suit);
        // The arrow's tip ends 36 from the centre of the radius-40 button, so the button drawn
        // next covers it and the arrow seems to run into it.
        IconArt.Arrow(p, new Vector2(200, 120), new Vector2(330, 90), 6, Hint.WithAlpha(0.8f));
        p.Circle(new Vector2(360, 70), 40, Palette.Darker(Palette.Secondary, 0.85f));
        IconArt.Shield(p, new Vector2(360, 70), 26);
        p.Circle(new Vector2(440, 70), 32, Palette.Darker(Palette.Secondary, 0.85f).WithAlpha(0.6f));
        return IconArt.Finger(p, new Vector2(380, 48), 12);
    }

    /// <summary>An arc around <paramref name="centre"/> from <paramref name="fromDeg"/> to <paramref name="toDeg"/> with a head at its end.</summary>
    private static void CurvedArrow(SpritePainter p, Vector2 centre, float radius, float fromDeg, float toDeg)
    {
        // An end angle below the start makes the arc run clockwise, since the 21 points simply
        // interpolate between the two.
        var pts = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / 20f) * Mathx.Deg2Rad;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        // The stroke stops at the third point from the end, where the straight arrow takes over,
        // so the two join. The arrow follows the last chord and ends one step beyond toDeg: with
        // 50 degrees at radius 120, a step is about 5 units.
        p.Path(pts.Take(pts.Count - 2).ToList(), 8, Hint);
        IconArt.Arrow(p, pts[^3], pts[^1] + (pts[^1] - pts[^2]), 8, Hint);
    }
}
