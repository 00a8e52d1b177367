using System.Globalization;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>
/// The difficulty curve: headless races on every stage with the autopilot as a newcomer (spending its winnings on
/// speed and acceleration), as a good player without upgrades, and as a good player spending its winnings. One row a
/// stage: pass condition, races, pass rate, mean place, mean time, the mean time of the computer racer to beat (the one
/// at the pass place among them, on stages that ask for a place), graded landings and crashes per race. --count sets
/// the races a stage (3 by default); the environment variable BALANCE_SETTING=0, 1 or 2 runs only that setting, so the
/// three can run side by side in three processes; BALANCE_RACES=1 also prints a line for every race.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    /// <summary>Simulated seconds a race may take from launch to its ranking.</summary>
    private const double Patience = 400;

    /// <summary>Simulated seconds the computer racer to beat may take to finish after the player.</summary>
    private const double RivalPatience = 120;

    public string Name => "balance";
    public string Description => "races every stage with the autopilot as a newcomer and a good player, with and without upgrades; one row a stage";

    /// <summary>Racers in a race: a pass condition of this place only asks to reach the finish.</summary>
    private const int Racers = 6;

    private sealed record Setting(string name, PilotSkill skill, bool upgrades);

    private static readonly Setting[] Settings =
    {
        new("newcomer, spending winnings", PilotSkill.Newcomer, true),
        new("good, no upgrades", PilotSkill.Good, false),
        new("good, spending winnings", PilotSkill.Good, true),
    };

    /// <summary>One race's outcome; <paramref name="rival"/> is the finish time of the computer racer to beat, NaN when none is.</summary>
    private sealed record Race(bool passed, int place, float time, bool finished, int landings, int crashes, float rival, int reward);

    public int Run(BenchOptions options)
    {
        Log.ToConsole = false;
        ContentRegistry.RegisterAll();
        int races = options.Count ?? 3;
        int seed = options.Seed ?? 1;
        var stages = XmlTool.Instance.stageCfg.Values.OrderBy(s => s.ID).ToList();
        var summary = new List<string>();
        string? only = Environment.GetEnvironmentVariable("BALANCE_SETTING");
        bool everyRace = Environment.GetEnvironmentVariable("BALANCE_RACES") == "1";
        foreach (var setting in Settings.Where((_, i) => only == null || only == i.ToString(CultureInfo.InvariantCulture)))
        {
            Console.WriteLine($"balance: {setting.name}, {races} races a stage");
            Console.WriteLine("stage  pass   races  passed  place  time s  rival s  landings  crashes  levels(speed,accel)");
            var levels = new[] { 1, 1 };
            int gold = 0;
            var rates = new List<double>();
            foreach (var stage in stages)
            {
                var results = new List<Race>();
                for (int k = 0; k < races; k++)
                {
                    int raceSeed = seed * 7919 + stage.ID * 101 + k;
                    var race = RaceOnce(stage, levels, setting.skill, raceSeed);
                    results.Add(race);
                    if (everyRace)
                        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  stage {0} seed {1}: place {2} time {3:0.0} rival {4:0.0} landings {5} crashes {6}{7}",
                            stage.ID, raceSeed, race.place, race.time, race.rival, race.landings, race.crashes, race.passed ? " passed" : ""));
                }
                double rate = results.Count(r => r.passed) / (double)races;
                rates.Add(rate);
                var finished = results.Where(r => r.finished).ToList();
                var rivals = results.Where(r => !float.IsNaN(r.rival)).ToList();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,-5} {2,6}  {3,5:0}%  {4,5:0.0}  {5,6:0.0}  {6,7:0.0}  {7,8:0.0}  {8,7:0.0}  {9},{10}",
                    stage.ID, Condition(stage), races, rate * 100, results.Average(r => r.place),
                    finished.Count > 0 ? finished.Average(r => r.time) : double.NaN,
                    rivals.Count > 0 ? rivals.Average(r => r.rival) : double.NaN,
                    results.Average(r => r.landings), results.Average(r => r.crashes), levels[0], levels[1]));
                if (!setting.upgrades) continue;
                // A player passes each stage once: the winnings of a passing race, spent on the cheaper of the two racing skills.
                var passed = results.Where(r => r.passed).ToList();
                if (passed.Count > 0) gold += (int)passed.Average(r => r.reward);
                gold = Spend(gold, levels);
            }
            int walls = 0;
            for (int i = 1; i < rates.Count; i++) if (rates[i] < rates[i - 1] / 2) walls++;
            summary.Add(string.Format(CultureInfo.InvariantCulture, "{0}: stages 1-5 {1:0}%, 1-30 {2:0}%, walls {3}",
                setting.name, rates.Take(5).Average() * 100, rates.Average() * 100, walls));
            Console.WriteLine();
        }
        Log.ToConsole = true;
        Console.WriteLine("balance: " + string.Join("; ", summary));
        return 0;
    }

    private static string Condition(StageModel stage) =>
        stage.PassTime >= 0 ? $"{stage.PassTime}s" : stage.PassCondition >= Racers ? "end" : "top" + stage.PassCondition;

    /// <summary>Buys the cheaper next level of maximum speed or acceleration while the gold lasts.</summary>
    private static int Spend(int gold, int[] levels)
    {
        var table = XmlTool.Instance.skillCfg;
        while (true)
        {
            int Price(int i) => table.TryGetValue(levels[i], out var row) && table.ContainsKey(levels[i] + 1)
                ? (i == 0 ? row.MaxSpeedUpGold : row.AccelerateUpGold) : int.MaxValue;
            int pick = Price(0) <= Price(1) ? 0 : 1;
            int price = Price(pick);
            if (price == int.MaxValue || price <= 0 || price > gold) return gold;
            gold -= price;
            levels[pick]++;
        }
    }

    /// <summary>One race of a stage from a fresh start-up on a store that has passed the stages before it.</summary>
    private static Race RaceOnce(StageModel stage, int[] levels, PilotSkill skill, int seed)
    {
        int stageId = stage.ID;
        using var host = new HeadlessHost(new InMemorySettingsStore(), seed: seed);
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        PrefsTool.SetIsGetPrivacyPolicy(true);
        PrefsTool.SetPassStageCount(stageId - 1);
        // The time-limited offer would pop over the menu from stage 10 on; these races are about the racing.
        PlayerPrefs.SetInt(PrefsTool.UserColonKey("TimeLimitPanelCount"), 1_000_000);
        PrefsTool.SetSkillLevelByType(SkillType.MaxSpeed, levels[0]);
        PrefsTool.SetSkillLevelByType(SkillType.Accelerate, levels[1]);
        GameScene.Build();
        host.RunFrame();
        var pilot = Autopilot.Attach(host.Input);
        pilot.skill = skill;
        var facade = GameFacade.Instance;
        RankPanel? Results() => facade.uiManager?.GetPanel<RankPanel>(PanelType.RankPanel) is { m_bIsOpened: true } r && r.Ranking.activeSelf ? r : null;
        bool TimedOut() => facade.uiManager?.GetPanel<GameOverPanel>(PanelType.GameOverPanel) is { m_bIsOpened: true };
        bool ended = host.RunUntil(() => Results() != null || TimedOut(), Patience);
        var shown = Results();
        bool passed = shown?.isPassTheStage ?? false;
        int reward = shown?.rewardGold ?? 0;
        var data = facade.dataManager.playerData;
        var player = data.PlayerCharacter!;
        var order = data.GetRankArrayByReach().ToList();
        // To pass on place, the player must finish ahead of the computer racer at the pass place among them; when the
        // player got there first, the results stay up while that racer skis on to the finish to give its time.
        var computers = order.Where(r => !ReferenceEquals(r, player)).ToList();
        var rival = shown != null && stage.PassCondition < Racers && stage.PassCondition <= computers.Count ? computers[stage.PassCondition - 1] : null;
        if (rival is { isReach: false })
        {
            // Hands off the results, so that they stay up and the course with them.
            pilot.enabled = false;
            host.RunUntil(() => rival.isReach, RivalPatience);
        }
        float rivalTime = rival is { isReach: true } ? rival.m_PassTime : float.NaN;
        // The sleigh car takes the skier's count over and hands it back, so the racer driven now has the whole race's.
        int landings = player.gradedLandings, crashes = player.tally.crashes;
        if (!ended) Console.WriteLine($"  stage {stageId}, seed {seed}: the race did not end within {Patience} simulated seconds (counted as failed)");
        return new Race(passed, order.IndexOf(player) + 1, player.m_PassTime, shown != null && player.isReach, landings, crashes, rivalTime, reward);
    }
}
