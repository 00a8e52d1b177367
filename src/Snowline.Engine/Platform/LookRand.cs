namespace Snowline.Engine;

/// <summary>
/// The random source of what is only seen: particles, shakes, where a floating message drifts. Kept apart from
/// <see cref="Rand"/> so that how many particles a frame drew never changes what the race draws next.
/// </summary>
public static class LookRand
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
