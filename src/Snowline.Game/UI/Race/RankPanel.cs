using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The results: the player's place and time first, 4 s later the final ranking with the reward and the verdict on the
/// stage, and from 5 s a tap opens the reward view or the failure view.
/// </summary>
public sealed class RankPanel : BasePanel
{
    /// <summary>Milliseconds after opening when the ranking and verdict show.</summary>
    public const int RankingAfterMs = 4000;
    /// <summary>Milliseconds after opening when the background takes a tap.</summary>
    public const int TapAfterMs = 5000;

    public Button SkillBtn = null!;
    public Button PropBtn = null!;
    public Button BlessBtn = null!;
    public SceneObject FailMask = null!;
    /// <summary>Says, in the reward's place after a failed stage, that the reward is given only on a pass.</summary>
    public Text FailMesTxt = null!;
    /// <summary>"Tap to continue" under the ranking: it goes with the tap.</summary>
    public SceneObject TapHint = null!;
    public RankItem itemAI = null!;
    public RankItem itemPlayer = null!;
    public Image evenTriggerBg = null!;
    public SceneObject Ranking = null!;
    public SceneObject RankingNode = null!;
    public SceneObject ShowResult = null!;
    public Text RankTxt = null!;
    public Text PassTimeTxt = null!;
    public Text GoldTxt = null!;
    public int rewardGold;
    public Button GetGoldBtn = null!;
    public Button GetDoubleGoldBtn = null!;

    public SceneObject RewardPanel = null!;
    /// <summary>Shown after a stage's best time: keeps the race's replay, whose skier can then race along as a ghost.</summary>
    public Button KeepReplayBtn = null!;
    public bool isPassTheStage;

    // Each opening gets its own number so that the timers of an earlier opening do nothing.
    private int _opening;

    // Whether the ranking stored this opening's reward, and whether it was then collected or forfeited (once: a second
    // tap or a late video answer pays nothing more).
    private bool _rewardStored, _collected;

    private ICharacter? Player => _PlayerData.PlayerCharacter;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>Wires the buttons and hides the row templates, once.</summary>
    public void Init()
    {
        GetGoldBtn.onClick.AddListener(() => GetGold(1));
        GetDoubleGoldBtn.onClick.AddListener(GetDoubleGold);
        KeepReplayBtn.onClick.AddListener(KeepReplay);
        SkillBtn.onClick.AddListener(() => LeaveWithoutReward(OpenSkills));
        PropBtn.onClick.AddListener(() => LeaveWithoutReward(OpenStoreSale));
        BlessBtn.onClick.AddListener(() => LeaveWithoutReward(OpenBlessOffer));
        PointerRelay.On(evenTriggerBg.sceneObject).onPointerDown.AddListener(PointerDown);
        itemAI.sceneObject.SetActive(false);
        itemPlayer.sceneObject.SetActive(false);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (Player != null) Player.isGameOver = true;
        _AudioManager.PlayAudioEffect(MusicType.Win);
    }

    /// <summary>Back from the quit prompt the results stay as they are: the ranking is shown and paid once per race.</summary>
    protected override bool RefreshOnResume => false;

