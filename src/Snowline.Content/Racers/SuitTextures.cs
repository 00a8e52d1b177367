using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Paints body and ski textures. A body texture holds the suit pattern in its left three quarters (spread over the
/// suit parts) and three solid patches down its right edge: accent (gloves, boots, most hats), main colour (hoods)
/// and white (parts that keep their own vertex colour: face, hair, goggles).
/// </summary>
internal static class SuitTextures
{
    public const int BodySize = 64;
    private const int PatternWidth = 48;

    /// <summary>Where the suit parts take their pattern from.</summary>
    public static readonly UvRegion Pattern = new(0.02f, 0.02f, 0.73f, 0.98f);
    /// <summary>The accent patch: hats, gloves, boots follow the suit's accent colour.</summary>
    public static readonly UvRegion Accent = UvRegion.Point(0.875f, 0.84f);
    /// <summary>The main-colour patch, for parts that match the suit without its pattern.</summary>
    public static readonly UvRegion Main = UvRegion.Point(0.875f, 0.5f);
    /// <summary>The white patch: the part shows its vertex colour unchanged.</summary>
    public static readonly UvRegion Plain = UvRegion.Point(0.875f, 0.16f);

    /// <summary>The fourteen suits of the computer racers' skins, numbered 1 to 14.</summary>
    public static readonly SuitStyle[] Skins =
    {
        SuitStyle.Of("#E53935", "#FFFFFF", SuitPattern.Band),
        SuitStyle.Of("#1E88E5", "#FFD54F", SuitPattern.RacingStripe),
        SuitStyle.Of("#43A047", "#FFFFFF", SuitPattern.Chevron),
        SuitStyle.Of("#FB8C00", "#263238", SuitPattern.Diagonal),
        SuitStyle.Of("#8E24AA", "#FFEB3B", SuitPattern.TwoTone),
        SuitStyle.Of("#00ACC1", "#FF4081", SuitPattern.Dots),
        SuitStyle.Of("#FDD835", "#1565C0", SuitPattern.Band),
        SuitStyle.Of("#D81B60", "#FFFFFF", SuitPattern.RacingStripe),
        SuitStyle.Of("#3949AB", "#FF7043", SuitPattern.Chevron),
        SuitStyle.Of("#7CB342", "#4A148C", SuitPattern.Diagonal),
        SuitStyle.Of("#F4511E", "#FFF176", SuitPattern.TwoTone),
        SuitStyle.Of("#26A69A", "#FFFFFF", SuitPattern.Dots),
        SuitStyle.Of("#212121", "#FFC400", SuitPattern.Band),
        SuitStyle.Of("#5E35B1", "#00E5FF", SuitPattern.RacingStripe),
    };

    /// <summary>A body texture for the suit.</summary>
    public static Texture2D Body(SuitStyle suit, string name)
    {
        var t = new Texture2D(BodySize, BodySize, name);
        for (int y = 0; y < BodySize; y++)
            for (int x = 0; x < BodySize; x++)
            {
                Color c;
                if (x >= PatternWidth) c = y >= BodySize * 2 / 3 ? suit.accent : y >= BodySize / 3 ? suit.main : Color.white;
                else
                {
                    float u = (x + 0.5f) / PatternWidth, v = (y + 0.5f) / BodySize;
                    c = IsAccent(suit.pattern, u, v) ? suit.accent : suit.main;
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Whether the pattern puts the accent at (u, v): u round a part (0.25 its front), v along it.</summary>
    public static bool IsAccent(SuitPattern pattern, float u, float v) => pattern switch
    {
        SuitPattern.Band => v is > 0.55f and < 0.72f || v is > 0.78f and < 0.82f,
        SuitPattern.RacingStripe => MathF.Abs(u - 0.25f) < 0.06f || MathF.Abs(u - 0.75f) < 0.06f,
        SuitPattern.Chevron => Frac((v + MathF.Abs(u - 0.25f) * 1.2f) * 3f) < 0.28f,
        SuitPattern.Diagonal => Frac((u + v) * 2.5f) < 0.3f,
        SuitPattern.TwoTone => v > 0.62f,
        SuitPattern.Dots => Dots(u, v),
        _ => false,
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    private static bool Dots(float u, float v)
    {
        float cu = Frac(u * 6f) - 0.5f, cv = Frac(v * 5f) - 0.5f;
        return cu * cu + cv * cv < 0.06f;
    }

    public const int SkisLength = 64;
    public const int SkisWidth = 16;

    /// <summary>A ski texture: u runs across the ski, v along it (tip at 1), as a ski's top face maps it.</summary>
    public static Texture2D Skis(SkiDesign design, string name)
    {
        var t = new Texture2D(SkisWidth, SkisLength, name);
        for (int y = 0; y < SkisLength; y++)
            for (int x = 0; x < SkisWidth; x++)
                t.SetPixel(x, y, design.ColorAt((y + 0.5f) / SkisLength, (x + 0.5f) / SkisWidth));
        t.Apply();
        return t;
    }
}
