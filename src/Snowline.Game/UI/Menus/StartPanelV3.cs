using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The main menu: stage ladder, wallet, stamina, blessings, settings, red dots on the skills, showroom and store
/// buttons, the timed offers on entry and the start button. It stays at the bottom of the stack between races.
/// </summary>
public sealed partial class StartPanelV3 : BasePanel, IPointerClickHandler
{
    /// <summary>Next stages that show their guide picture before the race.</summary>
    private static readonly int[] GuideStages = { 1, 6, 11, 16 };

    /// <summary>Whether starting <paramref name="stage"/> shows the guide first.</summary>
    public static bool OpensGuide(int stage) => Array.IndexOf(GuideStages, stage) >= 0;

    /// <summary>Milliseconds after entry before a timed offer opens, so the menu has finished appearing.</summary>
    private const double PopUpDelayMs = 100;

    public SceneObject SkillDot = null!;
    public SceneObject RolelDot = null!;
    public SceneObject StoreDot = null!;
    // The testers' block is the node "Root/GM" (its rows are found by that path), so it is looked up, not bound by name.
    [NotBound] public SceneObject? GMNode;
    public Toggle SoundToggle = null!;
    public Toggle BgMusicToggle = null!;
    public Toggle VibrateTogge = null!;
    /// <summary>Whether a stage's best race runs along as a ghost skier.</summary>
    public Toggle GhostToggle = null!;
    public Toggle FullScreenToggle = null!;
    public Toggle FrameCapToggle = null!;
    public Button ControlsBtn = null!;
    public Button ControlsCloseBtn = null!;
    public SceneObject ControlsMask = null!;
    public Button LanguageBtn = null!;
    public SceneObject SettingMask = null!;
    public Button DoubleSpeedBtn = null!;
    public Button DoubleGoldBtn = null!;
    public Button TwoPropBtn = null!;
    public Button FreePowerBtn = null!;
    public SceneObject BlessMask = null!;
    public Button BlessBtn = null!;
    public Button FreeBlessBtn = null!;
    public Button AddPowerBtn = null!;
    public Button StartBtn = null!;
    public Text UsePowerTxt = null!;
    public Text PowerTxt = null!;
    public Text TimeTxt = null!;
    public SceneObject leftStageItem = null!;
    public SceneObject leftArrow = null!;
    public Text prevStageCountTxt = null!;
    public Text curStageCountTxt = null!;
    public Text nextStageCountTxt = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;

    // The layout's own buttons for the two pop-ups.
    public Button SettingBtn = null!;
    public Button SettingCloseBtn = null!;
    public Button BlessCloseBtn = null!;
    public Button FirstBagBtn = null!;
    public Button TimeLimitBtn = null!;

    /// <summary>The blessings a draw can give, in draw order.</summary>
    public List<BlessType> blessRandomList = new() { BlessType.DoubleGold, BlessType.DoubleSpeed, BlessType.FreePower, BlessType.TwoProp };

    private readonly PowerDisplay _powerDisplay = new();

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    private void Init()
    {
        UsePowerTxt.text = _PowerData.GetPowerConfig(1).UsePower.ToString();
        SoundToggle.onValueChanged.AddListener(SoundToggleClick);
        BgMusicToggle.onValueChanged.AddListener(BgMusicToggleClick);
        VibrateTogge.onValueChanged.AddListener(VibrateToggleClick);
        GhostToggle.onValueChanged.AddListener(GhostToggleClick);
        FullScreenToggle.onValueChanged.AddListener(on => { if (on != DisplaySettings.IsFullScreen) DisplaySettings.SetFullScreen(on); });
        FrameCapToggle.onValueChanged.AddListener(on => { if (on != DisplaySettings.IsFrameRateCapped) DisplaySettings.SetFrameRateCapped(on); });
        ControlsBtn.onClick.AddListener(() => { ControlsMask.SetActive(true); ClickAudio(); });
        ControlsCloseBtn.onClick.AddListener(() => ControlsMask.SetActive(false));
        FreeBlessBtn.onClick.AddListener(FreeBlessClick);
        BlessBtn.onClick.AddListener(() => SwitchShowBlessBtn(false));
        StartBtn.onClick.AddListener(StartClick);
        SettingBtn.onClick.AddListener(() => SettingMask.SetActive(true));
        SettingCloseBtn.onClick.AddListener(() => SettingMask.SetActive(false));
        LanguageBtn.onClick.AddListener(NextLanguage);
        BlessCloseBtn.onClick.AddListener(() => SwitchShowBlessBtn(true));
        InitGM();
    }

