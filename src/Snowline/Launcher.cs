using Snowline.Content;
using Snowline.Engine;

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
        Snowline.Game.GameFacade.forceGM = options.Gm;
        var dataDir = options.ResolveDataDir();
        Log.OpenFile(Path.Combine(dataDir, "snowline.log"));
        if (options.Seed is int seed) Rand.Seed(seed);
        try
        {
            return RunHeadless(options);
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
}
