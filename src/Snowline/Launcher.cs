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
        if (options.Language is { } asked) Texts.Show(asked);
        if (options.Screenshot is { } shot && WindowHost.ScreenshotProblem(shot) is { } shotProblem)
        {
            _err.WriteLine($"Snowline: the screenshot {Path.GetFullPath(shot)} cannot be written: {shotProblem}");
            return 1;
        }
        RaceReplay? replay = null;
        if (options.Replay is { } replayFile)
        {
            try
            {
                replay = RaceReplay.Load(replayFile);
            }
            catch (InvalidDataException e)
            {
                _err.WriteLine($"Snowline: the replay {replayFile} cannot be played: {e.Message}");
                return 1;
            }
        }
        var dataDir = options.ResolveDataDir();
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryTake(dataDir, out string holder);
            if (folderLock == null)
            {
                return CannotStart(options, new[] { $"another Snowline is already running on the data folder {dataDir}" +
                    (holder.Length > 0 ? $" ({holder})" : "") + "; close it first, or give this one its own --data-dir" });
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"Snowline: the data folder {dataDir} cannot be used ({e.Message}); progress will not be saved");
        }
        using (folderLock)
            return RunOnStore(options, dataDir, replay);
    }

    /// <summary>Says why the game cannot start, one line each on stderr and, for a windowed run, in a window; exit code 1.</summary>
    private static int CannotStart(LaunchOptions options, IReadOnlyList<string> lines)
    {
        foreach (var line in lines) _err.WriteLine($"Snowline: {line}");
        if (!options.Headless) MessageWindow.Show(Texts.Get("launch.cannot_start"), string.Join('\n', lines), options.Frames, options.Screenshot, out _);
        return 1;
    }

    /// <summary>Why the tables cannot be played with, one line per fault; empty when they load and pass their checks.</summary>
    private static IReadOnlyList<string> TableProblems()
    {
        try { return TableCheck.Problems(XmlTool.Instance); }
        catch (ConfigLoadException e) { return new[] { e.Message }; }
    }

    /// <summary>Opens the progress store at a path. The launch opens its store once, through here.</summary>
    internal static Func<string, SqliteSettingsStore> OpenStore { get; set; } = path => new SqliteSettingsStore(path);

    private static int RunOnStore(LaunchOptions options, string dataDir, RaceReplay? replay)
    {
        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        if (options.Seed is int seed) Rand.Seed(seed);
        if (replay != null)
        {
            // A replay races on the progress it was recorded from, in memory: the player's own store stays as it is.
            try
            {
                if (TableProblems() is { Count: > 0 } problems) return CannotStart(options, problems);
                using var memory = new InMemorySettingsStore();
                if (options.Language is { } shown) memory.SetString(Texts.LanguageKey, shown);
                return options.Headless ? RunHeadless(options, memory, replay, dataDir) : RunWindow(options, memory, replay, dataDir);
            }
            finally
            {
                Log.CloseFile();
            }
        }
        SqliteSettingsStore store;
        try { store = OpenStore(Path.Combine(dataDir, StoreFileName)); }
        catch (StoreLockedException e)
        {
            Log.Error(e.Message);
            Log.CloseFile();
            return CannotStart(options, new[] { e.Message });
        }
        try
        {
            int code;
            using (store)
            {
                // A broken table is told in the player's language: the one asked for, else the one the store keeps.
                if (options.Language == null && store.TryGetString(Texts.LanguageKey, out var kept)) Texts.Show(kept);
                if (TableProblems() is { Count: > 0 } problems) return CannotStart(options, problems);
                if (options.Language is { } language) store.SetString(Texts.LanguageKey, language);
                code = options.Headless ? RunHeadless(options, store, null, dataDir) : RunWindow(options, store, null, dataDir);
            }
            if (store.UnsavedCount == 0) return code;
            _err.WriteLine($"Snowline: {store.UnsavedCount} changes of progress could not be saved to {store.FilePath} ({store.SaveProblem})");
            return code == 0 ? 1 : code;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Sets where races are kept: the last one and the stages' best under the data directory, and --record's file.</summary>
    private static RaceReplays Replays(LaunchOptions options, RaceReplay? replay, string dataDir)
    {
        var replays = RaceReplays.Instance;
        if (replay != null)
        {
            replays.Play(replay);
            return replays;
        }
        replays.folder = Path.Combine(dataDir, "replays");
        replays.recordTo = options.Record;
        return replays;
    }

    private static int RunHeadless(LaunchOptions options, ISettingsStore store, RaceReplay? replay, string dataDir)
    {
        // Simulated frames, real dates: what the run stores is dated as it happened.
        using var host = new HeadlessHost(store, ManualClock.OnRealDate(), seed: options.Seed ?? Environment.TickCount);
        GameScene.Build();
        var replays = Replays(options, replay, dataDir);
        if (replay != null) return PlayBack(host, replays, replay);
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
        if (!host.RunUntil(() => Done() || pilot.cannotStart != null, AutoplayPatience) || !Done())
        {
            _err.WriteLine(pilot.cannotStart is { } why
                ? $"Snowline: the autopilot could not start a race: {why}"
                : $"Snowline: the autopilot did not finish a race within {AutoplayPatience} simulated seconds: {pilot.WhyNotFinished()}");
            return 1;
        }
        _out.WriteLine(pilot.lastOutcome);
        return 0;
    }

    /// <summary>Plays a replay back headless: the autopilot presses through the menus, the recording drives the race.</summary>
    private static int PlayBack(HeadlessHost host, RaceReplays replays, RaceReplay replay)
    {
        Log.ConsoleLevel = LogLevel.Error;
        Autopilot.Attach(host.Input).driveRace = false;
        var limit = host.Clock.Elapsed + TimeSpan.FromSeconds(AutoplayPatience);
        while (replays.playedOutcome == null)
        {
            if (host.Clock.Elapsed >= limit || replays.framesRanOut)
            {
                _err.WriteLine("Snowline: the replay's race did not end where its recording did");
                return 1;
            }
            host.Clock.Advance(replays.NextAdvance() ?? TimeSpan.FromSeconds(host.FrameSeconds));
            host.Loop.Frame();
        }
        return ReportPlayBack(replays.playedOutcome, replay);
    }

    /// <summary>Prints how the replayed race ended, its gold and tally included, beside how the recorded one did; 1 when they differ.</summary>
    private static int ReportPlayBack(RaceOutcome played, RaceReplay replay)
    {
        _out.WriteLine(played);
        string Line(RaceOutcome o) => replay.outcomeTallied ? o.ToString() : o.Result();
        if (replay.outcome is not { } recorded || Line(recorded) == Line(played)) return 0;
        _err.WriteLine($"Snowline: the recording ended \"{Line(recorded)}\"");
        return 1;
    }

    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    private const int ScreenshotFrames = 60;

    private static int RunWindow(LaunchOptions options, ISettingsStore store, RaceReplay? replay, string dataDir)
    {
        // A replay steps the game's clock by its recorded frames, whatever the wall clock does.
        // The login screen's sky from the first frame on.
        using var host = WindowHost.Open(store, out var error, frameSeconds: replay != null ? 1.0 / 60.0 : null, firstFrame: (Palette.SkyTop, Palette.SkyHorizon));
        if (host == null)
        {
            _err.WriteLine($"Snowline: {error}");
            Log.Error(error ?? "the window could not be opened");
            return 1;
        }
        Application.UrlOpener = DesktopUrlOpener.Open;
        GameScene.Build();
        var replays = Replays(options, replay, dataDir);
        if (options.Panel is { } panel) MenuPanelOpener.Attach(panel);
        if (options.Autoplay || replay != null)
        {
            var hands = new ScriptedInput();
            host.Loop.Input = hands;
            Autopilot.Attach(hands).driveRace = replay == null;
        }
        if (replay != null)
        {
            // The steering reads the pointer against the screen's width, so the window takes the recorded size.
            host.SetSize(replay.screenWidth, replay.screenHeight);
            host.FrameAdvance = replays.NextAdvance;
        }
        bool reported = false;
        int? frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : null);
        for (int i = 0; !host.ShouldClose && (frames == null || i < frames); i++)
        {
            if (replay != null && !reported && replays.playedOutcome is { } played)
            {
                reported = true;
                if (ReportPlayBack(played, replay) != 0) return 1;
            }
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
