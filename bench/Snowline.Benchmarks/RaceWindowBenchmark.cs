using System.Diagnostics;
using System.Runtime;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// The window's frame time while the autopilot races: the game booted in the window on a fresh store, the
/// autopilot through the menus into stage 1, every frame of the race timed from its release to the player's finish.
/// Also the frames drawn in the race's worst second and the processor cores the process kept busy.
/// </summary>
public sealed class RaceWindowBenchmark : IBenchmark
{
    /// <summary>Wall seconds allowed from launch to the finish.</summary>
    private const double Patience = 240;

    /// <summary>How many of the slowest (or most compiling, most allocating) frames are named.</summary>
    private const int WorstFramesShown = 6;

    /// <summary>The race frame a screenshot shows.</summary>
    private const int ScreenshotFrame = 600;

    public string Name => "race-window";
    public string Description => "frame time of the window during an autoplayed race (run under a display; --capped for 60 a second)";

    public int Run(BenchOptions options)
    {
        Log.ToConsole = false;
        // Uncapped, the game's clock steps one 60th of a second a frame, so every run draws the same frames and the
        // processor time per frame compares across runs on a busy machine; capped, it keeps the wall clock, as the game does.
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: options.Capped,
            frameSeconds: options.Capped ? null : 1.0 / 60.0);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: {error}");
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
        // Per frame: methods compiled on the game's thread while it ran (what a hitch of first use costs), managed bytes allocated, collections.
        var compiled = new List<long>();
        var collected = new List<int>();
        var allocated = new List<long>();
        var perSecond = new List<int> { 0 };
        var watch = new Stopwatch();
        var race = Stopwatch.StartNew();
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var stats = host.RenderStats;
        long drawCalls = 0, triangles = 0;
        while (Player() is { isReach: false } && deadline.Elapsed.TotalSeconds < Patience)
        {
            long compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
            int collectionsBefore = GC.CollectionCount(0);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            if (frames.Count == ScreenshotFrame && options.Screenshot is { } file) host.SavePng(host.CaptureFrame(), file);
            else host.RunFrame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
            compiled.Add(JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore);
            collected.Add(GC.CollectionCount(0) - collectionsBefore);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            drawCalls += stats.DrawCalls;
            triangles += stats.Triangles;
            while (race.Elapsed.TotalSeconds >= perSecond.Count) perSecond.Add(0);
            perSecond[^1]++;
        }
        double raceSeconds = race.Elapsed.TotalSeconds;
        process.Refresh();
        double cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / raceSeconds;
        if (frames.Count == 0 || Player() is not { isReach: true })
        {
            Console.Error.WriteLine("Snowline.Benchmarks: the autopilot did not finish the race in time");
            return 1;
        }
        // The last second is cut short by the finish, so only whole seconds count.
        var whole = perSecond.Take(Math.Max(1, perSecond.Count - 1)).ToList();
        var worst = Enumerable.Range(0, frames.Count).OrderByDescending(i => frames[i]).Take(WorstFramesShown)
            .Select(i => $"{frames[i]:0.0} ms at frame {i} ({compiled[i]} methods compiled, {allocated[i] / 1024.0:0.0} KB allocated, {collected[i]} collections)");
        var compiling = Enumerable.Range(0, frames.Count).Where(i => compiled[i] > 0).OrderByDescending(i => compiled[i]).Take(WorstFramesShown)
            .Select(i => $"{compiled[i]} at frame {i} ({frames[i]:0.0} ms, {allocated[i] / 1024.0:0.0} KB allocated)");
        Console.WriteLine($"race-window: the slowest frames: {string.Join(", ", worst)}");
        Console.WriteLine($"race-window: {compiled.Sum()} methods compiled in the race, most in: {string.Join(", ", compiling)}");
        var allocating = Enumerable.Range(0, frames.Count).OrderByDescending(i => allocated[i]).Take(WorstFramesShown)
            .Select(i => $"{allocated[i] / 1024.0:0.0} KB at frame {i} ({frames[i]:0.0} ms)");
        Console.WriteLine($"race-window: the frames that allocated most: {string.Join(", ", allocating)}");
        frames.Sort();
        double Percentile(double p) => frames[Math.Min(frames.Count - 1, (int)(p * frames.Count))];
        Console.WriteLine($"race-window: {frames.Count} frames of an autoplayed race at {Screen.width} × {Screen.height}, {(options.Capped ? "capped at 60" : "uncapped")}");
        Console.WriteLine($"  {drawCalls / (double)frames.Count:0.0} draw calls and {triangles / (double)frames.Count:0} triangles a frame");
        Console.WriteLine($"  worst whole second {whole.Min()} frames, {cores:0.00} processor cores busy over {raceSeconds:0.0} s, {cores * raceSeconds * 1000.0 / frames.Count:0.0} ms of processor time a frame");
        Console.WriteLine($"  frame time median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, worst {frames[^1]:0.00} ms");
        return 0;
    }
}
