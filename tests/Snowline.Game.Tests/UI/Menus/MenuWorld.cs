using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The game booted headless with a progress set up beforehand, logged in through the start button (after the consent panel when asked), on the main menu.</summary>
internal sealed class MenuWorld : IDisposable
{
    /// <summary>Seconds any screen may take to appear.</summary>
    private const double Patience = 20;

    /// <param name="consented">False: the store has no consent yet, and the world gives it through the consent panel.</param>
    /// <param name="front">The panel in front once the menu is entered (an offer the menu opens by itself).</param>
    public MenuWorld(InMemorySettingsStore? store = null, Action? progress = null, bool consented = true, PanelType front = PanelType.StartPanelV3)
    {
        Store = store ?? new InMemorySettingsStore();
        Host = GameBoot.Start(Store, new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)), () =>
        {
            if (consented) PrefsTool.SetIsGetPrivacyPolicy(true);
            progress?.Invoke();
        });
        Log = Engine.Log.Capture();
        try
        {
            if (!consented)
            {
                Press(PanelType.LoginPanel, "StartBtn");
                Press(PanelType.PrivacyPolicyPanel, "ConfirmBtn");
            }
            Press(PanelType.LoginPanel, "StartBtn");
            WaitFront(front);
        }
        catch
        {
            // A world left running keeps its root object alive for the next test's GameFacade.Instance.
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public InMemorySettingsStore Store { get; }
    public LogCapture Log { get; }
    public GameFacade Facade => GameFacade.Instance;
    public PlayerData Player => Facade.dataManager.playerData;
    public StageData Stage => Facade.dataManager.stageData;
    public PowerData Power => Facade.dataManager.powerData;
    public StartPanelV3 Menu => Panel<StartPanelV3>(PanelType.StartPanelV3)!;

    public T? Panel<T>(PanelType type) where T : BasePanel => Facade.uiManager.GetPanel<T>(type);

    /// <summary>The panel takes input: it is the top of the stack, and it has finished easing in.</summary>
    public bool IsFront(PanelType type) =>
        Panel<BasePanel>(type) is { canvasGroup: { blocksRaycasts: true, alpha: > 0f }, IsEasing: false };

    public void WaitFront(PanelType type) =>
        Assert.True(Host.RunUntil(() => IsFront(type), Patience), $"{type} did not come to the front");

    /// <summary>Moves the pointer onto the centre of a panel's shown control, found by its node path under the panel.</summary>
    private void PointAt(PanelType type, string path)
    {
        WaitFront(type);
        var panel = Panel<BasePanel>(type)!.transform;
        var node = (panel.Find(path) ?? panel.FindDeep(path)) as RectTransform;
        Assert.True(node != null && node.sceneObject.activeInHierarchy, $"{type}/{path} is not shown");
        Host.Input.MovePointer(node!.screenRect.center);
        Host.RunFrame();
    }

    /// <summary>Taps the centre of a panel's control, found by its node path under the panel.</summary>
    public void Press(PanelType type, string path)
    {
        PointAt(type, path);
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    /// <summary>Clicks a panel's control with a press let go before the next frame is read (a touchpad tap).</summary>
    public void QuickClick(PanelType type, string path)
    {
        PointAt(type, path);
        Host.Input.TapPointer();
        Host.RunFrame();
        Host.RunFrame();
    }

    /// <summary>A floating message with exactly this text is on screen.</summary>
    public bool Says(string message) =>
        SceneObject.Find("Canvas")!.GetComponentsInChildren<Text>().Any(t => t.text == message);

    public bool Shown(PanelType type, string path) =>
        Panel<BasePanel>(type)?.transform.Find(path)?.sceneObject.activeInHierarchy == true;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
    }
}
