using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Takes the start-up to the main menu by pressing its buttons (giving consent when the store has none yet), then
/// pushes one named panel over the menu as the menu's push-by-name action does, and removes itself. Serves the
/// command line's pictures and checks of a single panel.
/// </summary>
public sealed class MenuPanelOpener : Behaviour
{
    /// <summary>The <see cref="PanelType"/> name of the panel to open.</summary>
    public string panelName = "";

    /// <summary>Set once the panel was pushed.</summary>
    public bool opened { get; private set; }

    private bool _loggingIn;

    /// <summary>The panel names that can be opened over the menu: every <see cref="PanelType"/> but <see cref="PanelType.None"/>.</summary>
    public static IReadOnlyList<string> PanelNames { get; } = Enum.GetNames<PanelType>().Where(n => n != nameof(PanelType.None)).ToArray();

    /// <summary>Adds an opener for <paramref name="panelName"/> to a new scene object.</summary>
    public static MenuPanelOpener Attach(string panelName)
    {
        var opener = new SceneObject("MenuPanelOpener").AddComponent<MenuPanelOpener>();
        opener.panelName = panelName;
        SceneObject.DontDestroyOnLoad(opener.sceneObject);
        return opener;
    }

    protected override void Update()
    {
        var ui = GameFacade.Instance.uiManager;
        if (ui == null || opened) return;
        if (ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3) is { m_bIsOpened: true } menu)
        {
            menu.PushPanel(panelName);
            opened = true;
            EngineObject.Destroy(sceneObject);
            return;
        }
        if (ui.GetPanel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel) is { m_bIsOpened: true } consent)
        {
            consent.ConfirmBtn.onClick.Invoke();
            return;
        }
        // Without consent the start button only asks for it; with consent it logs in, once.
        if (!_loggingIn && ui.GetPanel<LoginPanel>(PanelType.LoginPanel) is { m_bIsOpened: true } login)
        {
            _loggingIn = PrefsTool.IsGetPrivacyPolicy();
            login.StartBtn.onClick.Invoke();
        }
    }
}
