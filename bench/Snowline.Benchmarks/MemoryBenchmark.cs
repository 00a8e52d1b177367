using System.Diagnostics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// Resident memory of the windowed game over many autoplayed races in one process: the most it holds during each
/// race and what it keeps on the main menu after each. The game's clock steps a fixed frame so the races run as fast
/// as the machine draws them.
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    private const int DefaultRaces = 50;
    private const double FrameSeconds = 1.0 / 30.0;
    private const int SampleEveryFrames = 30;

    /// <summary>Frames left to settle on the menu before its memory is read.</summary>
    private const int MenuSettleFrames = 90;

    /// <summary>Wall seconds allowed for one race from the menu to the menu.</summary>
    private const double PatiencePerRace = 300;

    public string Name => "memory";
    public string Description => "resident memory in and after each of 50 autoplayed window races (run under a display)";

    public int Run(BenchOptions options)
    {
        int races = options.Count ?? DefaultRaces;
        Log.ToConsole = false;
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false, frameSeconds: FrameSeconds);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: {error}");
            return 1;
        }
        Rand.Seed(options.Seed ?? 1);
        ContentRegistry.RegisterAll();
        GameScene.Build();
        // Stamina refills over real hours, so it would stop the run after a handful of races.
        GameFacade.Instance.ignorePower = true;
        var hands = new ScriptedInput();
        host.Loop.Input = hands;
        var pilot = Autopilot.Attach(hands);
        pilot.racesToStart = races;

        using var process = Process.GetCurrentProcess();
        double Resident()
        {
            process.Refresh();
            return process.WorkingSet64 / (1024.0 * 1024.0);
        }

        var inRace = new List<double>();
        var onMenu = new List<double>();
        int gen2Before = GC.CollectionCount(2);
        for (int race = 0; race < races; race++)
        {
            var deadline = Stopwatch.StartNew();
            double most = 0;
            for (int frame = 0; pilot.racesFinished <= race; frame++)
            {
                if (host.ShouldClose || deadline.Elapsed.TotalSeconds > PatiencePerRace)
                {
                    Console.Error.WriteLine($"Snowline.Benchmarks: race {race + 1} did not come back to the menu in time: {pilot.WhyNotFinished()}");
                    return 1;
                }
                host.RunFrame();
                if (frame % SampleEveryFrames == 0 && GameFacade.Instance.dataManager?.stageData is { isEnterBattle: true })
                    most = Math.Max(most, Resident());
            }
            for (int i = 0; i < MenuSettleFrames; i++) host.RunFrame();
            inRace.Add(most);
            onMenu.Add(Resident());
            Console.WriteLine($"memory: race {race + 1}: at most {most:0} MB in the race, {onMenu[^1]:0} MB on the menu after it, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0} MB; {ResidentParts.Describe()}");
        }
        Console.WriteLine($"memory: {races} races, {GC.CollectionCount(2) - gen2Before} gen-2 collections; on the menu first {onMenu[0]:0} MB, last {onMenu[^1]:0} MB");
        Console.WriteLine($"memory: in a race at most {inRace.Max():0} MB (first race {inRace[0]:0} MB, last {inRace[^1]:0} MB), on the menu after the last race {onMenu[^1]:0} MB");
        return 0;
    }
}
