/*
 * Opens the real window, lets the autopilot press through to the main menu, and measures what the
 * process costs while nothing is played. After a settling time, which start-up and an optional
 * panel must fit into, it runs frames for a fixed wall time and counts frames, shown frames and
 * mesh draws. Processor use is the difference between two readings of the process's total
 * processor time, divided by the wall seconds between them.
 */
using System.Diagnostics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>The window idling on the main menu at 60 frames a second: processor cores the process keeps busy, and its resident memory.</summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const double SettleSeconds = 5;
    private const double MeasuredSeconds = 15;

    public string Name => "menu";
    public string Description => "processor cores busy while the window idles on the main menu (run under a display)";

    public int Run(BenchOptions options)
    {
        Log.ToConsole = false;
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error);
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
        // The loop must read the same input object that the autopilot presses on, or the start-up
        // screens would stay up.
        host.Loop.Input = hands;
        // The autopilot only presses through the start-up screens: it starts no race.
        Autopilot.Attach(hands).racesToStart = 0;
        // Attached before settling, so the panel has those five seconds to open; without --panel
        // the opener is null and the check below is skipped.
        var opener = options.Panel is { } name ? MenuPanelOpener.Attach(name) : null;

        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds) host.RunFrame();
        if (opener is { opened: false })
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: the {options.Panel} panel did not open over the main menu");
            return 1;
        }
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        int frames = 0;
        long drawCalls = 0;
        int shown = 0;
        while (watch.Elapsed.TotalSeconds < MeasuredSeconds)
        {
            host.RunFrame();
            frames++;
            drawCalls += host.RenderStats.DrawCalls;
            // Counted apart from frames because a frame can run without being shown.
            if (host.RenderStats.Shown) shown++;
        }
        double seconds = watch.Elapsed.TotalSeconds;
        if (options.Screenshot is { } file) host.SavePng(host.CaptureFrame(), file);
        // Process caches its figures, so without a refresh the memory printed below would be the
        // one from before the loop.
        process.Refresh();
        // Processor time adds up over all threads: 3 s of it in 15 s of wall time gives 0.20, and
        // several busy threads can take it above 1.
        double cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / seconds;
        Console.WriteLine($"menu: {frames / seconds:0.0} frames a second, {shown / seconds:0.0} of them drawn and shown, {drawCalls / (double)Math.Max(1, frames):0.0} mesh draws a frame, resident {process.WorkingSet64 / (1024.0 * 1024.0):0} MB");
        Console.WriteLine($"menu: {cores:0.00} processor cores busy over {seconds:0} s on the main menu{(options.Panel is { } open ? $" under {open}" : "")}");
        return 0;
    }
}
