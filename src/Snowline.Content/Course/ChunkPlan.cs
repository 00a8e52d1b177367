namespace Snowline.Content;

/// <summary>What one chunk asset is: its name, its seed, how hard it rides (0 gentle .. 1 hard) and its place in a course.</summary>
internal sealed record ChunkPlan(string name, int seed, float difficulty, ChunkPlan.Role role)
{
    public enum Role { Start, Middle, Finish }

    /// <summary>Half the width of the lane around the good line kept free of solid obstacles: wide on gentle chunks, tighter on hard ones.</summary>
    public float ClearHalf => 6.5f - 1.5f * difficulty;

    /// <summary>The shape of the ground, drawn from the seed: harder chunks bend, roll and narrow more.</summary>
    public ChunkShape Shape()
    {
        var rng = new Random(seed);
        float d = role == Role.Middle ? difficulty : 0f;
        return new ChunkShape
        {
            bend = (rng.Next(2) == 0 ? -1 : 1) * (1.5f + 3.5f * d),
            sBend = rng.Next(2) == 0,
            bendPhase = (float)rng.NextDouble() * MathF.Tau,
            narrowing = 4f * d,
            roll = 0.3f + 1.0f * d,
            rollWaves = 1 + rng.Next(2),
            weave = 0.6f + 1.2f * d,
            weavePhase = (float)rng.NextDouble() * MathF.Tau,
            leadIn = role == Role.Start ? 40f : 0f,
            runOut = role == Role.Finish ? 112f : 0f,
        };
    }
}
