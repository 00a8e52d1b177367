/*
 * Looks a benchmark up by name in a fixed list, runs it and passes its exit code back.
 */
namespace Snowline.Benchmarks;

/// <summary>Every benchmark --bench can run, by name.</summary>
public static class BenchmarkCatalog
{
    public static IReadOnlyList<IBenchmark> All { get; } = new IBenchmark[]
    {
        new RenderBenchmark(),
        new CourseBuildBenchmark(),
        new EngineFrameBenchmark(),
        new PhysicsBenchmark(),
        new RaceWindowBenchmark(),
        new RaceBenchmark(),
    };

    public static int Run(string name, LaunchOptions options)
    {
        // Exact, case-sensitive match and the first wins, so names must be distinct; "race" does
        // not match "race-window".
        var bench = All.FirstOrDefault(b => b.Name == name);
        if (bench == null)
        {
            Console.Error.WriteLine($"Snowline: no benchmark named {name}; there are: {string.Join(", ", All.Select(b => b.Name))}");
            // Same code the launcher returns for mistaken options.
            return 2;
        }
        return bench.Run(options);
    }
}
