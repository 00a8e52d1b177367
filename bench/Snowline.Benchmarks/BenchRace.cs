using System.Diagnostics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>The game booted headless on a store with stage 6 next, taken by the autopilot to the race's release.</summary>
internal sealed class BenchRace : IDisposable
{
    /// <summary>Stages passed before the race: the next one, stage 6, is built from six chunks.</summary>
    private const int StagesPassed = 5;

    /// <summary>Simulated seconds allowed for the start-up and for the race.</summary>
    private const double Patience = 300;

    private readonly HeadlessHost _host;

    public BenchRace(int seed)
    {
        Log.ToConsole = false;
        ContentRegistry.RegisterAll();
        _host = new HeadlessHost(new InMemorySettingsStore(), seed: seed);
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

    /// <summary>Races to the player's finish; returns the wall and simulated seconds it took and what it allocated.</summary>
    public BenchRaceResult Run()
    {
        var start = _host.Clock.Elapsed;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var watch = Stopwatch.StartNew();
        if (!_host.RunUntil(() => Player is { isReach: true }, Patience))
            throw new InvalidOperationException("the player did not reach the finish");
        double wall = watch.Elapsed.TotalSeconds, simulated = (_host.Clock.Elapsed - start).TotalSeconds;
        return new BenchRaceResult(wall, simulated, (int)Math.Round(simulated / _host.FrameSeconds),
            GC.GetAllocatedBytesForCurrentThread() - allocated, GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2);
    }

    public void Dispose()
    {
        _host.Dispose();
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        Log.ToConsole = true;
    }
}
