/*
 * Holds one shared instance of each listed benchmark and runs the one whose Name matches the
 * command line; the usage listing prints the same list in this order.
 */
namespace Snowline.Benchmarks;

/// <summary>Every benchmark, by name.</summary>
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
        new RaceColdBenchmark(),
        new MemoryBenchmark(),
        new StoreBenchmark(),
        new MenuBenchmark(),
        new UiBenchmark(),
        new BalanceBenchmark(),
    };

    public static int Run(string name, BenchOptions options)
    {
        // The match is exact and case-sensitive: "race" runs, "Race" falls through to the error.
        var bench = All.FirstOrDefault(b => b.Name == name);
        if (bench == null)
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: no benchmark named {name}; there are: {string.Join(", ", All.Select(b => b.Name))}");
            // Same exit code as a command-line parsing error.
            return 2;
        }
        return bench.Run(options);
    }
}