    /// <summary>The first view: the player's place and race time; schedules the ranking and the tap.</summary>
    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        isPassTheStage = false;
        _rewardStored = _collected = false;
        FailMask.SetActive(false);
        RewardPanel.SetActive(false);
        KeepReplayBtn.sceneObject.SetActive(false);
        FailMesTxt.sceneObject.SetActive(false);
        GoldTxt.transform.parent?.sceneObject.SetActive(true);
        TapHint.SetActive(true);
        Ranking.SetActive(false);
        ShowResult.SetActive(true);
        evenTriggerBg.raycastTarget = false;
        GetDoubleGoldBtn.interactable = true;
        var rows = RankingNode.transform;
        for (int i = rows.childCount - 1; i >= 0; i--) EngineObject.Destroy(rows.GetChild(i).sceneObject);
        PassTimeTxt.text = RaceClock.Format(Player?.m_PassTime ?? 0f);
        RankTxt.text = Texts.Format("results.place", PlayerPlace(_PlayerData.GetRankArrayByReach().ToList()));
        int opening = ++_opening;
        var timers = TimerSvcTool.Instance;
        timers.AddGameTimeTask(_ => { if (opening == _opening) ShowRanking(); }, RankingAfterMs, TimeUnit.Millisecond, 1);
        timers.AddGameTimeTask(_ => { if (opening == _opening) evenTriggerBg.raycastTarget = true; }, TapAfterMs, TimeUnit.Millisecond, 1);
    }

    /// <summary>The player's 1-based place in the ranking; 1 when the player is not in it.</summary>
    private int PlayerPlace(List<ICharacter> ranking)
    {
        int i = ranking.FindIndex(r => ReferenceEquals(r, Player));
        return i < 0 ? 1 : i + 1;
    }

    /// <summary>The final ranking, the reward and the verdict; the pass count is stored here.</summary>
    private void ShowRanking()
    {
        var ranking = _PlayerData.GetRankArrayByReach().ToList();
        for (int r = 1; r <= ranking.Count; r++)
        {
            var racer = ranking[r - 1];
            var template = ReferenceEquals(racer, Player) ? itemPlayer : itemAI;
            var row = EngineObject.Instantiate(template.sceneObject, RankingNode.transform);
            // Rows stack downwards from the top of the ranking, one row height apart.
            float height = (template.transform as RectTransform)?.rect.height ?? 0f;
            row.transform.localPosition = new Vector3(0f, -height * (r - 1), 0f);
            row.GetComponent<RankItem>()?.Show(racer, r);
        }
        int place = PlayerPlace(ranking);
        var player = Player;
        if (player != null) player.earnGoldFromStage += RaceReward.PlacementBonus(place);
        bool doubleGold = _StageData.IsDoubleGoldBless;
        rewardGold = RaceReward.RewardGold(player?.earnGoldFromStage ?? 0, doubleGold);
        GoldTxt.text = RaceReward.RewardText(rewardGold, doubleGold);
        Ranking.SetActive(true);
        ShowResult.SetActive(false);
        int stage = _StageData.m_PassStageCount + 1;
        isPassTheStage = place <= (_StageData.m_CurStageModel?.PassCondition ?? _PlayerData.AiCount + 1);
        var outcome = new RaceOutcome(stage, place, ranking.Count, player?.m_PassTime ?? 0f)
        {
            gold = isPassTheStage ? rewardGold : 0,
            tally = player?.tally ?? default,
        };
        RaceReplays.Running?.RaceEnded(outcome, finished: player?.isReach == true);
        KeepReplayBtn.sceneObject.SetActive(RaceReplays.Running?.canKeepBest == true);
        // A failed stage pays nothing, so its reward is not shown as if it could be taken.
        GoldTxt.transform.parent?.sceneObject.SetActive(isPassTheStage);
        FailMesTxt.sceneObject.SetActive(!isPassTheStage);
        // The race's outcome is stored in one write: closing the game on the results keeps the pass and the reward
        // together (collecting only confirms), and a crash stores all of it or none. A failed stage leads to the
        // failure view, which has no way to collect, so its outcome stores no reward.
        using (PlayerPrefs.Batch())
        {
            _StageData.TimeLimtPanelCount -= 1;
            if (isPassTheStage)
            {
                _PlayerData.AddPlayerGold(rewardGold);
                _rewardStored = true;
                _StageData.SetPassStageCount(_StageData.m_PassStageCount + 1);
            }
        }
        if (isPassTheStage)
        {
            TDTool.TDBury(new TDJsonData { TDType = (int)TDType.StagePassCompleted, stageLevel = stage });
            _UiManager.GetPanel<BattlePanel>(PanelType.BattlePanel)?.SetBattleBGM();
        }
        else
        {
            TDTool.TDBury(new TDJsonData { TDType = (int)TDType.StagePassFailed, stageLevel = stage, stagePassFailedMsg = "名次未达要求" });
        }
    }

    private void KeepReplay()
    {
        KeepReplayBtn.sceneObject.SetActive(false);
        if (RaceReplays.Running?.KeepBest() == true) MessageTool.ShowMessage(Texts.Get("results.replay_kept"), 1f, true);
    }

    /// <summary>
    /// Leaving for the skills, the store or the blessings forfeits the reward: gold the outcome stored (where a layout
    /// offers these buttons after a pass) is taken back, once; then the menu comes back and <paramref name="then"/> runs.
    /// </summary>
    private void LeaveWithoutReward(Action then)
    {
        if (!_collected && _rewardStored) _PlayerData.AddPlayerGold(-rewardGold);
        _collected = true;
        _UiManager.ReturnStartCallBack(then);
    }

    /// <summary>Opens the skill upgrades once the menu is back.</summary>
    private void OpenSkills() => _UiManager.PushPanel(PanelType.SkillPanelV3, true, false);

    /// <summary>Opens the store on its sale tab once the menu is back.</summary>
    private void OpenStoreSale()
    {
        if (_UiManager.PushPanel(PanelType.StorePanelV3, true, false) is IStorePanel store) store.OpenToggleSale();
    }

    /// <summary>Shows the main menu's blessing offer once the menu is back.</summary>
    private void OpenBlessOffer() => _UiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3)?.SwitchShowBlessBtn(false);

    /// <summary>A tap on the background once it takes taps: the reward view after a pass, else the failure view.</summary>
    public void PointerDown(PointerEventData baseEventData)
    {
        TapHint.SetActive(false);
        if (isPassTheStage) RewardPanel.SetActive(true);
        else FailMask.SetActive(true);
    }

    private void GetDoubleGold()
    {
        GetDoubleGoldBtn.interactable = false;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video,
            () => { GetDoubleGoldBtn.interactable = true; GetGold(2); },
            () => { GetDoubleGoldBtn.interactable = true; GetGold(1); });
    }

    /// <summary>
    /// Collects <paramref name="times"/> × the reward (2 after a watched video), once, and goes back to the menu through
    /// a course reload; what the outcome already stored is not paid again.
    /// </summary>
    public void GetGold(int times)
    {
        if (_collected) return;
        _collected = true;
        _AudioManager.PlayAudioEffect(MusicType.GetGold);
        int owed = _rewardStored ? times - 1 : times;
        if (owed > 0) _PlayerData.AddPlayerGold(owed * rewardGold);
        Player?.InitDataAndLoadMap();
    }
}
