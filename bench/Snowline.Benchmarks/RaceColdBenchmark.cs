using System.Diagnostics;
using System.Runtime;

namespace Snowline.Benchmarks;

/// <summary>
/// The first race of a fresh process, headless: the same race as the warmed benchmark, but run once with nothing
/// compiled before it, as a player's first race after launch is.
/// </summary>
public sealed class RaceColdBenchmark : IBenchmark
{
    public string Name => "race-cold";
    public string Description => "the first headless race in a fresh process: boot to release, then release to finish";

    public int Run(BenchOptions options)
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var boot = Stopwatch.StartNew();
        var race = new BenchRace(options.Seed ?? 1);
        boot.Stop();
        var (bootMethods, bootJit) = (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
        var result = race.Run();
        var (raceMethods, raceJit) = (JitInfo.GetCompiledMethodCount() - bootMethods, JitInfo.GetCompilationTime() - bootJit);
        race.Dispose();
        Console.WriteLine($"race-cold: process start to benchmark {sinceLaunch.TotalMilliseconds:0} ms, boot to the race's release {boot.Elapsed.TotalMilliseconds:0} ms");
        // Methods compiled at run time (not taken precompiled), on any thread, and the time spent compiling them.
        Console.WriteLine($"race-cold: compiled {bootMethods} methods in {bootJit.TotalMilliseconds:0} ms up to the release, {raceMethods} in {raceJit.TotalMilliseconds:0} ms in the race");
        Console.WriteLine($"race-cold: {race.Chunks} chunks, {result}");
        // With --count, the same process races on, to show how fast it becomes once warm.
        for (int i = 1; i < (options.Count ?? 1); i++)
        {
            using var next = new BenchRace(options.Seed ?? 1);
            Console.WriteLine($"race-cold: race {i + 1} in the same process, {next.Run()}");
        }
        Console.WriteLine($"race-cold: first race {result.TimesRealTime:0.0}× real time ({result.MsPerRaceSecond:0.0} ms of wall time per race second)");
        return 0;
    }
}
