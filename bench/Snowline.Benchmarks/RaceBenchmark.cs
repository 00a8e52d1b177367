using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Snowline.Benchmarks;

/// <summary>
/// A whole race run headless: the player's skier on the autopilot and the five computer racers down stage 6 (six
/// chunks), from the countdown's release to the player's finish. Reports wall time per simulated race second.
/// </summary>
public sealed class RaceBenchmark : IBenchmark
{
    private const int MeasuredRaces = 5;

    public string Name => "race";
    public string Description => "wall time per simulated second of a whole race: six racers on a six-chunk stage";

    public int Run(BenchOptions options)
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithInvocationCount(1).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance))
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        var summary = BenchmarkRunner.Run<WholeRace>(config);
        var perSecond = new List<double>();
        for (int i = 0; i < MeasuredRaces; i++)
        {
            using var race = new BenchRace(options.Seed ?? i);
            var result = race.Run();
            perSecond.Add(result.MsPerRaceSecond);
            Console.WriteLine($"race: {race.Chunks} chunks, {result}");
        }
        perSecond.Sort();
        double median = perSecond[MeasuredRaces / 2];
        Console.WriteLine($"race: spread {perSecond[0]:0.0}-{perSecond[^1]:0.0} ms per race second over {MeasuredRaces} races");
        Console.WriteLine($"race: median {median:0.0} ms of wall time per simulated race second, {1000.0 / median:0}× real time");
        return summary.HasCriticalValidationErrors ? 1 : 0;
    }

    /// <summary>One race from release to finish, as BenchmarkDotNet runs it; the boot and course build are set up outside the measurement.</summary>
    public class WholeRace
    {
        private BenchRace? _race;

        [IterationSetup]
        public void Setup() => _race = new BenchRace(1);

        [Benchmark]
        public double RaceStageSix() => _race!.Run().Simulated;

        [IterationCleanup]
        public void Cleanup() => _race?.Dispose();
    }
}
