/*
 * Drives the results screen from a staged finish to the reward, the failure view or the course
 * reload. Finish places the racers, sets their times and pushes the RankPanel; each test then
 * advances the host's clock past two thresholds. The ranking appears after about 4 seconds, and
 * that is when a passed stage is counted and its gold paid. Taps are accepted from about 5 seconds
 * and lead to the reward panel or the failure view. The button that collects the single reward
 * therefore adds no gold, which is why many tests compare against the balance read right after
 * Finish.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class RankPanelTests
{
    /// <summary>The player crosses the finish in <paramref name="place"/> (the others still racing) with <paramref name="coins"/> gold collected.</summary>
    private static (RaceWorld world, RankPanel results) Finish(int place, int coins, bool doubleGold = false, int passCondition = 3, ISettingsStore? store = null)
    {
        // The blessing is set through beforeRace so that it is in place before the race screen
        // opens. The caller owns the returned world and must dispose it.
        var world = new RaceWorld(RaceWorld.StageRow(passCondition), beforeRace: w => w.Stage.IsDoubleGoldBless = doubleGold, store: store);
        world.StartRace();
        var ahead = Enumerable.Range(0, place - 1).ToArray();
        // Racers 0 to 4 are the rivals and the player is a sixth racer. For place 2, racer 0 is
        // ahead and 1 to 4 are behind; for place 6 all five are ahead and this array is empty.
        var behind = Enumerable.Range(place - 1, 5 - (place - 1)).ToArray();
        foreach (var i in ahead) world.MoveTo(i, RaceWorld.FinishZ + 5f);
        foreach (var i in behind) world.MoveTo(i, 50f);
        foreach (var i in ahead) world.Racer(i).isReach = true;
        // Times run from 40 seconds upward by index, all below the player's 61.5, so the finish
        // times agree with the positions on the course.
        foreach (var i in ahead) world.Racer(i).m_PassTime = 40f + i;
        var player = world.Player;
        player.transform.position = player.transform.position with { Z = RaceWorld.FinishZ };
        player.isReach = true;
        player.m_PassTime = 61.5f;
        // Must be set before the panel is pushed, as the reward is built on this amount.
        player.earnGoldFromStage = coins;
        var results = (RankPanel)world.Facade.uiManager.PushPanel(PanelType.RankPanel)!;
        return (world, results);
    }

    /// <summary>
    /// A spot on the results' tap area, clear of the buttons; tapping it is how the tests continue
    /// from the ranking.
    /// </summary>
    private static readonly Vector2 Background = new(360f, 1220f);

    [Fact]
    public void SecondPlaceWithinThePassConditionEarnsItsBonusPassesAndCollectsOnce()
    {
        var (world, results) = Finish(2, 150);
        using var _ = world;
        int before = world.Players.GetPlayerGold();
        Assert.Equal("第 2 名", results.RankTxt.text);
        Assert.Equal("1:01.50s", results.PassTimeTxt.text);
        Assert.True(world.Player.isGameOver);

        // Just past the 4 second mark at which the ranking replaces the first view.
        world.Host.RunSeconds(4.1);
        Assert.True(results.Ranking.activeSelf);
        Assert.False(results.ShowResult.activeSelf);
        // 150 collected plus a bonus of 200 for second place.
        Assert.Equal(350, results.rewardGold);
        Assert.Equal("350", results.GoldTxt.text);
        Assert.True(results.isPassTheStage);
        Assert.Equal(1, PrefsTool.GetPassStageCount());
        // The gold is in the wallet as soon as the ranking shows, before anything is tapped.
        Assert.Equal(before + 350, world.Players.GetPlayerGold());
        Assert.True(results.GoldTxt.sceneObject.activeInHierarchy);
        Assert.False(results.FailMesTxt.sceneObject.activeInHierarchy);

        var rows = results.RankingNode.GetComponentsInChildren<RankItem>();
        Assert.Equal(6, rows.Length);
        Assert.Equal(new[] { "1", "2", "3" }, rows.Take(3).Select(r => r.RankTxt!.text));
        Assert.Equal(world.Player.name, rows[1].NameTxt!.text);
        Assert.Equal("40.00s", rows[0].PassTimeText!.text);
        // Just racer 0 and the player have reached the finish, so the four rows after them carry
        // no time.
        Assert.All(rows.Skip(2), r => Assert.Equal("未完成", r.PassTimeText!.text));

        world.Host.RunSeconds(1);
        Assert.True(results.TapHint.activeInHierarchy);
        world.Tap(Background);
        Assert.True(results.RewardPanel.activeSelf);
        Assert.False(results.TapHint.activeInHierarchy);
        world.Tap(results.GetGoldBtn.transform);
        // The second tap checks that collecting twice does not pay twice.
        world.Tap(results.GetGoldBtn.transform);
        Assert.Equal(before + 350, world.Players.GetPlayerGold());
    }

    [Fact]
    public void TheQuitPromptOnTheResultsHoldsTheRankingTillCancelThenItRanksAndPaysOnce()
    {
        var (world, results) = Finish(2, 150);
        using var _ = world;
        // Passing the stage takes one off this counter, so it reveals whether the outcome was
        // applied too early or more than once.
        int offers = world.Stage.TimeLimtPanelCount;
        int before = world.Players.GetPlayerGold();
        world.Host.RunSeconds(1);
        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        var prompt = world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
        // Ten seconds is well beyond the 4 second delay, so a timer that ignored the pause would
        // have fired by now.
        world.Host.RunSeconds(10);

        // Under the prompt the game stands still: no ranking, nothing paid or passed, no tap taken.
        Assert.True(results.ShowResult.activeSelf);
        Assert.False(results.Ranking.activeSelf);
        Assert.Equal(0, results.RankingNode.transform.childCount);
        Assert.Equal(150, world.Player.earnGoldFromStage);
        Assert.Equal(before, world.Players.GetPlayerGold());
        Assert.Equal(0, PrefsTool.GetPassStageCount());
        Assert.Equal(offers, world.Stage.TimeLimtPanelCount);
        Assert.False(results.evenTriggerBg.raycastTarget);

        // The pause does not count: about 1 s ran before it, so the ranking comes about 3 s after 取消.
        world.Tap(prompt.CancelBtn.transform);
        // 1 second before the pause plus 2.8 after it is 3.8, just short of 4; the further 0.4
        // brings it to 4.2.
        world.Host.RunSeconds(2.8);
        Assert.False(results.Ranking.activeSelf, "the ranking counted the pause");
        world.Host.RunSeconds(0.4);
        Assert.True(results.Ranking.activeSelf);
        // Long enough for taps to be accepted, and for a second ranking to betray itself as more
        // than six rows or a reward above 350.
        world.Host.RunSeconds(5);

        Assert.Equal(6, results.RankingNode.transform.childCount);
        Assert.Equal(350, world.Player.earnGoldFromStage);
        Assert.Equal(350, results.rewardGold);
        Assert.Equal(1, PrefsTool.GetPassStageCount());
        Assert.Equal(offers - 1, world.Stage.TimeLimtPanelCount);
        world.Tap(Background);
        world.Tap(results.GetGoldBtn.transform);
        Assert.Equal(before + 350, world.Players.GetPlayerGold());
    }

    [Fact]
    public void TheDoubleGoldBlessingDoublesTheRewardAndTheVideoDoublesItAgain()
    {
        var (world, results) = Finish(2, 150, doubleGold: true);
        using var _ = world;
        int before = world.Players.GetPlayerGold();
        world.Host.RunSeconds(5.1);
        // The blessing doubles bonus and coins together: (150 + 200) x 2 = 700. The label keeps
        // the undoubled 350 and shows the factor beside it.
        Assert.Equal(700, results.rewardGold);
        Assert.Equal(before + 700, world.Players.GetPlayerGold());
        Assert.Equal("350  X 2", results.GoldTxt.text);
        Assert.False(world.Stage.IsDoubleGoldBless);   // passing the stage clears the blessings

        world.Tap(Background);
        world.Tap(results.GetDoubleGoldBtn.transform);
        world.Host.RunFrames(5);
        // The video adds another 700 to the 700 already paid with the ranking, giving 1400.
        Assert.Equal(before + 1400, world.Players.GetPlayerGold());
    }

    /// <summary>
    /// The cases sit on the boundary: a place equal to the condition passes, and one place worse,
    /// second where first is required, fails. Sixth of six passes when the condition is 6.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(6, 6, true)]
    public void AStageIsPassedOnExactlyItsRequiredPlace(int place, int passCondition, bool passed)
    {
        var (world, results) = Finish(place, 0, passCondition: passCondition);
        using var _ = world;
        world.Host.RunSeconds(4.1);
        Assert.Equal(passed, results.isPassTheStage);
        Assert.Equal(passed ? 1 : 0, PrefsTool.GetPassStageCount());
    }

    [Fact]
    public void AFailedDoubleGoldVideoStillPaysTheSingleReward()
    {
        var (world, results) = Finish(2, 150);
        using var _ = world;
        int before = world.Players.GetPlayerGold();
        world.Host.RunSeconds(5.1);
        world.Tap(Background);
        // The fake host takes the video request, so the test decides when and how it is answered.
        // The platform and host are static, so the finally block must restore them even if an
        // assertion fails.
        var native = new Snowline.Game.Tests.Bridge.FakeNativeHost();
        Application.platform = RuntimePlatform.Android;
        AndroidTool.nativeHost = native;
        try
        {
            world.Tap(results.GetDoubleGoldBtn.transform);
            Assert.Contains(native.Requests, r => r.Contains("\"adType\":\"Video\""));
            // The button stays disabled while the request is unanswered, and is enabled again
            // after the failure.
            Assert.False(results.GetDoubleGoldBtn.interactable);
            Snowline.Game.Tests.Bridge.FakeNativeHost.Answer(3, "\"issuccess\":\"false\"");
        }
        finally
        {
            Application.platform = RuntimePlatform.Development;
            AndroidTool.nativeHost = null;
        }
        world.Host.RunFrames(5);
        // The single reward was paid when the ranking showed, so the failed video leaves the
        // balance at 350 more and adds nothing.
        Assert.Equal(before + 350, world.Players.GetPlayerGold());
        Assert.True(results.GetDoubleGoldBtn.interactable);
        Assert.True(world.Host.RunUntil(() => world.Facade.uiManager.GetPanel<LoadingPanel>(PanelType.LoadingPanel) is { m_bIsOpened: true }, 2),
            "collecting did not go back through the course reload");
    }

    [Fact]
    public void FourthOutsideThePassConditionFailsWithoutBonusAndATapShowsTheWaysToGetStronger()
    {
        var (world, results) = Finish(4, 150);
        using var _ = world;
        int before = world.Players.GetPlayerGold();
        world.Host.RunSeconds(4.1);
        Assert.Equal(before, world.Players.GetPlayerGold());   // the failure view cannot collect, so nothing is paid
        // The 150 coins without a place bonus, since fourth misses the condition of 3.
        Assert.Equal(150, results.rewardGold);
        Assert.False(results.isPassTheStage);
        Assert.Equal(0, PrefsTool.GetPassStageCount());
        Assert.True(world.Logs.Contains("名次未达要求"));
        // The reward that cannot be taken is not shown; the ranking says why instead.
        Assert.False(results.GoldTxt.sceneObject.activeInHierarchy);
        Assert.True(results.FailMesTxt.sceneObject.activeInHierarchy);
        Assert.Equal("未通关：奖励只在通关后发放", results.FailMesTxt.text);

        world.Host.RunSeconds(1);
        world.Tap(Background);
        Assert.True(results.FailMask.activeSelf);
        Assert.False(results.RewardPanel.activeSelf);
        Assert.False(results.TapHint.activeInHierarchy);
    }

    [Fact]
    public void BuyingPropsAfterAFailedStageReloadsTheCourseThenOpensTheStoresSaleTab()
    {
        var (world, results) = Finish(4, 150);
        using var _ = world;
        // Opening the store once and leaving it on the gold tab means the sale tab asserted at the
        // end must have been chosen by the props button.
        var store = (StorePanelV3)world.Facade.uiManager.PushPanel(PanelType.StorePanelV3)!;
        store.OpenToggleGold();
        world.Facade.uiManager.PopPanel();
        world.Host.RunSeconds(5.1);
        world.Tap(Background);
        world.Tap(results.PropBtn.transform);

        // The wait is generous because the course reload has to finish before the store opens;
        // IsEasing rules out a store still sliding in.
        Assert.True(world.Host.RunUntil(() => store is { m_bIsOpened: true, IsEasing: false }, 20), "the store did not open");
        Assert.True(store.ToggleSale.isOn);
        Assert.True(world.Facade.uiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3)!.canvasGroup!.alpha == 0f, "the store is over the menu");
        // The reward was stored with the race's outcome when the ranking showed; leaving this way forfeits it.
        Assert.Equal(0, world.Players.GetPlayerGold());
    }

    [Fact]
    public void ATapBeforeFiveSecondsDoesNothing()
    {
        // First place with a condition of 6 is a sure pass, so the reward panel is the view a tap
        // should lead to.
        var (world, results) = Finish(1, 0, passCondition: 6);
        using var _ = world;
        world.Host.RunSeconds(4.5);
        Assert.True(results.isPassTheStage);
        world.Tap(Background);
        Assert.False(results.RewardPanel.activeSelf);
        Assert.False(results.FailMask.activeSelf);
        // 4.5 + 0.6 = 5.1 seconds, just past the point where taps count. The same tap that was
        // ignored above now works.
        world.Host.RunSeconds(0.6);
        world.Tap(Background);
        Assert.True(results.RewardPanel.activeSelf);
    }

    [Fact]
    public void WithoutThePointerEnterIsTheTapOnceTheResultsTakeTapsAndTabThenEnterCollects()
    {
        var (world, results) = Finish(2, 150);
        using var _ = world;
        var host = world.Host;
        int before = world.Players.GetPlayerGold();
        var keys = SceneObject.Find("FocusCanvas")!.GetComponent<MenuKeys>()!;

        // Stops 0.2 seconds before the threshold, taken from the panel's own constant so the test
        // follows if that changes.
        host.RunSeconds(RankPanel.TapAfterMs / 1000.0 - 0.2);
        Assert.True(results.Ranking.activeSelf);
        host.PressKey(KeyCode.Return);
        Assert.False(results.RewardPanel.activeSelf, "Enter continued before the results take taps");

        // Under the quit prompt the results' tap area is out of reach: Enter there does not continue them.
        host.RunSeconds(0.3);
        host.PressKey(KeyCode.Escape);
        var prompt = world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
        host.RunSeconds(1);
        host.PressKey(KeyCode.Return);
        Assert.False(results.RewardPanel.activeSelf, "Enter under the quit prompt continued the results");
        world.Tap(prompt.CancelBtn.transform);
        host.RunSeconds(1);

        host.PressKey(KeyCode.Return);
        Assert.True(results.RewardPanel.activeSelf, "Enter did not continue the results");
        Assert.False(results.TapHint.activeInHierarchy);
        // Enter continued the results without any control being focused, so the Tab presses below
        // start from nothing.
        Assert.Null(keys.focused);

        // Tabs until the collect button has the focus, without fixing the order of the controls;
        // six presses is the limit, and the next assertion fails if it was not reached.
        for (int i = 0; i < 6 && keys.focused != results.GetGoldBtn; i++) host.PressKey(KeyCode.Tab);
        Assert.Same(results.GetGoldBtn, keys.focused);
        host.PressKey(KeyCode.Return);
        Assert.Equal(before + 350, world.Players.GetPlayerGold());
        Assert.True(host.RunUntil(() => world.Facade.uiManager.GetPanel<LoadingPanel>(PanelType.LoadingPanel) is { m_bIsOpened: true }, 2),
            "collecting did not reload the course");
    }

    [Fact]
    public void TheOutcomeIsOnDiskOnceTheRankingShowsSoClosingBeforeCollectingKeepsTheReward()
    {
        // A fresh directory per run keeps an earlier run's progress from being read as this one's.
        var dir = Path.Combine(Path.GetTempPath(), "snowline-outcome-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "progress.db");
        try
        {
            var store = new SqliteSettingsStore(file);
            var (world, results) = Finish(2, 150, store: store);
            using (world)
            {
                int before = world.Players.GetPlayerGold();
                world.Host.RunSeconds(3.9);
                // Closed again straight after the check, before the game writes the outcome. 3.9
                // seconds is just before the ranking, and the 0.2 that follow take it to 4.1.
                using (var early = new SqliteSettingsStore(file))
                    Assert.False(early.HasKey(PrefsTool.UserKey("StagePassCount")), "nothing is stored before the ranking");
                world.Host.RunSeconds(0.2);

                // What a process killed now leaves: the file as the running game wrote it, read by a new store.
                using var afterKill = new SqliteSettingsStore(file);
                Assert.True(afterKill.TryGetInt(PrefsTool.UserKey("UserGold"), out int gold) && gold == before + 350);
                Assert.True(afterKill.TryGetInt(PrefsTool.UserKey("StagePassCount"), out int passed) && passed == 1);
            }
            // The stores are closed before the finally block deletes the directory, as some
            // systems refuse to delete a file that is still open.
            store.Dispose();
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
