/*
 * Plays whole stages through the real menus, from the first press on the menu to the state left
 * behind after the results. One test follows a new player through a pass, its reward, an upgrade
 * and the start of stage 2; the other forces a last place and checks that a loss changes neither
 * progress nor blessings. Both seed the random generator first, then let Drive steer the skier
 * while the test presses the buttons. TapBackground carries them from the ranking to the reward or
 * failure card.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Loop;

/// <summary>Whole races on the real courses: the menus pressed by the test, the skier driven by the autopilot.</summary>
public sealed class WholeLoopTests
{
    /// <summary>Simulated seconds a real course may take with the autopilot, crashes included.</summary>
    private const double RacePatience = 180;

    /// <summary>
    /// The steps build on each other: the gold from the race pays for the upgrade, and the pass is
    /// what makes the next start stage 2.
    /// </summary>
    [Fact]
    public void AFreshPlayerRacesStageOneCollectsTheRewardUpgradesASkillAndStartsStageTwo()
    {
        Rand.Seed(11);
        using var world = new MenuWorld(consented: false);
        // A missing key counts as 0, so the test fails both when consent was refused and when it
        // was not stored.
        Assert.Equal(1, world.Store.TryGetInt("PrivacyPolicy", out int consent) ? consent : 0);
        Assert.Equal(("1", "2"), (world.Menu.curStageCountTxt.text, world.Menu.nextStageCountTxt.text));
        // Both are read before the start, so the later checks hold for whatever stamina and price
        // the tables give.
        int stamina = world.Power.GetPowerCount(), cost = world.Power.GetPowerConfig(1).UsePower;

        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        Assert.Equal(stamina - cost, world.Power.GetPowerCount());
        world.WaitFront(PanelType.GuidePanel);
        world.WaitFront(PanelType.BattlePanel);
        var player = world.Player.PlayerCharacter!;
        Assert.False(player.isStart, "the racers wait for the countdown");
        // Attached while the racers still wait, so the skier is steered from the moment the
        // countdown ends.
        Drive(world);
        Assert.True(world.Host.RunUntil(() => player.isStart, 6), "the countdown did not release the racers");

        Assert.True(world.Host.RunUntil(() => world.Panel<RankPanel>(PanelType.RankPanel) is { m_bIsOpened: true }, RacePatience),
            "the player did not reach the finish");
        Assert.True(player.isReach);
        var results = world.Panel<RankPanel>(PanelType.RankPanel)!;
        // Stops 0.2 s short of the delay; the wait of up to 0.4 s below then lets the ranking
        // appear no later than about 0.2 s after it.
        world.Host.RunSeconds(RankPanel.RankingAfterMs / 1000.0 - 0.2);
        Assert.False(results.Ranking.activeSelf, "the ranking waits four seconds");
        // Coins taken just before the line pay out as they reach the counter, after the finish.
        int goldAtFinish = world.Player.GetPlayerGold();
        Assert.True(world.Host.RunUntil(() => results.Ranking.activeSelf, 0.4), "the ranking did not show after four seconds");
        var rows = results.RankingNode.transform.children.Select(r => r.GetComponent<RankItem>()!).ToList();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, rows.Select(r => r.RankTxt!.text));
        Assert.True(results.isPassTheStage, "stage 1 is passed in any place");
        Assert.Equal(1, world.Stage.GetPassStageCount());
        // The reward is already in the purse when the ranking shows, before any button is pressed.
        Assert.Equal(goldAtFinish + results.rewardGold, world.Player.GetPlayerGold());

        TapBackground(world, results);
        world.Press(PanelType.RankPanel, "GetGoldBtn");
        world.WaitFront(PanelType.StartPanelV3);
        // The same total as before the button: pressing GetGoldBtn must not pay the reward a
        // second time.
        Assert.Equal(goldAtFinish + results.rewardGold, world.Player.GetPlayerGold());
        Assert.Equal(("2", "3"), (world.Menu.curStageCountTxt.text, world.Menu.nextStageCountTxt.text));

        // One race seldom pays for a level, so the purse is topped up to the cheapest upgrade's price.
        int price = XmlTool.Instance.skillCfg[1].AccelerateUpGold;
        // Only the shortfall is added: at a price of 200, a purse of 150 gets 50 and a purse of
        // 260 gets 0.
        world.Player.AddPlayerGold(Math.Max(0, price - world.Player.GetPlayerGold()));
        int gold = world.Player.GetPlayerGold();
        world.Press(PanelType.StartPanelV3, "Content/SideButtons/SkillBtn");
        world.Press(PanelType.SkillPanelV3, "AccelerateUpgradeBtn");
        // Level and purse are compared together, so an upgrade that is given free, or paid for and
        // not given, fails.
        Assert.Equal((2, gold - price), (world.Player.GetSkillLevelByType(SkillType.Accelerate), world.Player.GetPlayerGold()));
        world.Press(PanelType.SkillPanelV3, "Content/BackBtn");

        stamina = world.Power.GetPowerCount();
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        // The second start costs one more share of stamina, counted from the value read again
        // after the first race.
        Assert.Equal(stamina - cost, world.Power.GetPowerCount());
        Assert.Equal(2, world.Stage.m_CurStageModel!.ID);
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter!.isStart, 6), "stage 2 did not start");
    }

    [Fact]
    public void AStageLostOnRankKeepsItsPassCountAndItsBlessings()
    {
        Rand.Seed(5);
        // Seven stages passed makes stage 8 the current one, and the menu opens with the blessing
        // card up.
        using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(7));
        world.Press(PanelType.StartPanelV3, "Root/BlessMask/BlessCard/FreeBlessBtn");
        var blessings = Blessings(world);
        // The free button gives exactly one of the four blessings; which one is left to chance, so
        // the whole set is kept for comparison.
        Assert.Single(blessings, b => b);
        world.Press(PanelType.StartPanelV3, "Root/BlessMask/BlessCard/BlessCloseBtn");
        // Guards the premise: fifth place is enough here, so among six racers only last place
        // loses the stage.
        Assert.Equal(5, world.Stage.m_CurStageModel!.PassCondition);

        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        var ai = world.Player.AiPlayers;
        // The skier is held on the start line (kept out of the stuck watch's reach) until all five computer racers
        // are home, so last is the best it can do.
        var pilot = Drive(world);
        // The autopilot is switched off but kept, so the same one can take over once the others
        // are home.
        pilot.enabled = false;
        var skier = world.Player.PlayerCharacter!;
        Assert.True(world.Host.RunUntil(() => skier.isStart, 10), "the racers were not released");
        // A kinematic body ignores forces and gravity, so the skier stays put on the slope after
        // the release.
        skier.rg!.isKinematic = true;
        Assert.True(world.Host.RunUntil(() =>
        {
            // Cleared at each check and not once, because the wait for the five others can be
            // long.
            skier.stopTime = 0f;
            return ai.All(r => r!.isReach);
        }, RacePatience), "the computer racers did not finish");
        // The body is freed before the autopilot is switched on again, so its steering has
        // something to move.
        skier.rg.isKinematic = false;
        pilot.enabled = true;
        Assert.True(world.Host.RunUntil(() => world.IsFront(PanelType.RankPanel), RacePatience), "the player did not reach the finish");

        var results = world.Panel<RankPanel>(PanelType.RankPanel)!;
        Assert.True(world.Host.RunUntil(() => results.Ranking.activeSelf, 5));
        Assert.False(results.isPassTheStage);
        TapBackground(world, results);
        Assert.True(results.FailMask.activeSelf && !results.RewardPanel.activeSelf);
        world.Press(PanelType.RankPanel, "SkillBtn");
        world.WaitFront(PanelType.SkillPanelV3);

        // The count stays 7 and the stage stays 8: a loss neither advances the player nor sets
        // them back.
        Assert.Equal(7, world.Stage.GetPassStageCount());
        Assert.Equal(8, world.Stage.m_CurStageModel!.ID);
        // Compared element by element, so losing the blessing or swapping it for another both
        // fail.
        Assert.Equal(blessings, Blessings(world));
    }

    /// <summary>An autopilot that steers the player's skier only; the test presses the menus itself.</summary>
    private static Autopilot Drive(MenuWorld world)
    {
        // The pilot is returned so that a caller can suspend it; a caller that only needs steering
        // may ignore it.
        var pilot = Autopilot.Attach(world.Host.Input);
        pilot.driveMenus = false;
        return pilot;
    }

    /// <summary>
    /// The order is fixed, since two snapshots are compared by position.
    /// </summary>
    private static bool[] Blessings(MenuWorld world) => new[]
    {
        world.Stage.IsDoubleSpeedBless, world.Stage.IsDoubleGoldBless, world.Stage.IsFreePowerBless, world.Stage.IsTwoPropBless,
    };

    /// <summary>Once the background takes taps (five seconds after the results opened), taps it above the cards.</summary>
    private static void TapBackground(MenuWorld world, RankPanel results)
    {
        // Two seconds are enough only because callers first wait for the ranking, which shows
        // about four seconds after the results open.
        Assert.True(world.Host.RunUntil(() => results.evenTriggerBg.raycastTarget, 2), "the background never took taps");
        var area = ((RectTransform)results.evenTriggerBg.transform).screenRect;
        // Centred, and 4% of the height below the top edge: 40 units down on an area 1000 high.
        world.Host.Input.MovePointer(new Vector2(area.center.X, area.yMax - area.height * 0.04f));
        world.Host.RunFrame();
        // Move, press and release each get their own frame, so the tap is seen as separate steps
        // and not lost within one.
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        world.Host.Input.ReleasePointer();
        world.Host.RunFrame();
    }
}
