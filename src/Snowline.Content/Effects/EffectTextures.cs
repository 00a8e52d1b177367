using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Particle images drawn by code: a four-pointed sparkle and a soft snow flake.</summary>
internal static class EffectTextures
{
    private static Texture2D? _star, _flake;

    public static Texture2D Star => _star ??= Paint("Sparkle", 32, (x, y) =>
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float arms = MathF.Max(1f - (ax * 6f + ay) , 1f - (ay * 6f + ax));
        float core = 1f - MathF.Sqrt(x * x + y * y) * 3f;
        return MathF.Max(arms, core);
    });

    public static Texture2D Flake => _flake ??= Paint("Flake", 32, (x, y) => 1f - MathF.Pow(MathF.Sqrt(x * x + y * y), 1.5f));

    /// <summary>A white image whose alpha is <paramref name="alpha"/> at (x, y) in −1..1, clamped to 0..1.</summary>
    private static Texture2D Paint(string name, int size, Func<float, float, float> alpha)
    {
        var t = new Texture2D(size, size, name);
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) / size * 2f - 1f, y = (j + 0.5f) / size * 2f - 1f;
                t.SetPixel(i, j, new Color(1, 1, 1, Math.Clamp(alpha(x, y), 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    public static Material Unlit(Texture2D texture) => new(Material.UnlitShader, texture.name) { mainTexture = texture };
}