    protected override void Update() => RefreshPowerMSG();

    public override void OnEnter()
    {
        base.OnEnter();
        int passed = _StageData.m_PassStageCount;
        if (passed < StageData.UnlockBlessStage || _StageData.GetBlessByType(BlessType.FirstOpen))
            SwitchShowBlessBtn(true);
        else
        {
            SwitchShowBlessBtn(false);
            _StageData.SetBlessByType(BlessType.FirstOpen, true);
        }

        if (_PlayerData.GetShowAcceleratorPopWindow())
        {
            PushLater(PanelType.AcceleratorPanelV3, () => _PlayerData.SetShowAcceleratorPopWindow(false));
            return;
        }
        if (passed < StageData.UnlockTimeLimitPanelV3) return;
        if (_PlayerData.HasSkinV2OrSkisV3OverTime())
            PushLater(PanelType.TimeLimitPanelV3, null);
        else if (_StageData.TimeLimtPanelCount <= 0 && _PlayerData.HasOneHourSkinV2OrSkisV3Ids())
            PushLater(PanelType.TimeLimitPanelV3, () => _StageData.TimeLimtPanelCount = Rand.Range(4, 7));
    }

    /// <summary>
    /// Opens an offer shortly after entry, while the menu is still in front; <paramref name="opened"/> (using up the
    /// offer's flag or counter) runs only when the offer actually opened, so an offer missed now comes on a later entry.
    /// </summary>
    private void PushLater(PanelType panelType, Action? opened) =>
        TimerSvcTool.Instance.AddTimeTask(_ =>
        {
            if (!m_bIsOpened) return;
            if (_UiManager.PushPanel(panelType, true, false) != null) opened?.Invoke();
        }, PopUpDelayMs, TimeUnit.Millisecond, 1);

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        _AudioManager.PlayBGAudio(MusicType.BGM_Battle0, _PlayerData.IsBgMusicOn ? 1f : 0f);
        if (_PlayerData.PlayerCharacter is { } skier) skier.isGameOver = false;
        GMNode?.SetActive(GameFacade.Instance.useGM);
        SettingMask.SetActive(false);
        SoundToggle.isOn = _PlayerData.IsSoundOn;
        BgMusicToggle.isOn = _PlayerData.IsBgMusicOn;
        VibrateTogge.isOn = GameFacade.Instance.isCanVibrate;
        GhostToggle.isOn = RaceReplays.GhostOn;
        ShowDisplaySettings();
        RefreshProperty();
        RefreshStageCount();
        RefreshBlessBtn();
        RefreshDot();
        RefreshOfferBtns();
    }

    /// <summary>The first-recharge bag shows until it is taken; the time-limited offer while it has an item to offer.</summary>
    private void RefreshOfferBtns()
    {
        FirstBagBtn.SetActive(!_TaskData.GetFirstPayBagSign());
        TimeLimitBtn.SetActive(_PlayerData.HasSkinV2OrSkisV3OverTime() || _PlayerData.HasOneHourSkinV2OrSkisV3Ids());
    }

    /// <summary>Runs stamina regeneration and shows the count and the countdown.</summary>
    public void RefreshPowerMSG()
    {
        _PowerSystem.RefreshPowerMSG(_powerDisplay);
        PowerTxt.text = _powerDisplay.powerText;
        TimeTxt.text = _powerDisplay.timeText;
        TimeTxt.SetActive(_powerDisplay.timeShown);
    }

    /// <summary>Shows gold and diamonds as whole numbers.</summary>
    public void RefreshProperty()
    {
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString();
    }

    private void RefreshStageCount() =>
        StageLadder.Show(_StageData.m_PassStageCount, leftStageItem, leftArrow, prevStageCountTxt, curStageCountTxt, nextStageCountTxt);

    private void RefreshDot()
    {
        SkillDot.SetActive(MenuDots.AnySkillUpgradable(_PlayerData));
        RolelDot.SetActive(MenuDots.AnyLookAffordable(_PlayerData));
        StoreDot.SetActive(MenuDots.AnyFreeRewardVideoLeft(_TaskData));
    }

    /// <summary>Starts the next stage: pays stamina unless the free-stamina blessing is on, then opens the guide or the race.</summary>
    public void StartClick()
    {
        if (!_StageData.IsFreePowerBless)
        {
            int cost = _PowerData.GetPowerConfig(1).UsePower;
            if (!_PowerSystem.UsePowerCount(cost))
            {
                AddPowerBtn.onClick.Invoke();
                return;
            }
        }
        int next = _StageData.m_PassStageCount + 1;
        if (OpensGuide(next))
        {
            _UiManager.PushPanel(PanelType.GuidePanel, true, false);
            return;
        }
        if (_PlayerData.PlayerCharacter is { } skier) skier.startBtnDown = true;
        _AudioManager.BtnClick();
        _UiManager.PushPanel(PanelType.BattlePanel, true, false);
    }

    public void SoundToggleClick(bool valueChanged)
    {
        if (valueChanged == _PlayerData.IsSoundOn) return;
        _PlayerData.IsSoundOn = valueChanged;
        ClickAudio();
    }

    public void BgMusicToggleClick(bool valueChanged)
    {
        if (valueChanged == _PlayerData.IsBgMusicOn) return;
        _PlayerData.IsBgMusicOn = valueChanged;
        ClickAudio();
    }

    public void GhostToggleClick(bool valueChanged)
    {
        if (valueChanged == RaceReplays.GhostOn) return;
        RaceReplays.GhostOn = valueChanged;
        ClickAudio();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DisplaySettings.Changed += ShowDisplaySettings;
    }

    protected override void OnDisable()
    {
        DisplaySettings.Changed -= ShowDisplaySettings;
        base.OnDisable();
    }

    /// <summary>The menu's own texts are numbers and keyed labels: a new language leaves its pop-ups as they are.</summary>
    protected override void OnLanguageChanged() { }

    /// <summary>The display switches show the kept choices (F11 changes fullscreen behind the settings' back).</summary>
    private void ShowDisplaySettings()
    {
        FullScreenToggle.SetIsOnWithoutNotify(DisplaySettings.IsFullScreen);
        FrameCapToggle.SetIsOnWithoutNotify(DisplaySettings.IsFrameRateCapped);
    }

    /// <summary>The language row's button: the next language there is a table for, after the last the first again.</summary>
    public void NextLanguage()
    {
        var languages = Texts.Languages;
        int at = languages.ToList().IndexOf(Texts.language);
        Texts.SetLanguage(languages[(at + 1) % languages.Count]);
        ClickAudio();
    }

    public void VibrateToggleClick(bool valueChanged)
    {
        if (valueChanged == GameFacade.Instance.isCanVibrate) return;
        GameFacade.Instance.isCanVibrate = valueChanged;
        PrefsTool.SetCanVibrate(valueChanged);
        VibrateTool.Vibrate();
        ClickAudio();
    }

    /// <summary>A tap on the player's skier in the 3D view opens the showroom.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Camera.main is not { } cam) return;
        var ray = cam.ScreenPointToRay(eventData.position);
        // The waiting skier answers through its tap trigger, so triggers count here.
        if (Physics.Raycast(ray.origin, ray.direction, out var hit, 100f, LayerMask.GetMask("Player"), QueryTriggerInteraction.Collide)
            && hit.collider is { } collider && collider.CompareTag("Player"))
            _UiManager.PushPanel(PanelType.RolePanelV3, true, false);
    }
}
