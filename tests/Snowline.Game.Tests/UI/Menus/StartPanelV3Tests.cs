/*
 * Drives the main menu through its buttons and checks the blessing pop-up, the start button,
 * stamina and the testers' input rows. Each test builds a MenuWorld, which may take a settings
 * store and a callback that sets up progress, and then presses controls by their path in the
 * panel. State changed through the world afterwards, such as stamina, takes effect on the next
 * press. A store shared by two worlds plays the part of a second visit by the same player.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

public sealed class StartPanelV3Tests
{
    [Fact]
    public void BlessingPopUpOpensByItselfOnTheFirstVisitAtSixStagesPassedAndNeverAgain()
    {
        // Both worlds use this one store, so the second finds what the first saved. The first is
        // disposed before the second is created, as a game would be closed and started again.
        var store = new InMemorySettingsStore();
        using (var first = new MenuWorld(store, () => PrefsTool.SetPassStageCount(6)))
        {
            Assert.True(first.Shown(PanelType.StartPanelV3, "Root/BlessMask"));
            first.Press(PanelType.StartPanelV3, "Root/BlessMask/BlessCard/BlessCloseBtn");
            Assert.False(first.Shown(PanelType.StartPanelV3, "Root/BlessMask"));
            Assert.True(first.Shown(PanelType.StartPanelV3, "Content/BlessBtn"));
        }
        using var second = new MenuWorld(store);
        Assert.False(second.Shown(PanelType.StartPanelV3, "Root/BlessMask"));
        // Only the pop-up is limited to one showing; the menu's own entry button stays available
        // on later visits.
        Assert.True(second.Shown(PanelType.StartPanelV3, "Content/BlessBtn"));
    }

    [Fact]
    public void BelowSixStagesTheBlessingEntryStaysHiddenAndThePopUpClosed()
    {
        // Five is the last count below the threshold of six. The menu shows the stage to play
        // next, hence 6 for five passed.
        using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(5));
        Assert.False(world.Shown(PanelType.StartPanelV3, "Root/BlessMask"));
        Assert.False(world.Shown(PanelType.StartPanelV3, "Content/BlessBtn"));
        Assert.Equal("6", world.Menu.curStageCountTxt.text);
        Assert.True(world.Shown(PanelType.StartPanelV3, "Content/StageLadder/leftStageItem"));
    }

    [Fact]
    public void TheFirstDrawIsFreeAndLightsOneLamp()
    {
        // With six stages passed the pop-up is already open, so its button can be pressed at once.
        using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(6));
        world.Press(PanelType.StartPanelV3, "Root/BlessMask/BlessCard/FreeBlessBtn");
        Assert.True(world.Says("首次祝福无需看广告免费体验"));
        // The draw may light a different lamp each time, so the test asks only that exactly one of
        // the four can be pressed.
        var lamps = new[] { world.Menu.DoubleSpeedBtn, world.Menu.DoubleGoldBtn, world.Menu.TwoPropBtn, world.Menu.FreePowerBtn };
        Assert.Single(lamps, l => l.interactable);
        Assert.DoesNotContain(SceneObject.Find("Canvas")!.GetComponentsInChildren<Text>(), t => t.text.StartsWith("恭喜获得"));
    }

    /// <summary>
    /// The guide comes when the passed count is a multiple of five: 0, 5, 10 and 15 lead to stages
    /// 1, 6, 11 and 16. One passed leads to stage 2, which goes straight to the battle.
    /// </summary>
    [Theory]
    [InlineData(0, PanelType.GuidePanel)]
    [InlineData(5, PanelType.GuidePanel)]
    [InlineData(10, PanelType.GuidePanel)]
    [InlineData(15, PanelType.GuidePanel)]
    [InlineData(1, PanelType.BattlePanel)]
    public void StartGoesThroughTheGuideBeforeStagesOneSixElevenAndSixteen(int passed, PanelType opens)
    {
        using var world = new MenuWorld(progress: () =>
        {
            PrefsTool.SetPassStageCount(passed);
            // Keeps the time-limited offer (due from nine stages passed) from opening over the menu.
            PlayerPrefs.SetInt("UserID:1001TimeLimitPanelCount", 5);
        });
        // From six stages passed the blessing pop-up opens by itself over the start button on the first visit.
        if (world.Shown(PanelType.StartPanelV3, "Root/BlessMask"))
            world.Press(PanelType.StartPanelV3, "Root/BlessMask/BlessCard/BlessCloseBtn");
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(opens);
    }

    [Fact]
    public void StartSpendsOneRacesStamina()
    {
        using var world = new MenuWorld();
        var rules = world.Power.GetPowerConfig(1);
        Assert.Equal(rules.UsePower.ToString(), world.Menu.UsePowerTxt.text);
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        // A new player starts with full stamina, so what is left is the maximum less the cost of
        // one race.
        Assert.Equal(rules.PowerMax - rules.UsePower, world.Power.GetPowerCount());
    }

    [Fact]
    public void StartWithTooLittleStaminaOpensTheRefillPanelAndSpendsNothing()
    {
        using var world = new MenuWorld();
        int cost = world.Power.GetPowerConfig(1).UsePower;
        // One below the cost is the highest amount that must still be refused.
        world.Power.SetPowerCount(cost - 1);
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.GetPowerPanel);
        Assert.True(world.Says("体力不足！"));
        Assert.Equal(cost - 1, world.Power.GetPowerCount());
        Assert.Equal("5/5", world.Panel<GetPowerPanel>(PanelType.GetPowerPanel)!.ResidueGetTxt.text);
    }

    [Fact]
    public void TheFreeStaminaBlessingStartsARaceAtZeroStamina()
    {
        // One stage passed makes stage 2 next, which has no guide, so the press leads straight to
        // the battle.
        using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(1));
        world.Power.SetPowerCount(0);
        world.Stage.IsFreePowerBless = true;
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        // The count stays at 0 rather than going negative, which shows that the blessing skips the
        // charge.
        Assert.Equal(0, world.Power.GetPowerCount());
    }

    [Theory]
    [InlineData("zh", "关卡", "关卡不能小于1!", "恭喜获得7点体力！")]
    [InlineData("en", "Stage", "The stage cannot be below 1!", "You got 7 stamina!")]
    public void TheTestersRowsAreLabelledAndAnswerInThePlayersLanguage(string language, string stageLabel, string belowOne, string gotPower)
    {
        var store = new InMemorySettingsStore();
        store.SetString(Texts.LanguageKey, language);
        // The language is shared by the whole process, so the finally block puts Chinese back even
        // when an assertion fails; otherwise later tests that compare Chinese texts would break.
        try
        {
            using var w = new MenuWorld(store, () => GameFacade.Instance.useGM = true);
            // Pressing the field first gives it the focus, and the frame after typing lets the
            // characters arrive before the button reads them.
            void Enter(string row, string number)
            {
                w.Press(PanelType.StartPanelV3, $"Root/GM/{row}/InputField");
                w.Host.Input.Type(number);
                w.Host.RunFrame();
                w.Press(PanelType.StartPanelV3, $"Root/GM/{row}/Button");
            }
            Assert.Equal(stageLabel, w.Menu.transform.Find("Root/GM/SetStageCount/SetStageCountLabel")!.sceneObject.GetComponent<Text>()!.text);

            Enter("SetStageCount", "0");
            Assert.True(w.Says(belowOne));
            // The rejected 0 leaves the passed count where a new player has it.
            Assert.Equal(0, w.Stage.m_PassStageCount);

            // Ordinary and extra stamina are added together, so the check holds whichever of the
            // two receives the 7.
            int stamina = w.Power.GetPowerCount() + w.Power.GetExtraPowerCount();
            Enter("GetPower", "7");
            Assert.True(w.Says(gotPower));
            Assert.Equal(stamina + 7, w.Power.GetPowerCount() + w.Power.GetExtraPowerCount());
        }
        finally { Texts.SetLanguage(Texts.Chinese); }
    }
}
