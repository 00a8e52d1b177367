using Snowline.Engine;

namespace Snowline.Content;

/// <summary>National-style flags for the rank board, drawn by code: stripes, crosses, discs, stars and diamonds of no real country.</summary>
internal static class FlagImages
{
    private const int Width = 96, Height = 64;

    /// <summary>A pattern gives the colour at (u, v), both 0..1 with v up.</summary>
    private static readonly Func<float, float, Color>[] Patterns =
    {
        (u, v) => u < 1f / 3 ? Hex("#1F5FBF") : u < 2f / 3 ? Hex("#FFFFFF") : Hex("#E0393E"),
        (u, v) => v > 2f / 3 ? Hex("#E0393E") : v > 1f / 3 ? Hex("#FFC83D") : Hex("#1E9E5A"),
        (u, v) => MathF.Abs(v - 0.5f) < 0.1f || MathF.Abs(u - 0.36f) < 0.07f ? Hex("#FFFFFF") : Hex("#C8243A"),
        (u, v) => Disc(u, v, 0.5f, 0.5f, 0.22f) ? Hex("#D7263D") : Hex("#FFFFFF"),
        (u, v) => Disc(u, v, 0.5f, 0.5f, 0.16f) ? Hex("#1F5FBF") : MathF.Abs(u - 0.5f) * 1.5f + MathF.Abs(v - 0.5f) < 0.42f ? Hex("#FFE14D") : Hex("#1E9E5A"),
        (u, v) => v > 0.5f ? Hex("#FFFFFF") : Hex("#E0393E"),
        (u, v) => Star(u, v, 0.5f, 0.5f, 0.3f) ? Hex("#FFE14D") : Hex("#1F5FBF"),
        (u, v) => MathF.Abs(u * 1.5f - v - 0.25f) < 0.16f ? Hex("#FFE14D") : u * 1.5f - v - 0.25f > 0 ? Hex("#2D9CDB") : Hex("#1E9E5A"),
        (u, v) => Ring(u, v, 0.5f, 0.5f, 0.13f, 0.025f) ? Hex("#1F3F8F") : v > 2f / 3 ? Hex("#FF8A00") : v > 1f / 3 ? Hex("#FFFFFF") : Hex("#1E9E5A"),
        (u, v) => u < 0.3f ? Hex("#C8243A") : v > 0.5f ? Hex("#FFFFFF") : Hex("#1E9E5A"),
        (u, v) => Star(u, v, 0.22f, 0.72f, 0.14f) ? Hex("#FFFFFF") : v > 0.5f ? Hex("#E0393E") : Hex("#1F2D3D"),
        (u, v) => MathF.Abs(u - v * 1.5f + 0.25f) < 0.12f || MathF.Abs(u + v * 1.5f - 1.25f) < 0.12f ? Hex("#FFFFFF") : Hex("#1F5FBF"),
    };

    public static int Count => Patterns.Length;

    public static Sprite Make(int index)
    {
        var pattern = Patterns[index];
        var texture = new Texture2D(Width, Height, $"Flag_{index + 1:D2}");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, pattern((x + 0.5f) / Width, (y + 0.5f) / Height));
        texture.Apply();
        return new Sprite(texture, texture.name);
    }

    private static Color Hex(string text) => Color.Hex(text);

    // Flags are 3:2, so distances across u are stretched to keep discs round.
    private static float Dist(float u, float v, float cu, float cv) => MathF.Sqrt((u - cu) * (u - cu) * 2.25f + (v - cv) * (v - cv));

    private static bool Disc(float u, float v, float cu, float cv, float r) => Dist(u, v, cu, cv) < r;

    private static bool Ring(float u, float v, float cu, float cv, float r, float w) => MathF.Abs(Dist(u, v, cu, cv) - r) < w;

    /// <summary>A five-pointed star pointing up.</summary>
    private static bool Star(float u, float v, float cu, float cv, float r)
    {
        float dx = (u - cu) * 1.5f, dy = v - cv;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > r) return false;
        float sector = MathF.Tau / 5f;
        float m = ((MathF.Atan2(dx, dy) % sector) + sector) % sector;
        float phi = MathF.Min(m, sector - m);
        // Inside when on the centre's side of the edge from the point (0, r) to the inner corner between two points.
        float inner = r * 0.382f, half = sector / 2f;
        float ex = inner * MathF.Sin(half), ey = inner * MathF.Cos(half) - r;
        float px = d * MathF.Sin(phi), py = d * MathF.Cos(phi) - r;
        return ex * py - ey * px <= 0f == (ex * -r - ey * 0f <= 0f);
    }
}
