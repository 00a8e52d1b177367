using Snowline.Game;

namespace Snowline;

/// <summary>
/// What the command line asked for. A new option is one line in <see cref="All"/> (and a property); a combination that
/// cannot work is one line in <see cref="Conflicts"/>, so it is refused with a message instead of silently ignored.
/// </summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool ListAssets { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public bool Gm { get; init; }

    /// <summary>The panel to open over the main menu once start-up reaches it.</summary>
    public string? Panel { get; init; }

    /// <summary>A file every race of this run is recorded to (its last race stays in it).</summary>
    public string? Record { get; init; }

    /// <summary>A recorded race to play back instead of playing.</summary>
    public string? Replay { get; init; }

    /// <summary>The language to show, kept as the settings' language row keeps it.</summary>
    public string? Language { get; init; }

    /// <summary>Every option, in the order the help lists them.</summary>
    public static IReadOnlyList<LaunchOption> All { get; } = new[]
    {
        LaunchOption.Switch("--help", "show this help and exit", o => o with { Help = true }),
        LaunchOption.Switch("--headless", "run without a window", o => o with { Headless = true }),
        LaunchOption.Number("--frames", "N", "stop after N frames", 0, (o, n) => o with { Frames = n }),
        LaunchOption.Number("--seed", "N", "seed the random source for a repeatable run (the clock stays real)", int.MinValue, (o, n) => o with { Seed = n }),
        LaunchOption.FilePath("--data-dir", "DIR", "keep progress and logs in DIR (one running game per folder)", (o, p) => o with { DataDir = p }),
        LaunchOption.Switch("--list-assets", "print every asset path that resolves, one a line, and exit", o => o with { ListAssets = true }),
        LaunchOption.FilePath("--screenshot", "FILE", "after the last frame (see --frames), save the window as a PNG", (o, p) => o with { Screenshot = p }),
        LaunchOption.Switch("--autoplay", "let the autopilot play (headless: one race, or --frames N frames)", o => o with { Autoplay = true }),
        LaunchOption.Switch("--gm", "turn on the testers' switches", o => o with { Gm = true }),
        LaunchOption.FilePath("--record", "FILE", "record each race, from the start signal to the ranking, to FILE (the last race stays in it)", (o, p) => o with { Record = p }),
        LaunchOption.FilePath("--replay", "FILE", "play a recorded race back, in the window or headless, on the progress it was recorded from (the stored progress is left alone); prints how it ended", (o, p) => o with { Replay = p }),
        LaunchOption.OneOf("--panel", "NAME", "once start-up reaches the main menu (giving consent on a fresh store), open the panel of that name over it",
            MenuPanelOpener.PanelNames, "panel", (o, n) => o with { Panel = n }),
        LaunchOption.OneOf("--language", "NAME", "show the game in that language from now on (zh, the default, or en), as the settings' language row does",
            Texts.Languages.ToArray(), "language", (o, n) => o with { Language = n }),
    };

    /// <summary>Combinations that cannot work: when the test holds, the command line is refused with the message.</summary>
    public static IReadOnlyList<(Func<LaunchOptions, bool> holds, string message)> Conflicts { get; } = new (Func<LaunchOptions, bool>, string)[]
    {
        (o => o.Screenshot != null && o.Headless, "--screenshot needs the window and cannot be used with --headless"),
        (o => o.Screenshot != null && o.Frames == 0, "--screenshot needs at least one frame; --frames 0 draws none"),
        (o => o.Replay != null && (o.Autoplay || o.Record != null || o.Panel != null), "--replay plays a recorded race: it cannot be combined with --autoplay, --record or --panel"),
        (o => o.Panel != null && o.Autoplay, "--panel keeps a panel over the main menu, where the autopilot cannot start a race: use one or the other"),
        (o => o.ListAssets && o.RunsTheGame(), "--list-assets only lists and exits; it takes no other option"),
    };

    /// <summary>True when an option that only matters while the game runs is given.</summary>
    private bool RunsTheGame() => Language != null || Headless || Frames != null || Seed != null || Screenshot != null || Autoplay || Gm || Panel != null || Record != null || Replay != null;

    public static string Usage
    {
        get
        {
            int width = All.Max(o => o.Synopsis.Length) + 2;
            var lines = All.Select(o => "  " + o.Synopsis.PadRight(width) + o.Help);
            return "Snowline — downhill ski racing.\n\nUsage: Snowline [options]\n\n" + string.Join('\n', lines) +
                "\n\nExit codes: 0 done, 1 the game could not run (see the message), 2 a mistake in the options.";
        }
    }

    /// <summary>Parses the arguments; on a mistake returns null and a message that says what is wrong.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var option = All.FirstOrDefault(x => x.Name == args[i] || (x.Name == "--help" && args[i] == "-h"));
            if (option == null) return (null, $"unknown option: {args[i]}");
            if (!seen.Add(option.Name)) return (null, $"{option.Name} is given twice");
            string value = "";
            if (option.Placeholder != null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return (null, $"{option.Name} needs a value: {option.Synopsis}");
                value = args[++i];
            }
            var (next, error) = option.Read(o, value);
            if (next == null) return (null, error);
            o = next;
        }
        if (o.Help) return (o, null);
        foreach (var (holds, message) in Conflicts)
            if (holds(o)) return (null, message);
        return (o, null);
    }

    /// <summary>Where progress and logs live: --data-dir, else $XDG_DATA_HOME/snowline, else ~/.local/share/snowline.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(LaunchOption.ExpandHome(xdg), "snowline");
        return Path.Combine(LaunchOption.ExpandHome("~"), ".local", "share", "snowline");
    }
}
