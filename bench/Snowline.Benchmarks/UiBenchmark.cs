/*
 * Boots the game in a window, lets it settle on the main menu, and compares frames drawn with the
 * UI delegate installed against frames drawn without it. Measure does the comparison by swapping
 * the static UiDrawSource.Build, so the game must have installed that delegate before the first
 * call, and it is put back before Measure returns. Run calls Measure once for the menu or
 * requested panel and, when no panel was named, again after the autopilot has started a race.
 * Frames times one batch, and the medians over the batches end up in a Share that Run prints.
 */
using System.Diagnostics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// What drawing the UI costs the window: the main menu (or a panel over it) and then a race's HUD, each drawn every
/// frame in rounds of frames with the UI and frames without it; the difference in processor time (the renderer's
/// threads included) and in wall time is the UI's share of a frame.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    /// <summary>
    /// Frames run before the first measurement; a requested panel has to be open by the end of
    /// them.
    /// </summary>
    private const int SettleFrames = 300;
    private const int Rounds = 8;
    private const int FramesARound = 40;
    /// <summary>
    /// Frames run after the player has started and before the race is measured: 120 at a 60th of a
    /// second is two seconds of game time.
    /// </summary>
    private const int RaceLeadFrames = 120;
    /// <summary>
    /// Wall seconds allowed for the race to start, counted from the end of the menu measurement.
    /// </summary>
    private const double Patience = 240;

    public string Name => "ui";
    public string Description => "processor and wall time the UI adds to a drawn frame on the main menu (or --panel NAME) and in a race (run under a display)";

    public int Run(BenchOptions options)
    {
        Log.ToConsole = false;
        // The game's clock steps one 60th of a second a frame and every frame is drawn, so runs draw the same frames.
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false, frameSeconds: 1.0 / 60.0);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: {error}");
            return 1;
        }
        Rand.Seed(options.Seed ?? 1);
        ContentRegistry.RegisterAll();
        PrefsTool.SetIsGetPrivacyPolicy(true);
        GameScene.Build();
        var hands = new ScriptedInput();
        host.Loop.Input = hands;
        var pilot = Autopilot.Attach(hands);
        // Stays 0 while the menu is measured and is raised to 1 only when a race is wanted.
        pilot.racesToStart = 0;
        var opener = options.Panel is { } name ? MenuPanelOpener.Attach(name) : null;
        for (int i = 0; i < SettleFrames; i++) host.RunFrame();
        // A null opener does not match this pattern, so a run without a panel passes straight
        // through.
        if (opener is { opened: false })
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: the {options.Panel} panel did not open over the main menu");
            return 1;
        }

        var ui = UiDrawSource.Build;
        if (ui == null)
        {
            Console.Error.WriteLine("Snowline.Benchmarks: the game installed no UI");
            return 1;
        }
        string where = options.Panel ?? "main menu";
        var shares = new List<Share> { Measure(host, ui, where, options.Screenshot) };
        if (options.Panel == null)
        {
            pilot.racesToStart = 1;
            var deadline = Stopwatch.StartNew();
            ICharacter? Player() => GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;
            while (Player() is not { isStart: true } && deadline.Elapsed.TotalSeconds < Patience) host.RunFrame();
            for (int i = 0; i < RaceLeadFrames; i++) host.RunFrame();
            // The wait may have ended by running out of time, and the lead frames may have carried
            // the player past the finish; a missing player fails the pattern too.
            if (Player() is not { isStart: true, isReach: false })
            {
                Console.Error.WriteLine("Snowline.Benchmarks: the autopilot did not get into a race");
                return 1;
            }
            // The extension is stripped before the suffix is added, so menu.png gives
            // menu-race.png and the menu's picture is not overwritten.
            shares.Add(Measure(host, ui, "race", options.Screenshot is { } file ? Path.ChangeExtension(file, null) + "-race.png" : null));
        }
        foreach (var s in shares)
            Console.WriteLine($"ui: {s.where}: {s.commands:0} UI draw commands a frame ({s.glyphs:0} glyphs, {s.outlined:0} outlined), built in {s.building:0.00} ms; " +
                $"frame with UI {s.wallWith:0.00} ms wall, {s.cpuWith:0.00} ms processor; without {s.wallWithout:0.00} ms wall, {s.cpuWithout:0.00} ms processor");
        Console.WriteLine("ui: " + string.Join("; ", shares.Select(s =>
            $"{s.where} UI {s.cpuWith - s.cpuWithout:0.00} ms processor a frame (rounds {s.cpuLow:0.00}-{s.cpuHigh:0.00}), {s.wallWith - s.wallWithout:0.00} ms wall")));
        return 0;
    }

    /// <summary>
    /// Counts and times are per frame, times in milliseconds; cpuLow and cpuHigh are the smallest
    /// and largest with-minus-without difference of a single round.
    /// </summary>
    private sealed record Share(string where, double commands, double glyphs, double outlined, double building, double wallWith, double cpuWith,
        double wallWithout, double cpuWithout, double cpuLow, double cpuHigh);

    /// <summary>Rounds of frames with the UI, then without; the medians over the rounds, and the spread of the UI's processor time.</summary>
    private static Share Measure(WindowHost host, Action<Scene, UiDrawList, int, int> ui, string where, string? screenshot)
    {
        long commands = 0, glyphs = 0, outlined = 0;
        var building = new Stopwatch();
        // The stopwatch surrounds only the game's own delegate, so counting the commands is not
        // part of the reported building time.
        UiDrawSource.Build = (scene, list, w, h) =>
        {
            building.Start();
            ui(scene, list, w, h);
            building.Stop();
            foreach (var c in list.Commands)
            {
                commands++;
                if (c.kind != UiDrawKind.Glyph) continue;
                glyphs++;
                if (c.outline) outlined++;
            }
        };
        if (screenshot != null) host.SavePng(host.CaptureFrame(), screenshot);
        using var process = Process.GetCurrentProcess();
        var watch = new Stopwatch();
        var wallWith = new List<double>();
        var cpuWith = new List<double>();
        var wallWithout = new List<double>();
        var cpuWithout = new List<double>();
        var share = new List<double>();
        // If a frame throws while Build is null or wrapped, the finally block still reinstates the
        // game's delegate.
        try
        {
            // A screenshot frame may already have run through the counting wrapper, so the totals
            // start again from zero here.
            commands = glyphs = outlined = 0;
            building.Reset();
            for (int round = 0; round < Rounds; round++)
            {
                var (wall, cpu) = Frames(host, process, watch);
                wallWith.Add(wall);
                cpuWith.Add(cpu);
                var counting = UiDrawSource.Build;
                // With no delegate the same scene is drawn without UI; the wrapper is kept aside
                // and put back for the next round.
                UiDrawSource.Build = null;
                (wall, cpu) = Frames(host, process, watch);
                UiDrawSource.Build = counting;
                wallWithout.Add(wall);
                cpuWithout.Add(cpu);
                share.Add(cpuWith[^1] - cpu);
            }
        }
        finally { UiDrawSource.Build = ui; }
        // Only the frames with UI add to the totals, so the divisor is 8 × 40 = 320, not the 640
        // frames run.
        double n = Rounds * FramesARound;
        return new Share(where, commands / n, glyphs / n, outlined / n, building.Elapsed.TotalMilliseconds / n, Median(wallWith), Median(cpuWith), Median(wallWithout), Median(cpuWithout), share.Min(), share.Max());
    }

    /// <summary>Wall and processor milliseconds a frame over one round.</summary>
    private static (double wall, double cpu) Frames(WindowHost host, Process process, Stopwatch watch)
    {
        // Process caches its figures, so it is refreshed before each reading of the processor
        // time.
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        watch.Restart();
        for (int i = 0; i < FramesARound; i++) host.RunFrame();
        double wall = watch.Elapsed.TotalMilliseconds;
        process.Refresh();
        // Processor time sums over all the process's threads, so it can exceed the wall time.
        return (wall / FramesARound, (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / FramesARound);
    }

    /// <summary>
    /// Needs at least one value. The caller's list keeps its order; with 8 rounds the result is the
    /// mean of the sorted values at indices 3 and 4.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
