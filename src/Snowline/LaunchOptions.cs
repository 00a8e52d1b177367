using Snowline.Game;

namespace Snowline;

/// <summary>What the command line asked for.</summary>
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

    public const string Usage = """
        Snowline — downhill ski racing.

        Usage: Snowline [options]

          --help             show this help and exit
          --headless         run without a window
          --frames N         stop after N frames
          --seed N           seed the random source for a repeatable run
          --data-dir DIR     keep progress and logs in DIR
          --list-assets      print every asset path that resolves, one a line, and exit
          --screenshot FILE  after the last frame (see --frames), save the window as a PNG
          --autoplay         let the autopilot play
          --gm               turn on the testers' switches
          --panel NAME       once start-up reaches the main menu (giving consent on a fresh store), open the
                             panel of that name over it, e.g. --panel SkillPanelV3 --frames 120 --screenshot F.png
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message that says what is wrong.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--list-assets": o = o with { ListAssets = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--gm": o = o with { Gm = true }; break;
                case "--frames":
                    if (!int.TryParse(Value(), out int frames) || frames < 0) return (null, "--frames needs a whole number of frames, 0 or more");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), out int seed)) return (null, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return (null, "--screenshot needs a file name");
                    o = o with { Screenshot = file };
                    break;
                case "--panel":
                    var panel = Value();
                    if (string.IsNullOrWhiteSpace(panel)) return (null, "--panel needs a panel name");
                    if (!MenuPanelOpener.PanelNames.Contains(panel))
                        return (null, $"unknown panel: {panel}; the panels are: {string.Join(", ", MenuPanelOpener.PanelNames)}");
                    o = o with { Panel = panel };
                    break;
                default:
                    return (null, $"unknown option: {a}");
            }
        }
        return (o, null);
    }

    /// <summary>Where progress and logs live: --data-dir, else $XDG_DATA_HOME/snowline, else ~/.local/share/snowline.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "snowline");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "snowline");
    }
}
