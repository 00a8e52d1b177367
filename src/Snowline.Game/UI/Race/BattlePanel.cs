using System.Collections;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The race screen: touch controls for jumping and the air spin, the accelerator, resume and restart buttons and the
/// race music; the start sequence, clock, progress and rank board, and the prop slots live in the other parts of this class.
/// </summary>
public sealed partial class BattlePanel : BasePanel, IRaceScreen,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Diamonds one accelerator costs when none is owned.</summary>
    public const int AcceleratorPrice = 5;

    public Button AccBtn = null!;
    public Text AccCountText = null!;
    public Text AccCostText = null!;
    public Button ResumeBtn = null!;
    public Text GoldTxt = null!;
    public Image CoinIcon = null!;
    public Vector3 CoinPosOnScreem;
    public Text CountDownTxt = null!;
    public Image PropIcon = null!;
    public Queue<int> mSurpassQueue = new();
    public SceneObject mRankChange = null!;
    public Text NameTxt = null!;
    public int mPlayerRank = -1;
    public Sequence? mSequence;
    public Image SpeedUpSprite = null!;
    public Image ShieldSprite = null!;
    public Image UFOSprite = null!;
    public Image ReversalSprite = null!;
    public Image MagnetSprite = null!;
    public Image SleighCarSprite = null!;
    public Button[] propBtnArray = Array.Empty<Button>();
    public Image PlayerItemBgAI = null!;
    public Image PlayerItemBgPlayer = null!;
    public SceneObject RankNode = null!;
    public Image[] propList = Array.Empty<Image>();
    public SceneObject PropLast = null!;
    public SceneObject PropStateShowNode = null!;
    public Button SpeedUpBtn = null!;
    public Button ShieldpBtn = null!;
    [NotBound] public RadialBlurEffect? blurEffect;
    public Image PassCondition = null!;
    public float PassConditionShowTime = 0.5f;
    public Image PassConditionBG = null!;
    public Text ConditionBigTxt = null!;
    public Text ConditionTxt = null!;
    public SceneObject _Encourage = null!;
    public SceneObject[] m_vRankComp = Array.Empty<SceneObject>();
    public float initDis;
    public float curDistance;
    public Image Pointer = null!;
    public Image Progress = null!;
    public Text StageTxt = null!;
    public Text TimeTxt = null!;
    public Text MMTxt = null!;
    public Text MSTxt = null!;
    public Button ReStartBtn = null!;
    public Tween? countDownTxtTweener;
    public bool isShowEncourage;
    public int bgnType = (int)MusicType.BGM_Battle0;
    public Queue<string> propQue = new();
    public Tween? TweenerCoreSleighCarTimeLast;
    public List<PropType> randomList = new() { PropType.Magnet, PropType.Reversal, PropType.UFO, PropType.Shield };
    public float timePressStartedForJump;
    public Vector2 pointerDownStartPos;
    public Vector2 pointerUpOrExitRect;
    public bool isPointerDownForRotation;
    public float timePressStartedForRotation;

    /// <summary>What the player drives now: the skier or the sleigh car; null before the roster exists.</summary>
    private ICharacter? PlayerCharacter => _PlayerData.PlayerCharacter;

    Vector3 IRaceScreen.CoinPosOnScreem => CoinPosOnScreem;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>Rows of the rank board: one per racer index, with spare rows for a larger roster.</summary>
    public const int RankRowCount = 8;

    /// <summary>Wires the buttons and builds the paused animations, once.</summary>
    public void Init()
    {
        BindNumbered();
        AccBtn.onClick.AddListener(AccBtnClick);
        BuildCountDown();
        ResumeBtn.onClick.AddListener(() => PlayerCharacter?.Resume(false));
        CoinPosOnScreem = new Vector3(Screen.width - 155.5f, Screen.height - 38.5f, 0f);
        mRankChange.SetActive(false);
        BuildSurpassBanner();
        for (int i = 0; i < propBtnArray.Length; i++)
        {
            int slot = i;
            propBtnArray[i].onClick.AddListener(() => UsePropInSlot(slot));
        }
        blurEffect = SceneObject.Find("Main Camera")?.GetComponent<RadialBlurEffect>();
        ReStartBtn.onClick.AddListener(() =>
        {
            countDownTxtTweener?.Pause();
            PlayerCharacter?.InitDataAndLoadMap();
        });
        SetBattleBGM();
        WireTestButtons();
    }

    /// <summary>The array controls come from nodes named after the array with the entry's index ("propBtnArray0", …).</summary>
    private void BindNumbered()
    {
        propBtnArray = Numbered(nameof(propBtnArray), 2, t => t.GetComponent<Button>());
        propList = Numbered(nameof(propList), randomList.Count + 1, t => t.GetComponent<Image>());
        m_vRankComp = Numbered(nameof(m_vRankComp), RankRowCount, t => t.sceneObject);
    }

    private T[] Numbered<T>(string field, int count, Func<Transform, T?> pick) where T : class
    {
        var found = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            var node = transform.FindDeep(field + i);
            var control = node == null ? null : pick(node);
            if (control == null) Log.Error($"面板{nameof(BattlePanel)}缺少控件：{field}{i}（{typeof(T).Name}）");
            else found.Add(control);
        }
        return found.ToArray();
    }

    /// <summary>How often the main camera's view is redrawn off the race screen, where the scene is nearly still.</summary>
    public const float MenuRedrawRate = 20f;

    /// <summary>The race redraws the main camera every frame; the menus only when the scene moved, at <see cref="MenuRedrawRate"/>.</summary>
    private static void SetRacing(bool racing)
    {
        if (Camera.main is { } cam) cam.idleRedrawRate = racing ? 0f : MenuRedrawRate;
    }

    public override void OnEnter()
    {
        TDTool.TDBury(new TDJsonData { TDType = (int)TDType.StageBegin, stageLevel = _StageData.m_PassStageCount + 1 });
        base.OnEnter();
        _StageData.isEnterBattle = true;
        SetRacing(true);
        _AudioManager.PlayBGAudio((MusicType)bgnType, _PlayerData.IsBgMusicOn ? 1f : 0f);
    }

    public override void OnExit()
    {
        base.OnExit();
        _StageData.isEnterBattle = false;
        SetRacing(false);
    }

    public override void OnPause(bool isHide)
    {
        base.OnPause(isHide);
        _StageData.isEnterBattle = false;
        SetRacing(false);
    }

    public override void OnResume()
    {
        base.OnResume();
        _StageData.isEnterBattle = true;
        SetRacing(true);
    }

    /// <summary>Only the quit prompt comes back to the race screen: the race goes on exactly as it was paused.</summary>
    protected override bool RefreshOnResume => false;

    /// <summary>Resets the screen for a new race and starts the countdown.</summary>
    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        ResumeBtn.sceneObject.SetActive(false);
        foreach (var racer in _PlayerData.AllPlayers ?? Array.Empty<ICharacter?>())
            racer?.m_playerRank?.transform.SetParent(RankNode.transform, false);
        PropIcon.sceneObject.SetActive(false);
        RankNode.SetActive(true);
        ReStartBtn.sceneObject.SetActive(GameFacade.Instance.useGM);
        transform.Find(TestButtonsPath)?.sceneObject.SetActive(GameFacade.Instance.useGM);
        mPlayerRank = -1;
        StageTxt.text = (_StageData.m_PassStageCount + 1).ToString();
        initDis = DistanceToFinish();
        initRank();
        InitEncourage();
        RefreshGold();
        PropCountReset();
        InitPropGet();
        countDownTxtTweener?.Restart();
        RefreshAccBtnInfo();
    }

    /// <summary>Distance along z from the player to the finish marker; the largest float without a marker.</summary>
    private float DistanceToFinish()
    {
        var end = _StageData.endTran;
        var player = PlayerCharacter;
        if (end == null || player == null) return float.MaxValue;
        return MathF.Abs(end.position.Z - player.transform.position.Z);
    }

    // ---- touch controls: swipe to jump, hold in the air to spin ----

    public void OnPointerClick(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnPointerDown(PointerEventData eventData) => PressForSpin();

    public void OnPointerUp(PointerEventData eventData) => ReleaseSpin();

    public void OnPointerExit(PointerEventData eventData) => ReleaseSpin();

    /// <summary>A press on the race screen: held in the air, it spins the skier once held long enough.</summary>
    public void PressForSpin()
    {
        timePressStartedForJump = Time.time;
        isPointerDownForRotation = true;
        var player = PlayerCharacter;
        if (player != null && !player.IsGround)
        {
            player.isPointerDownInSky = true;
            timePressStartedForRotation = Time.time;
            _secondsHeldInAir = 0f;
        }
    }

    // Seconds since the press in the air, summed frame by frame: the same in every run of a race, where the
    // difference of two clock readings rounds differently late in a long session.
    private float _secondsHeldInAir;

    /// <summary>The press on the race screen ended: the spin stops.</summary>
    public void ReleaseSpin() => isPointerDownForRotation = false;

    public void OnBeginDrag(PointerEventData eventData) => pointerDownStartPos = eventData.position;

    public void OnEndDrag(PointerEventData eventData)
    {
        pointerUpOrExitRect = eventData.position - pointerDownStartPos;
        JudgejumpCondition(pointerUpOrExitRect);
    }

    /// <summary>Jumps when the swipe's vertical travel (pixels, either way) exceeds the player's jump share of the screen height.</summary>
    public void JudgejumpCondition(Vector2 offset)
    {
        var player = PlayerCharacter;
        if (player == null) return;
        if (MathF.Abs(offset.Y) > player.heightPercentForJump * Screen.height) JumpBtnClick();
    }

    /// <summary>Makes the player's skier jump (only while it is on the ground).</summary>
    public void JumpBtnClick() => PlayerCharacter?.SetJumpForce();

    protected override void Update()
    {
        ReadRaceKeys();
        var player = PlayerCharacter;
        if (player == null || !player.isPointerDownInSky) return;
        if (_secondsHeldInAir > player.longPressDurationThreshold) player.LongPressRotation(isPointerDownForRotation);
        _secondsHeldInAir += Time.deltaTime;
    }

    /// <summary>Steers the player's skier by a direction value −1..1 (for steering buttons).</summary>
    public void SetHorizontalForce(float h)
    {
        Log.Debug("h:" + h);
        var player = PlayerCharacter;
        if (player == null) return;
        player.leftAndRightBtnIsDown = h != 0f;
        player.curHorizontalDirection = h;
        if (h == 0f) player.curHorizontalForce = player.horizontalForceSensitivity * h;
    }

    // ---- accelerator ----

    /// <summary>Hides the accelerator button and shows the owned count, or the diamond price when none is owned.</summary>
    public void RefreshAccBtnInfo()
    {
        AccBtn.sceneObject.SetActive(false);
        int n = _PlayerData.GetAcceleratorCount();
        var badge = AccCostText.transform.parent?.sceneObject;
        AccCountText.sceneObject.SetActive(n > 0);
        badge?.SetActive(n <= 0);
        if (n > 0) AccCountText.text = n.ToString();
        else AccCostText.text = AcceleratorPrice.ToString();
    }

    private void AccBtnClick()
    {
        int d = _PlayerData.GetPlayerDiamond();
        if (_PlayerData.GetAcceleratorCount() > 0)
        {
            UseAccelerator();
            _PlayerData.AddAcceleratorCount(-1);
        }
        else if (d < AcceleratorPrice)
        {
            _PlayerData.SetShowAcceleratorPopWindow(true);
            if (_PlayerData.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay) != 0)
            {
                // Refused: nothing but the offer flag changes, and the button stays.
                MessageTool.ShowMessage(Texts.Get("msg.diamond_short"), 1, true);
                return;
            }
            UseAccelerator();
            _PlayerData.AddFreeCountByType(PlayerFreeType.Accelerator, TaskCycleType.EachDay);
            MessageTool.ShowMessage(Texts.Get("msg.free_try"), 1, true);
        }
        else
        {
            UseAccelerator();
            _PlayerData.AddPlayerDiamond(-AcceleratorPrice);
            MessageTool.ShowMessage(Texts.Get("msg.booster_used"), 1, true);
        }
        RefreshAccBtnInfo();
    }

    /// <summary>Applies one accelerator to the player's skier: revives it in place when dead, then boosts it.</summary>
    public void UseAccelerator()
    {
        _StageData.usedAcceleratorCount += 1;
        var player = PlayerCharacter;
        if (player == null) return;
        if (!player.isDie)
        {
            Boost(player);
            return;
        }
        player.Resume(true);
        // The revive's reset clears every prop timer a moment later; the boost bought with it starts once the reset is done.
        StartRoutine(BoostWhenRevived(player));
    }

    private IEnumerator BoostWhenRevived(ICharacter player)
    {
        yield return new WaitWhile(() => EngineObject.IsAlive(player) && player.isDie);
        if (EngineObject.IsAlive(player)) Boost(player);
    }

    private void Boost(ICharacter player)
    {
        player.m_acceleratorTimeLast = player.m_speedUpTime;
        var effect = player.SpeedPropEffect;
        if (effect != null)
        {
            effect.Play();
            TimerSvcTool.Instance.AddGameTimeTask(_ =>
            {
                if (!EngineObject.IsAlive(effect)) return;
                effect.Stop();
                effect.Clear();
            }, player.m_speedUpTime, TimeUnit.Second, 1);
        }
        _AudioManager.PlayAudioEffect(MusicType.SpeedUp);
        _AudioManager.PlayAudioEffect(MusicType.Wind);
    }

    /// <summary>Draws the music of the next race from the tunes the stages passed have unlocked.</summary>
    public void SetBattleBGM() => bgnType = (int)BattleMusic.Pick(_StageData.m_PassStageCount);

    /// <summary>Shows the coins the player has collected in this race, which the results pay out.</summary>
    public void RefreshGold() => GoldTxt.text = (PlayerCharacter?.earnGoldFromStage ?? 0).ToString();
}
