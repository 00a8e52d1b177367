namespace Snowline.Engine;

/// <summary>The one uniform random source of all game code; seed it for repeatable runs.</summary>
public static class Rand
{
    private static Random _random = new();

    /// <summary>Seeds this source and, from the same seed, the one of looks (<see cref="LookRand"/>).</summary>
    public static void Seed(int seed)
    {
        _random = new Random(seed);
        LookRand.Seed(unchecked(seed * 31 + 17));
    }

    /// <summary>Restarts only this source, leaving the looks' source running: a race starts from its own seed.</summary>
    public static void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)_random.NextDouble();

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    public static double NextDouble() => _random.NextDouble();
}
