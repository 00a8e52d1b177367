using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The look of a pair of skis: a base colour, a centre stripe, a tip, and an optional finish painted over them.</summary>
internal readonly record struct SkiDesign(Color baseColor, Color stripe, Color tip, SkiFinish finish = SkiFinish.Plain)
{
    public static SkiDesign Of(string baseColor, string stripe, string tip, SkiFinish finish = SkiFinish.Plain) =>
        new(Color.Hex(baseColor), Color.Hex(stripe), Color.Hex(tip), finish);

    /// <summary>The colour at (u along the ski, tip at 1; v across it).</summary>
    public Color ColorAt(float u, float v)
    {
        if (u > 0.86f) return tip;
        var c = finish switch
        {
            SkiFinish.Grain => Color.Lerp(baseColor, baseColor * 0.78f, Wave(u * 40f + MathF.Sin(v * 9f) * 1.5f)),
            SkiFinish.Flame => Color.Lerp(baseColor, stripe, Math.Clamp(u * 1.3f - 0.15f + MathF.Sin(v * 14f) * 0.08f, 0f, 1f)),
            SkiFinish.Stars => Sparkle(u, v, 7f) ? Color.white : baseColor,
            SkiFinish.Crystals => Sparkle(u, v, 4f) ? Color.white : Color.Lerp(baseColor, stripe, Wave(u * 6f) * 0.35f),
            _ => baseColor,
        };
        if (finish != SkiFinish.Flame && MathF.Abs(v - 0.5f) < 0.12f && u > 0.2f && u < 0.8f) c = stripe;
        return c;
    }

    private static float Wave(float x) => 0.5f + 0.5f * MathF.Sin(x);

    /// <summary>A deterministic scatter of small points, about <paramref name="density"/> per unit of length.</summary>
    private static bool Sparkle(float u, float v, float density)
    {
        int cell = (int)(u * density * 8f);
        float h = Frac(MathF.Sin(cell * 12.9898f) * 43758.547f);
        float cu = Frac(u * density * 8f) - 0.5f, cv = v - (0.15f + 0.7f * h);
        return cu * cu * 0.25f + cv * cv < 0.004f;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
