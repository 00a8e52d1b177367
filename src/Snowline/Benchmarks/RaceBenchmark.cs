using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// A whole race run headless: the player's skier on the autopilot and the five computer racers down stage 6 (six
/// chunks), from the countdown's release to the player's finish. Reports wall time per simulated race second.
/// </summary>
public sealed class RaceBenchmark : IBenchmark
{
    /// <summary>Stages passed before the race: the next one, stage 6, is built from six chunks.</summary>
    private const int StagesPassed = 5;

    private const int MeasuredRaces = 5;

    public string Name => "race";
    public string Description => "wall time per simulated second of a whole race: six racers on a six-chunk stage";

    public int Run(LaunchOptions options)
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithInvocationCount(1).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance))
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        var summary = BenchmarkRunner.Run<WholeRace>(config);
        var perSecond = new List<double>();
        for (int i = 0; i < MeasuredRaces; i++)
        {
            using var race = new BenchRace(options.Seed ?? i);
            var (wall, simulated) = race.Run();
            perSecond.Add(wall * 1000.0 / simulated);
            Console.WriteLine($"race: {race.Chunks} chunks, {simulated:0.00} s raced in {wall * 1000.0:0} ms of wall time ({perSecond[^1]:0.0} ms per race second)");
        }
        perSecond.Sort();
        Console.WriteLine($"race: median over {MeasuredRaces} races {perSecond[MeasuredRaces / 2]:0.0} ms of wall time per simulated race second");
        return summary.HasCriticalValidationErrors ? 1 : 0;
    }

    /// <summary>One race from release to finish, as BenchmarkDotNet runs it; the boot and course build are set up outside the measurement.</summary>
    public class WholeRace
    {
        private BenchRace? _race;

        [IterationSetup]
        public void Setup() => _race = new BenchRace(1);

        [Benchmark]
        public double RaceStageSix() => _race!.Run().simulated;

        [IterationCleanup]
        public void Cleanup() => _race?.Dispose();
    }

    /// <summary>The game booted headless on a store with stage 6 next, taken by the autopilot to the race's release.</summary>
    private sealed class BenchRace : IDisposable
    {
        /// <summary>Simulated seconds allowed for the start-up and for the race.</summary>
        private const double Patience = 300;

        private readonly HeadlessHost _host;

        public BenchRace(int seed)
        {
            Log.ToConsole = false;
            Rand.Seed(seed);
            ContentRegistry.RegisterAll();
            _host = new HeadlessHost(new InMemorySettingsStore());
            PrefsTool.SetIsGetPrivacyPolicy(true);
            PrefsTool.SetPassStageCount(StagesPassed);
            GameScene.Build();
            _host.RunFrame();
            Autopilot.Attach(_host.Input);
            if (!_host.RunUntil(() => Player is { isStart: true }, Patience))
                throw new InvalidOperationException("the autopilot did not reach the start of the race");
            Chunks = GameFacade.Instance.mapManager.endlessMapQue.Count;
        }

        public int Chunks { get; }

        private static ICharacter? Player => GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;

        /// <summary>Races to the player's finish; returns the wall and simulated seconds it took.</summary>
        public (double wall, double simulated) Run()
        {
            var start = _host.Clock.Elapsed;
            var watch = Stopwatch.StartNew();
            if (!_host.RunUntil(() => Player is { isReach: true }, Patience))
                throw new InvalidOperationException("the player did not reach the finish");
            return (watch.Elapsed.TotalSeconds, (_host.Clock.Elapsed - start).TotalSeconds);
        }

        public void Dispose()
        {
            _host.Dispose();
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
            Log.ToConsole = true;
        }
    }
}
