using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

/// <summary>The game booted headless as the executable boots it, with a hand on the pointer.</summary>
public sealed class PanelWorld : IDisposable
{
    public PanelWorld(InMemorySettingsStore? store = null, Action? beforeBoot = null)
    {
        ContentRegistry.RegisterAll();
        TestPanels.Register();
        Host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)));
        Opened = new List<string>();
        Application.UrlOpener = url =>
        {
            Opened.Add(url);
            return OpenerWorks;
        };
        beforeBoot?.Invoke();
        GameScene.Build();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public GameFacade Facade => GameFacade.Instance;
    public UIManager Ui => Facade.uiManager;

    /// <summary>Addresses handed to the system's opener.</summary>
    public List<string> Opened { get; }

    /// <summary>Whether the system's opener manages to open what it is handed (false: a machine without one).</summary>
    public bool OpenerWorks { get; set; } = true;

    public T Panel<T>(PanelType type) where T : BasePanel =>
        Ui.GetPanel<T>(type) ?? throw new InvalidOperationException($"{type} was not created");

    /// <summary>A node by its path under "Canvas", e.g. "LoginPanel(Clone)/Content/StartBtn".</summary>
    public RectTransform Node(string path) =>
        SceneObject.Find("Canvas")!.transform.Find(path) as RectTransform ?? throw new InvalidOperationException($"no node {path}");

    /// <summary>Waits for the panels to finish easing in, then presses and releases the pointer on the node's centre.</summary>
    public void Press(string path)
    {
        Settle();
        Tap(Node(path).screenRect.center);
    }

    public void Tap(Vector2 screenPoint)
    {
        Host.Input.MovePointer(screenPoint);
        Host.RunFrame();
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    /// <summary>Runs frames until no panel is easing in (a second at most).</summary>
    public void Settle() =>
        Assert.True(Host.RunUntil(() => !SceneObject.Find("Canvas")!.GetComponentsInChildren<BasePanel>(true).Any(p => p.IsEasing), 1),
            "a panel kept easing in");

    public void Dispose()
    {
        Host.Dispose();
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
    }
}
