using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline;

/// <summary>Picks the host the options ask for, registers the content and runs the game.</summary>
public static class Launcher
{
    /// <summary>The name of the progress store in the data directory.</summary>
    public const string StoreFileName = "progress.db";

    /// <summary>The name of the log in the data directory.</summary>
    public const string LogFileName = "snowline.log";

    /// <summary>Runs the game for a command line: 0 when it ended normally, 2 for a mistake in the options.</summary>
    public static int Start(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error) = LaunchOptions.Parse(args);
        if (options == null)
        {
            stderr.WriteLine($"Snowline: {error}");
            stderr.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        _out = stdout;
        _err = stderr;
        return Run(options);
    }

    // Where the run's own messages go (the console, or a test's writers); the game's log lines go through Log.
    private static TextWriter _out = Console.Out, _err = Console.Error;

    public static int Run(LaunchOptions options)
    {
        ContentRegistry.RegisterAll();
        if (options.ListAssets)
        {
            foreach (var path in Resources.ListAssets()) _out.WriteLine(path);
            return 0;
        }
        GameFacade.forceGM = options.Gm;
        try
        {
            _ = XmlTool.Instance;
        }
        catch (ConfigLoadException e)
        {
            _err.WriteLine($"Snowline: {e.Message}");
            return 1;
        }
        if (options.Screenshot is { } shot && WindowHost.ScreenshotProblem(shot) is { } shotProblem)
        {
            _err.WriteLine($"Snowline: the screenshot {Path.GetFullPath(shot)} cannot be written: {shotProblem}");
            return 1;
        }
        var dataDir = options.ResolveDataDir();
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryTake(dataDir, out string holder);
            if (folderLock == null)
            {
                _err.WriteLine($"Snowline: another Snowline is already running on the data folder {dataDir}" +
                    (holder.Length > 0 ? $" ({holder})" : "") + "; close it first, or give this one its own --data-dir");
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"Snowline: the data folder {dataDir} cannot be used ({e.Message}); progress will not be saved");
        }
        using (folderLock)
            return RunOnStore(options, dataDir);
    }

    private static int RunOnStore(LaunchOptions options, string dataDir)
    {
        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        if (options.Seed is int seed) Rand.Seed(seed);
        SqliteSettingsStore store;
        try { store = new SqliteSettingsStore(Path.Combine(dataDir, StoreFileName)); }
        catch (StoreLockedException e)
        {
            _err.WriteLine($"Snowline: {e.Message}");
            Log.Error(e.Message);
            Log.CloseFile();
            return 1;
        }
        try
        {
            int code;
            using (store) code = options.Headless ? RunHeadless(options, store) : RunWindow(options, store);
            if (store.UnsavedCount == 0) return code;
            _err.WriteLine($"Snowline: {store.UnsavedCount} changes of progress could not be saved to {store.FilePath} ({store.SaveProblem})");
            return code == 0 ? 1 : code;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(LaunchOptions options, ISettingsStore store)
    {
        // Simulated frames, real dates: what the run stores is dated as it happened.
        using var host = new HeadlessHost(store, ManualClock.OnRealDate(), seed: options.Seed ?? Environment.TickCount);
        GameScene.Build();
        if (options.Panel is { } panel) MenuPanelOpener.Attach(panel);
        if (options.Autoplay) return PlayOneRace(host, options.Frames);
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !Application.QuitRequested; i++) host.RunFrame();
        Log.Info($"headless run finished after {host.Loop.PhysicsSteps} physics steps, {frames} frames");
        return 0;
    }

    /// <summary>Simulated seconds an autoplayed run may take from launch to leaving the results.</summary>
    public const double AutoplayPatience = 600;

    /// <summary>
    /// The autopilot plays the next stage on the stored progress; prints "stage S place P/6 time T gold G". With
    /// <paramref name="frames"/> it stops after that many frames, finished or not.
    /// </summary>
    private static int PlayOneRace(HeadlessHost host, int? frames)
    {
        // The one line below is the output; the game's own lines stay in the log file, errors still reach stderr.
        Log.ConsoleLevel = LogLevel.Error;
        var pilot = Autopilot.Attach(host.Input);
        bool Done() => pilot.lastOutcome is { left: true };
        if (frames is int n)
        {
            for (int i = 0; i < n && !Done(); i++) host.RunFrame();
            _out.WriteLine(Done() ? pilot.lastOutcome!.ToString() : $"stopped after {n} frames: {pilot.WhyNotFinished()}");
            return 0;
        }
        if (!host.RunUntil(Done, AutoplayPatience))
        {
            _err.WriteLine($"Snowline: the autopilot did not finish a race within {AutoplayPatience} simulated seconds: {pilot.WhyNotFinished()}");
            return 1;
        }
        _out.WriteLine(pilot.lastOutcome);
        return 0;
    }

    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    private const int ScreenshotFrames = 60;

    private static int RunWindow(LaunchOptions options, ISettingsStore store)
    {
        using var host = WindowHost.Open(store, out var error);
        if (host == null)
        {
            _err.WriteLine($"Snowline: {error}");
            Log.Error(error ?? "the window could not be opened");
            return 1;
        }
        Application.UrlOpener = DesktopUrlOpener.Open;
        GameScene.Build();
        if (options.Panel is { } panel) MenuPanelOpener.Attach(panel);
        if (options.Autoplay)
        {
            var hands = new ScriptedInput();
            host.Loop.Input = hands;
            Autopilot.Attach(hands);
        }
        int? frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : null);
        for (int i = 0; !host.ShouldClose && (frames == null || i < frames); i++)
        {
            if (i + 1 != frames || options.Screenshot is not { } file)
            {
                host.RunFrame();
                continue;
            }
            if (!host.SavePng(host.CaptureFrame(), file))
            {
                _err.WriteLine($"Snowline: the screenshot {Path.GetFullPath(file)} could not be written (see the log)");
                return 1;
            }
            Log.Info($"screenshot saved to {file}");
        }
        return 0;
    }
}
