using System.Diagnostics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// The window's frame time while the autopilot races: the game booted in the window on a fresh store, the
/// autopilot through the menus into stage 1, every frame of the race timed from its release to the player's finish.
/// </summary>
public sealed class RaceWindowBenchmark : IBenchmark
{
    /// <summary>Wall seconds allowed from launch to the finish.</summary>
    private const double Patience = 240;

    public string Name => "race-window";
    public string Description => "frame time of the window during an autoplayed race (run under a display)";

    public int Run(LaunchOptions options)
    {
        Log.ToConsole = false;
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline: {error}");
            return 1;
        }
        Rand.Seed(options.Seed ?? 1);
        ContentRegistry.RegisterAll();
        GameScene.Build();
        var hands = new ScriptedInput();
        host.Loop.Input = hands;
        Autopilot.Attach(hands);

        var deadline = Stopwatch.StartNew();
        ICharacter? Player() => GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;
        while (Player() is not { isStart: true } && deadline.Elapsed.TotalSeconds < Patience) host.RunFrame();
        var frames = new List<double>();
        var watch = new Stopwatch();
        while (Player() is { isReach: false } && deadline.Elapsed.TotalSeconds < Patience)
        {
            watch.Restart();
            host.RunFrame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        if (frames.Count == 0 || Player() is not { isReach: true })
        {
            Console.Error.WriteLine("Snowline: the autopilot did not finish the race in time");
            return 1;
        }
        frames.Sort();
        double Percentile(double p) => frames[Math.Min(frames.Count - 1, (int)(p * frames.Count))];
        Console.WriteLine($"race-window: {frames.Count} frames of an autoplayed race at {Screen.width} × {Screen.height}");
        Console.WriteLine($"  frame time median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, worst {frames[^1]:0.00} ms");
        return 0;
    }
}
