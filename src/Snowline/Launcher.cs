using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline;

/// <summary>Picks the host the options ask for, registers the content and runs the game.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        ContentRegistry.RegisterAll();
        if (options.ListAssets)
        {
            foreach (var path in Resources.ListAssets()) Console.WriteLine(path);
            return 0;
        }
        if (options.Bench is { } bench) return Benchmarks.BenchmarkCatalog.Run(bench, options);
        try
        {
            _ = Snowline.Game.XmlTool.Instance;
        }
        catch (Snowline.Game.ConfigLoadException e)
        {
            Console.Error.WriteLine($"Snowline: {e.Message}");
            return 1;
        }
        var dataDir = options.ResolveDataDir();
        Log.OpenFile(Path.Combine(dataDir, "snowline.log"));
        if (options.Seed is int seed) Rand.Seed(seed);
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        using var host = new HeadlessHost();
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !Application.QuitRequested; i++) host.RunFrame();
        Log.Info($"headless run finished after {host.Loop.PhysicsSteps} physics steps, {frames} frames");
        return 0;
    }

    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    private const int ScreenshotFrames = 60;

    private static int RunWindow(LaunchOptions options)
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline: {error}");
            Log.Error(error ?? "the window could not be opened");
            return 1;
        }
        int? frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : null);
        for (int i = 0; !host.ShouldClose && (frames == null || i < frames); i++)
        {
            if (i + 1 != frames || options.Screenshot is not { } file)
            {
                host.RunFrame();
                continue;
            }
            if (!host.SavePng(host.CaptureFrame(), file)) return 1;
            Log.Info($"screenshot saved to {file}");
        }
        return 0;
    }
}
