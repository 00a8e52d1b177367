using System.Numerics;

namespace Snowline.Content;

/// <summary>
/// The ground of one chunk as functions of the distance z along it (0..200): where the run's middle lies, how wide it
/// is, how it rolls, and where the good line goes. Every bend, roll and narrowing fades out towards both ends, so each
/// chunk meets the next with the same cross-section and the same gradient.
/// </summary>
internal sealed class ChunkShape
{
    /// <summary>Length of a chunk along z.</summary>
    public const float Length = 200f;

    /// <summary>Height lost over one chunk.</summary>
    public const float Drop = 75.002f;

    /// <summary>Fall per unit along z (the 20.56° gradient).</summary>
    public const float Gradient = Drop / Length;

    /// <summary>Half the run's width where two chunks meet.</summary>
    public const float EndRunHalf = 18f;

    /// <summary>Width of the raised bank beside the run, and its height.</summary>
    public const float BankWidth = 6f;
    public const float BankHeight = 4f;

    /// <summary>Half the width of the whole terrain strip, shelves with trees included.</summary>
    public const float OuterHalf = 60f;

    public float bend;
    public float bendPhase;
    public bool sBend;
    public float narrowing;
    public float roll;
    public int rollWaves = 2;
    public float weave;
    public float weavePhase;

    /// <summary>Extra ground before z = 0 (the slope continued uphill), for the start chunk.</summary>
    public float leadIn;

    /// <summary>Extra ground after z = 200 that levels out and climbs, for the finish chunk: the racers' run-out.</summary>
    public float runOut;

    /// <summary>0 at both ends of the chunk, 1 in the middle, with zero slope at the ends.</summary>
    public static float Fade(float z) => z is <= 0f or >= Length ? 0f : MathF.Pow(MathF.Sin(MathF.PI * z / Length), 2);

    /// <summary>x of the run's middle.</summary>
    public float Centre(float z) => bend * Fade(z) * (sBend ? MathF.Sin(MathF.Tau * z / Length + bendPhase) : 1f);

    /// <summary>Half the run's width between the banks.</summary>
    public float RunHalf(float z) => EndRunHalf - narrowing * Fade(z);

    /// <summary>Height of the run (flat across) at z.</summary>
    public float RunY(float z)
    {
        if (z <= Length) return -Gradient * z + roll * Fade(z) * MathF.Sin(MathF.Tau * rollWaves * z / Length);
        // Past the end the gradient eases to flat over 60 units and then climbs, so a racer past the finish stops.
        float d = z - Length;
        const float flatAt = 60f;
        return -Drop - Gradient * d + Gradient / (2f * flatAt) * d * d;
    }

    /// <summary>Pitch of the run at z in degrees (positive: falling ahead), for things that lie on the snow.</summary>
    public float Pitch(float z)
    {
        const float h = 0.5f;
        float fall = (RunY(z - h) - RunY(z + h)) / (2f * h);
        return MathF.Atan(fall) * 180f / MathF.PI;
    }

    /// <summary>Height of the ground above the run's level at a lateral distance from the middle: flat run, curved bank, gentle shelf.</summary>
    public static float Lateral(float offset, float runHalf)
    {
        float d = MathF.Abs(offset) - runHalf;
        if (d <= 0f) return 0f;
        if (d <= BankWidth) return BankHeight * (d / BankWidth) * (d / BankWidth);
        return BankHeight + 0.35f * (d - BankWidth);
    }

    /// <summary>Ground height at (x, z), chunk-local.</summary>
    public float Height(float x, float z) => RunY(z) + Lateral(x - Centre(z), RunHalf(z)) + ShelfRelief(x, z);

    /// <summary>
    /// Bumps on the shelves only; periodic in z with the chunk length and the same for every chunk, so the
    /// ends still match.
    /// </summary>
    private float ShelfRelief(float x, float z)
    {
        float d = MathF.Abs(x - Centre(z)) - RunHalf(z) - BankWidth;
        if (d <= 0f) return 0f;
        float w = MathF.Min(1f, d / 6f);
        return w * (0.9f * MathF.Sin(x * 0.23f + MathF.Tau * 3f * z / Length) + 0.6f * MathF.Sin(x * 0.61f - MathF.Tau * 5f * z / Length));
    }

    /// <summary>x of the good line (the AI line) at z: the run's middle with a gentle weave.</summary>
    public float Line(float z) => Centre(z) + weave * Fade(z) * MathF.Sin(MathF.Tau * 2f * z / Length + weavePhase);

    /// <summary>A point on the snow at lateral offset from the good line.</summary>
    public Vector3 OnLine(float z, float offset = 0f, float lift = 0f) => OnSnow(Line(z) + offset, z, lift);

    /// <summary>A point on the snow (x, ground height + lift, z).</summary>
    public Vector3 OnSnow(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    /// <summary>Clamps a lateral position to the run, keeping <paramref name="margin"/> from the banks.</summary>
    public float ClampToRun(float x, float z, float margin)
    {
        float c = Centre(z), h = RunHalf(z) - margin;
        return Math.Clamp(x, c - h, c + h);
    }
}
