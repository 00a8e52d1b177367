using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The colours of a chunk's ground at a place: snow that turns gently to the shade colour in hollows, at the foot of
/// the banks and on the bank turned from the sun, so the slope's shape reads; soft shaded patches on the run; and
/// glossy ice patches, a deeper blue with a lighter sheen inside and a light rim where they meet the snow.
/// </summary>
internal static class GroundLook
{
    /// <summary>Above this the run's patch noise is ice.</summary>
    public const float IceFrom = 0.72f;

    /// <summary>Curvature (height units per unit²) at which a hollow takes its full shade.</summary>
    private const float HollowFull = 0.25f;

    /// <summary>The run's own rolls are gentle: their curvature along z is read at this scale.</summary>
    private const float RollFull = 0.004f;

    private static readonly Color IceDeep = Color.Lerp(CoursePalette.Ice, CoursePalette.Blue, 0.3f);
    private static readonly Color IceRim = Color.Lerp(CoursePalette.Ice, CoursePalette.White, 0.7f);

    /// <summary>True when a face whose middle is <paramref name="mid"/> is ice: patches on the run only.</summary>
    public static bool IsIce(ChunkShape shape, Vector3 mid, int seed) => OffRun(shape, mid) <= 0f && Patch(mid, seed) > IceFrom;

    /// <summary>How much of the shade colour the snow at <paramref name="p"/> takes, 0 (lit snow) to 1 (shade).</summary>
    public static float Shade(ChunkShape shape, Vector3 p, int seed)
    {
        float d = OffRun(shape, p);
        bool left = p.X < shape.Centre(p.Z);
        // Hollows: where the ground curves up on both sides (the bank's foot, the bank itself, dips between shelf bumps).
        float s = 0.45f * Math.Clamp(Curvature(shape, p.X, p.Z, 2f) / HollowFull, 0f, 1f);
        if (d <= 0f)
        {
            s += 0.3f * Math.Clamp(RunCurvature(shape, p.Z) / RollFull, 0f, 1f);
            s += 0.35f * Smooth(-0.55f, -0.95f, Patch(p, seed));
        }
        else
        {
            // The left bank faces away from the afternoon sun; its shade thins towards the shelf.
            float bank = Smooth(ChunkShape.BankWidth + 6f, 0f, d);
            s += (left ? 0.35f : 0.1f) * bank;
            if (d > ChunkShape.BankWidth) s += 0.3f * Smooth(0.6f, 1f, Speck(p.X, p.Z, seed));
        }
        return Math.Clamp(s, 0f, 1f);
    }

    public static Color SnowAt(ChunkShape shape, Vector3 p, int seed) => Color.Lerp(CoursePalette.Snow, CoursePalette.SnowShade, Shade(shape, p, seed));

    /// <summary>The ice at a corner: a deeper blue with a lighter sheen in long diagonal streaks, as light lies on polished ice; a corner on the patch's edge (<paramref name="rim"/>) is the light rim.</summary>
    public static Color IceAt(Vector3 p, int seed, bool rim)
    {
        if (rim) return IceRim;
        float sheen = 0.5f + 0.5f * MathF.Sin(p.X * 0.55f + p.Z * 0.21f + seed);
        return Color.Lerp(IceDeep, CoursePalette.Ice, sheen * sheen);
    }

    /// <summary>How far a point lies outside the run (negative: on it).</summary>
    private static float OffRun(ChunkShape shape, Vector3 p) => MathF.Abs(p.X - shape.Centre(p.Z)) - shape.RunHalf(p.Z);

    /// <summary>The noise that lays out ice and shade patches on the run, −1..1: broad enough that a patch spans several faces and has an inside.</summary>
    private static float Patch(Vector3 p, int seed) =>
        MathF.Sin(p.X * 0.185f + p.Z * 0.03f + seed) * MathF.Sin(p.Z * 0.065f - p.X * 0.055f + seed * 1.7f);

    /// <summary>The ground's curvature at (x, z) over a step h: positive in a hollow, negative on a crest.</summary>
    private static float Curvature(ChunkShape shape, float x, float z, float h) =>
        (shape.Height(x - h, z) + shape.Height(x + h, z) + shape.Height(x, z - h) + shape.Height(x, z + h) - 4f * shape.Height(x, z)) / (h * h);

    private static float RunCurvature(ChunkShape shape, float z)
    {
        const float h = 6f;
        return (shape.RunY(z - h) + shape.RunY(z + h) - 2f * shape.RunY(z)) / (h * h);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased between (either order).</summary>
    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A repeatable 0..1 value for a place.</summary>
    private static float Speck(float x, float z, int seed)
    {
        float h = MathF.Sin(x * 12.9898f + z * 78.233f + seed * 37.719f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
