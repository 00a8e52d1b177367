using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>What the benchmark command line asked for: the benchmark's name and the optional settings after it.</summary>
public sealed record BenchOptions
{
    public string? Name { get; init; }
    public int? Seed { get; init; }

    /// <summary>How many times a benchmark that repeats a whole race or write runs it; null leaves it to the benchmark.</summary>
    public int? Count { get; init; }

    /// <summary>Window benchmarks hold the frame rate at 60 with vsync, as the game runs, instead of drawing as fast as they can.</summary>
    public bool Capped { get; init; }

    /// <summary>A window benchmark saves a picture of its scene here, to check what it drew.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The menu benchmark idles with this panel open over the main menu (a panel type's name, as the game's --panel).</summary>
    public string? Panel { get; init; }

    public const string Usage = """
        Snowline benchmarks.

        Usage: dotnet run -c Release --project bench/Snowline.Benchmarks -- NAME [--seed N] [--count N] [--capped] [--screenshot FILE] [--panel NAME]

          --seed N    seed the random source
          --count N   races, builds or writes to repeat, where the benchmark repeats them
          --capped    window benchmarks hold 60 frames a second, as the game does
          --screenshot FILE   race-window saves its race's frame 600 (10 s after the release) as a PNG; menu its last frame; ui its menu frame, and its race frame as FILE-race.png
          --panel NAME        menu idles (ui measures) with that panel open over the main menu (StorePanelV3, RolePanelV3, SkillPanelV3, ...)
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message that says what is wrong.</summary>
    public static (BenchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--seed":
                    if (!int.TryParse(Value(), out int seed)) return (null, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--capped": o = o with { Capped = true }; break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return (null, "--screenshot needs a file name");
                    o = o with { Screenshot = file };
                    break;
                case "--panel":
                    var panel = Value();
                    if (panel == null || !MenuPanelOpener.PanelNames.Contains(panel)) return (null, $"--panel needs one of: {string.Join(", ", MenuPanelOpener.PanelNames)}");
                    o = o with { Panel = panel };
                    break;
                case "--count":
                    if (!int.TryParse(Value(), out int count) || count < 1) return (null, "--count needs a whole number, 1 or more");
                    o = o with { Count = count };
                    break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal) || o.Name != null) return (null, $"unknown argument: {a}");
                    o = o with { Name = a };
                    break;
            }
        }
        return (o, null);
    }
}
