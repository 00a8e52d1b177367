using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The rounded white plate behind the rank tag, sliced so its corners keep their radius at any size.</summary>
internal static class TagSprite
{
    private const int Size = 48, Radius = 18;
    private static Sprite? _rounded;

    public static Sprite Rounded => _rounded ??= Make();

    private static Sprite Make()
    {
        var t = new Texture2D(Size, Size, "RankTag");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance outside the rounded rectangle, eased over one pixel for a soft edge.
                float dx = MathF.Max(MathF.Max(Radius - (x + 0.5f), x + 0.5f - (Size - Radius)), 0);
                float dy = MathF.Max(MathF.Max(Radius - (y + 0.5f), y + 0.5f - (Size - Radius)), 0);
                float a = Math.Clamp(Radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return new Sprite(t, new Rect(0, 0, Size, Size), new System.Numerics.Vector4(Radius), "RankTag");
    }
}
