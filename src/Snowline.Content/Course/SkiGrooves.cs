using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The across-the-track picture of a ski track, drawn multiplied over the snow: two soft grooves, one per ski, each
/// darkening the snow towards its shade colour in the middle and fading out at its edges.
/// </summary>
internal static class SkiGrooves
{
    public const int Width = 32;

    /// <summary>Where the two grooves run across the track (0 left edge, 1 right edge), and their half-width.</summary>
    public static readonly float[] Centres = { 0.28f, 0.72f };
    public const float HalfWidth = 0.17f;

    /// <summary>How dark a groove is at its deepest: the share of the shade colour it gives lit snow.</summary>
    public const float Depth = 0.65f;

    public static Texture2D Make()
    {
        var t = new Texture2D(Width, 2, "SkiGrooves") { smooth = true };
        // The colour is what the groove lets through: lit snow times this is the shade colour.
        var shade = CoursePalette.SnowShade;
        var snow = CoursePalette.Snow;
        var through = new Color(shade.r / snow.r, shade.g / snow.g, shade.b / snow.b, 1f);
        for (int x = 0; x < Width; x++)
        {
            float u = (x + 0.5f) / Width, a = 0f;
            foreach (float c in Centres)
            {
                float d = MathF.Abs(u - c) / HalfWidth;
                if (d < 1f) a = MathF.Max(a, Depth * (1f - d * d) * (1f - d * d));
            }
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, new Color(through.r, through.g, through.b, a));
        }
        t.Apply();
        return t;
    }
}
