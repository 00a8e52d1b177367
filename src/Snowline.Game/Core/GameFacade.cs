using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The root of the running game: lives for the whole run, owns the seven managers, starts them in a fixed
/// order on its first frame, ticks them every physics step and releases them when destroyed.
/// </summary>
public sealed class GameFacade : GameInstanceBase<GameFacade>
{
    public bool useGM;
    public bool ignorePower;
    public bool isCanVibrate;
    public bool apkTest;
    public SdkType SdkType;
    public bool swithMockModule;
    public bool isOpenPowerLog;
    public bool testBool;
    public int testInt;
    public float testFloat;
    public GoodsType testGoodsType;
    public TaskCycleType testTaskCycleType;
    public Sprite[] AINationalFlag = Array.Empty<Sprite>();

    /// <summary>Set by the executable's --gm switch: turns the testers' buttons on over the shipped settings.</summary>
    public static bool forceGM;

    public UIManager uiManager = null!;
    public AudioManager audioManager = null!;
    public MapManager mapManager = null!;
    public DataManager dataManager = null!;
    public SystemManager systemManager = null!;
    public PlumeSDKManager plumeSDKManager = null!;
    public PaymentManager paymentManager = null!;

    private bool _initialised;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(sceneObject);
        GameFacadeSettings.Load().ApplyTo(this);
        if (forceGM) useGM = true;
        Texts.LoadLanguage();
        DisplaySettings.Apply();
    }

    protected override void Start() => OnInit();

    protected override void OnEnable() => Application.focusChanged += OnFocusChanged;

    protected override void OnDisable() => Application.focusChanged -= OnFocusChanged;

    /// <summary>Leaving the window holds the music, and a race in progress stops under the quit prompt.</summary>
    private void OnFocusChanged(bool focused)
    {
        if (!_initialised) return;
        audioManager.HoldMusic(!focused);
        if (!focused && uiManager.TopPanel is BattlePanel { m_bIsOpened: true }) OpenEscapePanel();
    }

    /// <summary>Creates the seven managers, then initialises them in the same order.</summary>
    public void OnInit()
    {
        uiManager = new UIManager();
        audioManager = new AudioManager();
        mapManager = new MapManager();
        dataManager = new DataManager();
        systemManager = new SystemManager();
        plumeSDKManager = new PlumeSDKManager();
        paymentManager = new PaymentManager();
        _initialised = true;
        foreach (var m in Managers()) m!.OnInit();
    }

    protected override void FixedUpdate()
    {
        if (!_initialised) return;
        // Every physics step, in start order, without listing them anew each time.
        uiManager.OnUpdate();
        audioManager.OnUpdate();
        mapManager.OnUpdate();
        dataManager.OnUpdate();
        systemManager.OnUpdate();
        plumeSDKManager.OnUpdate();
        paymentManager.OnUpdate();
    }

    /// <summary>The back key (Escape, or B or Start on a gamepad): on Android the host shows its exit dialog; elsewhere the escape panel opens.</summary>
    protected override void Update()
    {
        if (DisplaySettings.ToggleKeyDown) DisplaySettings.SetFullScreen(!DisplaySettings.IsFullScreen);
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East) && !Input.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (Application.platform == RuntimePlatform.Android)
            AndroidTool.CallStatic(new JsonModel { TypeID = (int)FuncIdType.EXIT });
        else OpenEscapePanel();
    }

    /// <summary>Pushes the escape panel over the current one.</summary>
    private void OpenEscapePanel() => uiManager.PushPanel(PanelType.EscapePanel, true, false);

    protected override void OnDestroy()
    {
        OnRelease();
        StopAllRoutines();
    }

    /// <summary>Releases every manager that exists, in start order.</summary>
    public void OnRelease()
    {
        foreach (var m in Managers()) m?.OnRelease();
    }

    internal IManager?[] Managers() =>
        new IManager?[] { uiManager, audioManager, mapManager, dataManager, systemManager, plumeSDKManager, paymentManager };

    public void StartGame() => Time.timeScale = 1f;
    public void ResumeGame() => Time.timeScale = 1f;
    public void ExitGame() => Time.timeScale = 1f;
    public void PauseGame() => Time.timeScale = 0f;
}
