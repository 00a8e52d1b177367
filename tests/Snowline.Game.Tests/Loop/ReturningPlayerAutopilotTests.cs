using Snowline.Engine;

namespace Snowline.Game.Tests.Loop;

/// <summary>A player coming back to a long save meets the menu's pop-ups on entry; the autopilot closes them as a player would and races.</summary>
public sealed class ReturningPlayerAutopilotTests
{
    private const int StagesPassed = 19;

    public static TheoryData<string, Action, string> Returns => new()
    {
        // The first visit past the blessings' stage opens their pop-up; a failed accelerator try brings its offer over
        // it a moment later, and closing the offer shows the blessings again.
        { "blessing pop-up and accelerator offer", () => { PlayerPrefs.SetInt("UserID:1001FirstOpen", 0); PlayerPrefs.SetInt("UserID:1001ShowAcceleratorPopWindow", 1); }, "BlessMask AcceleratorPanelV3 BlessMask" },
        // A rental that ran out an hour ago is offered for ever.
        { "expired rental", () => PlayerPrefs.SetString("UserID1001OneHourOwnedSkinV2IDs", "2_03/14/2026 08:00:00"), "TimeLimitPanelV3" },
        // The rental offer's counter ran down over the last races.
        { "rental offer due", () => PlayerPrefs.SetInt("UserID:1001TimeLimitPanelCount", 0), "TimeLimitPanelV3" },
        { "nothing due", () => { }, "" },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void TheAutopilotClosesWhatTheMenuOpensOnEntryAndStartsTheNextStage(string visit, Action due, string popUps)
    {
        using var host = GameBoot.Start(new InMemorySettingsStore(), new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)), () =>
        {
            PrefsTool.SetIsGetPrivacyPolicy(true);
            PrefsTool.SetPassStageCount(StagesPassed);
            PlayerPrefs.SetInt("UserID:1001FirstOpen", 1);
            PlayerPrefs.SetInt("UserID:1001TimeLimitPanelCount", 3);
            due();
        });
        var pilot = Autopilot.Attach(host.Input);
        var facade = GameFacade.Instance;
        var seen = new List<string>();
        void Note(string what) { if (seen.LastOrDefault() != what) seen.Add(what); }

        bool racing = host.RunUntil(() =>
        {
            if (facade.uiManager.TopPanel is { canvasGroup: { blocksRaycasts: true, alpha: > 0f } } top)
            {
                if (top is StartPanelV3 menu) { if (menu.BlessMask.activeSelf) Note("BlessMask"); }
                else if (top.name.Replace("(Clone)", "") is var name && Enum.TryParse<PanelType>(name, out var type)
                    && type is not (PanelType.LoginPanel or PanelType.LoadingPanel or PanelType.BattlePanel))
                    Note(name);
            }
            return facade.dataManager.playerData.PlayerCharacter is { isStart: true };
        }, 60);

        Assert.True(racing, $"{visit}: no race started ({pilot.WhyNotFinished()}); seen: {string.Join(" ", seen)}");
        Assert.Equal(popUps, string.Join(" ", seen));
        Assert.Equal(1, pilot.racesStarted);
        Assert.Equal(StagesPassed, facade.dataManager.stageData.m_PassStageCount);
        // Each pop-up that opened has used up what brought it, so it does not come back on the next entry.
        Assert.False(facade.dataManager.playerData.GetShowAcceleratorPopWindow());
        if (visit == "rental offer due") Assert.Contains(facade.dataManager.stageData.TimeLimtPanelCount, new[] { 4, 5, 6 });
    }
}
