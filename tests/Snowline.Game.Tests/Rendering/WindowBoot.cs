using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>Boots the game in a real window past its login, and waits for panels there, for the picture tests.</summary>
internal static class WindowBoot
{
    /// <summary>Builds the game on a seeded random source, accepts the consent and presses the login's start.</summary>
    public static UIManager PastTheLogin(WindowHost host, int seed)
    {
        Rand.Seed(seed);
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        GameScene.Build();
        host.RunFrame();
        PrefsTool.SetIsGetPrivacyPolicy(true);
        var ui = GameFacade.Instance.uiManager;
        ui.GetPanel<LoginPanel>(PanelType.LoginPanel)!.StartBtn.onClick.Invoke();
        return ui;
    }

    /// <summary>Runs frames until the panel is open, settled and taking the pointer (at most 900).</summary>
    public static T WaitOpen<T>(WindowHost host, PanelType type) where T : BasePanel
    {
        var ui = GameFacade.Instance.uiManager;
        for (int i = 0; i < 900 && ui.GetPanel<T>(type) is not { m_bIsOpened: true, IsEasing: false, canvasGroup.blocksRaycasts: true }; i++) host.RunFrame();
        var panel = ui.GetPanel<T>(type);
        Assert.True(panel is { m_bIsOpened: true }, $"{type} did not open; {ui.TopPanel?.name} is in front");
        return panel!;
    }
}
