/*
 * Draws the race screen's pictures in code and registers each under a path in Folder. Register
 * hands Resources one factory per picture, and each factory paints on a SpritePainter and ends in
 * ToSprite. Grade badges get their outline from Burst, and digits get their lines from
 * DigitStrokes. BattlePanelLayout builds the same paths from these constants and from Grades, so
 * Register has to run before those pictures can be found.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The race screen's own pictures: landing-grade badges, countdown digits, rank rows, banners, the sleigh-car icon and the prop countdown disc.</summary>
public static class RaceHudArt
{
    public const string Folder = "Sprites/RaceHud/";
    public const string RowAI = Folder + "RowAI";
    public const string RowPlayer = Folder + "RowPlayer";
    public const string Banner = Folder + "Banner";
    public const string SleighCar = Folder + "SleighCar";
    public const string PropDisc = Folder + "PropDisc";
    public const string Slot = Folder + "Slot";
    /// <summary>
    /// A prefix rather than a whole path: the digit is added to it, as in Digit + "3". Only 1 to 3
    /// are registered.
    /// </summary>
    public const string Digit = Folder + "Digit";

    /// <summary>The landing grades with their badge colours, best first.</summary>
    public static readonly (string name, Color color)[] Grades =
    {
        ("Perfect", Palette.Gold),
        ("Great", Palette.Success),
        ("Good", Palette.Secondary),
        ("Miss", Palette.Rock),
    };

    public static void Register()
    {
        // A foreach variable is new on each pass, so these lambdas can capture name and color
        // directly.
        foreach (var (name, color) in Grades)
            Resources.Register(Folder + name, () => GradeBadge(name, color));
        for (int d = 1; d <= 3; d++)
        {
            // A for loop has one d for all passes. Without this copy, a factory run after the loop
            // would see 4, and DigitStrokes would draw a 3 for it.
            int digit = d;
            Resources.Register(Digit + digit, () => DigitPicture(digit));
        }
        Resources.Register(RowAI, () => Row("RowAI", Color.white.WithAlpha(0.78f)));
        Resources.Register(RowPlayer, () => Row("RowPlayer", Palette.Lighter(Palette.Primary, 0.55f).WithAlpha(0.92f)));
        Resources.Register(Banner, MakeBanner);
        Resources.Register(Slot, () => new SpritePainter(112, 112, "Slot")
            .Circle(new Vector2(56, 52), 52, Palette.Text.WithAlpha(0.3f), 6f)
            .Circle(new Vector2(56, 56), 50, Color.white.WithAlpha(0.85f))
            .Ring(new Vector2(56, 56), 46, 4, Palette.Secondary)
            .ToSprite());
        // The white disc of radius 36 over the coloured one of 46 leaves a ring 10 wide.
        Resources.Register(PropDisc, () => new SpritePainter(96, 96, "PropDisc")
            .Circle(new Vector2(48), 46, Palette.Primary)
            .Circle(new Vector2(48), 36, Color.white.WithAlpha(0.9f))
            .ToSprite());
        Resources.Register(SleighCar, MakeSleighCar);
    }

    /// <summary>A sixteen-point star burst with a darker rim, the backdrop of a grade's word.</summary>
    private static Sprite GradeBadge(string name, Color color)
    {
        var p = new SpritePainter(256, 160, name);
        var c = new Vector2(128, 80);
        // The larger, darker burst goes down first; the smaller one then covers all but a rim, 10
        // by 8 at the tips and 6 at the notches.
        p.Polygon(Burst(c, new Vector2(124, 76), new Vector2(96, 56), 16), Palette.Darker(color, 0.7f));
        p.Polygon(Burst(c, new Vector2(114, 68), new Vector2(90, 50), 16), color);
        p.Ellipse(c + new Vector2(0, 18), new Vector2(70, 16), Color.white.WithAlpha(0.35f));
        return p.ToSprite();
    }

    private static Vector2[] Burst(Vector2 c, Vector2 outer, Vector2 inner, int points)
    {
        // Two corners per point, a tip and a notch, so 16 points give 32 corners.
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Steps of pi / points take 2 * points corners once round. With 16 points, i = 0 is a
            // tip at the right, i = 1 a notch at 11.25 degrees and i = 8 the top tip.
            float a = MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            // Each axis has its own radius, which makes the burst oval. The badge's top tip is at
            // 80 + 76 = 156, inside the height of 160.
            pts[i] = c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
        }
        return pts;
    }

    /// <summary>A countdown digit in thick round strokes, white over a dark edge, on an orange disc.</summary>
    private static Sprite DigitPicture(int digit)
    {
        var p = new SpritePainter(200, 200, "Digit" + digit);
        var c = new Vector2(100);
        p.Circle(c - new Vector2(0, 6), 92, Palette.Text.WithAlpha(0.35f), 10f);
        p.Circle(c, 88, Palette.Primary);
        p.Ring(c, 80, 8, Palette.Lighter(Palette.Primary, 0.4f));
        var strokes = DigitStrokes(digit, c, 46);
        // All dark strokes are painted before any white one. Done stroke by stroke, the dark edge
        // of the second arc of the 3 would cut across the white of the first. Widths of 30 and 22
        // leave an edge of 4 on each side.
        foreach (var s in strokes) p.Path(s, 30, Palette.Darker(Palette.Primary, 0.55f));
        foreach (var s in strokes) p.Path(s, 22, Color.white);
        return p.ToSprite();
    }

    /// <summary>The strokes of 1, 2 or 3 inside a box of half-size <paramref name="h"/> around <paramref name="c"/>.</summary>
    private static List<Vector2[]> DigitStrokes(int digit, Vector2 c, float h)
    {
        // Maps box units of -1 to 1 onto the picture, with y upwards: for centre 100 and h 46,
        // P(0.05, 1) is (102.3, 146).
        Vector2 P(float x, float y) => c + new Vector2(x, y) * h;
        Vector2[] Arc(float cx, float cy, float r, float from, float to)
        {
            var pts = new Vector2[17];
            for (int i = 0; i < pts.Length; i++)
            {
                // Seventeen points make 16 equal steps with both ends included. From 160 to -40
                // degrees, i = 8 gives 60; a smaller end angle runs clockwise.
                float a = (from + (to - from) * i / 16f) * Mathx.Deg2Rad;
                pts[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
            return pts;
        }
        // The 2 is one stroke, its arc continued to the base line. The arcs of the 3 end at y 0.05
        // and start at 0.1, a gap of about 2 pixels that the thick strokes hide. Any digit other
        // than 1 or 2 is drawn as a 3.
        return digit switch
        {
            1 => new List<Vector2[]> { new[] { P(-0.3f, 0.7f), P(0.05f, 1f), P(0.05f, -1f) } },
            2 => new List<Vector2[]> { Arc(0f, 0.45f, 0.5f, 160f, -40f).Concat(new[] { P(-0.55f, -1f), P(0.6f, -1f) }).ToArray() },
            _ => new List<Vector2[]> { Arc(0f, 0.5f, 0.45f, 150f, -90f), Arc(0f, -0.45f, 0.55f, 90f, -150f) },
        };
    }

    /// <summary>
    /// The 16 on every side covers the inset of 1 plus the corner radius of 14, so the round
    /// corners lie wholly inside the border.
    /// </summary>
    private static Sprite Row(string name, Color color) =>
        new SpritePainter(64, 40, name).RoundRect(new Rect(1, 1, 62, 38), 14, color).ToSprite(new Vector4(16));

    /// <summary>A wide white ribbon with pointed ends and a shaded edge, tinted where it is used.</summary>
    private static Sprite MakeBanner()
    {
        var p = new SpritePainter(128, 72, "Banner");
        // Grey under white, so a tint that multiplies the picture gives a darker shade of itself
        // at the edge.
        p.Polygon(new Vector2[] { new(0, 4), new(20, 34), new(0, 64), new(128, 64), new(108, 34), new(128, 4) }, new Color(0.72f, 0.72f, 0.72f));
        p.Polygon(new Vector2[] { new(8, 10), new(24, 36), new(8, 60), new(120, 60), new(104, 36), new(120, 10) }, Color.white);
        // The notches reach 24 in from each side, so a border of 30 left and right holds them
        // whole.
        return p.ToSprite(new Vector4(30, 0, 30, 0));
    }

    /// <summary>A red sleigh on two runners, seen from the side.</summary>
    private static Sprite MakeSleighCar()
    {
        var p = new SpritePainter(64, 64, "SleighCar");
        p.Path(new Vector2[] { new(6, 18), new(52, 18), new(60, 26) }, 5, Palette.Rock);
        p.Line(new Vector2(16, 18), new Vector2(16, 26), 4, Palette.Rock);
        p.Line(new Vector2(42, 18), new Vector2(42, 26), 4, Palette.Rock);
        // Painted after the runners and struts so that the body covers the struts' upper ends at y
        // 26.
        p.Polygon(new Vector2[] { new(8, 26), new(54, 26), new(58, 44), new(44, 40), new(20, 40), new(6, 48) }, Palette.Danger);
        p.Line(new Vector2(20, 40), new Vector2(44, 40), 4, Palette.Gold);
        return p.ToSprite();
    }
}
