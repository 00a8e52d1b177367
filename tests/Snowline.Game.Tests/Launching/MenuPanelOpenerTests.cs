using Snowline.Engine;

namespace Snowline.Game.Tests.Launching;

/// <summary>The command line's panel option: start-up is pressed through to the menu, then the named panel opens over it.</summary>
public class MenuPanelOpenerTests
{
    [Fact]
    public void OnAFreshStoreConsentIsGivenAndThePanelOpensOverTheMenuOnce()
    {
        try
        {
            OpensOverTheMenu();
        }
        finally
        {
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        }
    }

    private static void OpensOverTheMenu()
    {
        var store = new InMemorySettingsStore();
        using var host = GameBoot.Start(store, new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)));
        using var logs = Log.Capture();
        var opener = MenuPanelOpener.Attach(nameof(PanelType.SkillPanelV3));
        var ui = GameFacade.Instance.uiManager;

        Assert.True(host.RunUntil(() => opener.opened, 20), "the panel was never opened");
        host.RunSeconds(0.5);

        Assert.True(PrefsTool.IsGetPrivacyPolicy());
        var skills = ui.GetPanel<SkillPanelV3>(PanelType.SkillPanelV3);
        var menu = ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3)!;
        Assert.True(skills is { m_bIsOpened: true, canvasGroup.blocksRaycasts: true });
        Assert.False(menu.m_bIsOpened);
        Assert.Equal(0f, menu.canvasGroup!.alpha);
        // Back from the panel lands on the menu, so it was pushed over the menu and not beside it.
        skills!.ReturnAction();
        Assert.True(menu.m_bIsOpened);
        Assert.Empty(logs.Errors);
    }
}
