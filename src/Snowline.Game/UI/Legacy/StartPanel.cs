/*
 * Fills the earlier main menu from the saved player data and turns its button clicks into
 * purchases, setting changes and panel switches. Awake wires the buttons once, OnRefreshUI redraws
 * nearly everything from stored values, and Update only keeps the stamina line current. The panel
 * holds almost no state of its own: handlers change _PlayerData, PrefsTool or GameFacade first and
 * then call a refresh method, so the screen follows the stored values. The shown skin's id also
 * lives in _PlayerData, where browsing, buying and the choice between start and buy button all
 * read it.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The earlier main menu, kept beside <see cref="StartPanelV3"/> and opened only by name: stamina and the stage
/// ladder, browsing and buying skins on the skier, the three older upgrades (speed, acceleration, gold earning),
/// sound, music and vibration buttons, the way to the older showroom and the start button.
/// </summary>
public sealed class StartPanel : BasePanel, IPointerDownHandler, IPointerUpHandler
{
    public Button AddPowerBtn = null!;
    public Text UsePowerTxt = null!;
    public Text PowerTxt = null!;
    public Text TimeTxt = null!;
    public Button SkinV2BuyBtn = null!;
    public Button LeftBtn = null!;
    public Button RightBtn = null!;
    public Text CountDownTxt = null!;
    public SceneObject RankNode = null!;
    public SceneObject leftStageItem = null!;
    public SceneObject leftArrow = null!;
    public Text prevStageCountTxt = null!;
    public Text curStageCountTxt = null!;
    public Text nextStageCountTxt = null!;
    public SceneObject GoldArrow = null!;
    public Text GoldLvTxt = null!;
    public Text GoldEarningTxt = null!;
    public Text GoldRateTxt = null!;
    public Button GoldBtn = null!;
    public Text GoldBtnTxt = null!;
    public SceneObject GArrow = null!;
    public Text GLvTxt = null!;
    public Text GTxt = null!;
    public Text GRateTxt = null!;
    public Button GBtn = null!;
    public Text GBtnTxt = null!;
    public SceneObject MPHArrow = null!;
    public Text MPHLvTxt = null!;
    public Text MPHTxt = null!;
    public Text MPHRateTxt = null!;
    public Button MPHBtn = null!;
    public Text MPHBtnTxt = null!;
    public Button BgMusicBtn = null!;
    public Button SoundBtn = null!;
    public SceneObject IsBgMusicBtnON = null!;
    public SceneObject IsBgMusicBtnOff = null!;
    public SceneObject IsSoundBtnON = null!;
    public SceneObject IsSoundBtnOff = null!;
    public Button RoleBtn = null!;
    public Button StartBtn = null!;
    public Text GoldTxt = null!;
    public Button VibrateBtn = null!;
    /// <summary>
    /// Level at which RefreshRow hides an upgrade's button; the same cap serves all three upgrades.
    /// </summary>
    public int maxLevel = 60;
    /// <summary>
    /// Written by OnPointerDown and read by OnPointerUp, so a swipe is measured from where the
    /// press began.
    /// </summary>
    public Vector2 startPointerDownPos;

    /// <summary>Text of the skin buy button's price (its label).</summary>
    public Text SkinPriceTxt = null!;

    protected override void Awake()
    {
        base.Awake();
        StartBtn.onClick.AddListener(StartClick);
        RoleBtn.onClick.AddListener(() =>
        {
            ClickAudio();
            _UiManager.PushPanel(PanelType.RolePanel, true, false);
        });
        LeftBtn.onClick.AddListener(() => ChangeShownSkin(-1));
        RightBtn.onClick.AddListener(() => ChangeShownSkin(+1));
        SkinV2BuyBtn.onClick.AddListener(BuySkinClick);
        // Getter, setter and price function must belong to the same upgrade: Upgrade reads the
        // level with the first, prices it with the third and stores the raised level with the
        // second.
        MPHBtn.onClick.AddListener(() => Upgrade(PrefsTool.GetMaxSpeedLevel, PrefsTool.SetMaxSpeedLevel, MathTool.GetUpgradeGoldForMPH, "legacy.max_speed_up"));
        GBtn.onClick.AddListener(() => Upgrade(PrefsTool.GetSpeedUpLevel, PrefsTool.SetSpeedUpLevel, MathTool.GetUpgradeGoldForG, "legacy.speed_up_up"));
        GoldBtn.onClick.AddListener(() => Upgrade(PrefsTool.GetGoldEarningLevel, PrefsTool.SetGoldEarningLevel, MathTool.GetUpgradeGoldForEarnings, "legacy.gold_earning_up"));
        BgMusicBtn.onClick.AddListener(() =>
        {
            _PlayerData.IsBgMusicOn = !_PlayerData.IsBgMusicOn;
            RefreshSettingBtns();
        });
        SoundBtn.onClick.AddListener(() =>
        {
            _PlayerData.IsSoundOn = !_PlayerData.IsSoundOn;
            RefreshSettingBtns();
        });
        VibrateBtn.onClick.AddListener(() =>
        {
            // The switch lives in the facade for the running game and is also saved through
            // PrefsTool; both are set before Vibrate is called, so that call runs under the new
            // setting.
            var facade = GameFacade.Instance;
            facade.isCanVibrate = !facade.isCanVibrate;
            PrefsTool.SetCanVibrate(facade.isCanVibrate);
            RefreshSettingBtns();
            VibrateTool.Vibrate();
        });
        TesterRows.Bind(transform, "GetPower", TesterRows.GetPower);
        TesterRows.Bind(transform, "SetStageCount", TesterRows.SetStageCount);
        TesterRows.Bind(transform, "AddGold", n =>
        {
            _PlayerData.AddPlayerGold(n);
            // More gold can also change which upgrade arrows show, so the whole panel is redrawn
            // and not just the gold text.
            OnRefreshUI();
        });
    }

    /// <summary>
    /// One instance is reused: RefreshPowerMSG fills it each frame and Update copies its fields to
    /// the texts, with no new object per frame.
    /// </summary>
    private readonly PowerDisplay _powerDisplay = new();

    protected override void Update()
    {
        if (!m_bIsOpened) return;
        _PowerSystem.RefreshPowerMSG(_powerDisplay);
        PowerTxt.text = _powerDisplay.powerText;
        TimeTxt.text = _powerDisplay.timeText;
        TimeTxt.SetActive(_powerDisplay.timeShown);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // The track is requested even with music off; only the last argument drops from 1 to 0.
        _AudioManager.PlayBGAudio(MusicType.BGM_Battle0, _PlayerData.IsBgMusicOn ? 1f : 0f);
        // Clears the mark of a finished race on the skier each time the menu is entered; without a
        // skier there is nothing to reset.
        if (_PlayerData.PlayerCharacter is { } skier) skier.isGameOver = false;
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        // Gathers the racers' rank objects under this panel's RankNode; a missing list, racer or
        // rank object is skipped.
        if (_PlayerData.AllPlayers != null)
            foreach (var racer in _PlayerData.AllPlayers)
                racer?.m_playerRank?.transform.SetParent(RankNode.transform, false);
        // Reads the same configuration entry as StartClick, so the cost shown is the cost spent.
        UsePowerTxt.text = _PowerData.GetPowerConfig(1).UsePower.ToString();
        RefreshSkinBtn();
        CountDownTxt.SetActive(false);
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        int gold = _PlayerData.GetPlayerGold();
        int mph = PrefsTool.GetMaxSpeedLevel();
        // The growth is divided by 80.5 to make a percentage, so a growth of 161 reads "+200%".
        // The two rows below get a total factor instead and subtract 1 first: 1.25 reads "+25%".
        RefreshRow(mph, MathTool.GetUpgradeGoldForMPH(mph), gold, MPHLvTxt, MPHTxt, MathTool.GetMPHForShow(mph), "MPH",
            MPHRateTxt, MathTool.GetTotalMPHGrowth(mph) / 80.5f * 100f, MPHBtn, MPHBtnTxt, MPHArrow);
        int g = PrefsTool.GetSpeedUpLevel();
        RefreshRow(g, MathTool.GetUpgradeGoldForG(g), gold, GLvTxt, GTxt, MathTool.GetSpeedUpG(g), "G",
            GRateTxt, (MathTool.GetTotalSpeedUpGGrowth(g) - 1f) * 100f, GBtn, GBtnTxt, GArrow);
        int x = PrefsTool.GetGoldEarningLevel();
        RefreshRow(x, MathTool.GetUpgradeGoldForEarnings(x), gold, GoldLvTxt, GoldEarningTxt, MathTool.GetXLv(x), "X",
            GoldRateTxt, (MathTool.GetTotalXGrowth(x) - 1f) * 100f, GoldBtn, GoldBtnTxt, GoldArrow);
        RefreshSettingBtns();
        transform.Find("Root/GM")?.sceneObject.SetActive(GameFacade.Instance.useGM);
        StageLadder.Show(_StageData.m_PassStageCount, leftStageItem, leftArrow, prevStageCountTxt, curStageCountTxt, nextStageCountTxt);
    }

    /// <summary>Spends a race's stamina and opens the race; short of stamina, the add-stamina button's action (the refill) runs instead.</summary>
    public void StartClick()
    {
        if (!_PowerSystem.UsePowerCount(_PowerData.GetPowerConfig(1).UsePower))
        {
            AddPowerBtn.onClick.Invoke();
            return;
        }
        // The flag is set only once the stamina has been spent, and before the battle panel is
        // pushed.
        if (_PlayerData.PlayerCharacter is { } skier) skier.startBtnDown = true;
        _AudioManager.BtnClick();
        _UiManager.PushPanel(PanelType.BattlePanel, true, false);
    }

    /// <summary>
    /// Writes one upgrade row from values the caller has worked out. The button depends on the
    /// level alone and the arrow on the gold alone, where gold equal to the cost is enough. With
    /// the cap at 60, level 59 still shows the button and level 60 hides it.
    /// </summary>
    private void RefreshRow(int level, int cost, int gold, Text levelTxt, Text valueTxt, float value, string unit,
        Text rateTxt, float rate, Button button, Text buttonTxt, SceneObject arrow)
    {
        levelTxt.text = "Lv." + level;
        valueTxt.text = value.ToString("F0") + unit;
        rateTxt.text = "+" + rate.ToString("F0") + "%";
        buttonTxt.text = cost.ToString();
        button.SetActive(level < maxLevel);
        arrow.SetActive(gold >= cost);
    }

    /// <summary>
    /// Buys one level at the price of the current level: from level 3 it takes cost(3) and stores
    /// 4. Too little gold ends it with a message, leaving gold and level untouched. The cap is not
    /// tested here; it rests on RefreshRow hiding the button, which the closing OnRefreshUI brings
    /// up to date.
    /// </summary>
    private void Upgrade(Func<string, int> getLevel, Action<int, string> setLevel, Func<int, int> cost, string raisedKey)
    {
        _AudioManager.PlayAudioEffect(MusicType.LevelUp);
        int level = getLevel(PrefsTool.DefaultUserId);
        int price = cost(level);
        if (_PlayerData.GetPlayerGold() < price)
        {
            MessageTool.ShowMessage(Texts.Get("legacy.gold_short_toast"), 0.2f, true);
            return;
        }
        _PlayerData.AddPlayerGold(-price);
        setLevel(level + 1, PrefsTool.DefaultUserId);
        MessageTool.ShowMessage(Texts.Get(raisedKey), 0.2f, true);
        OnRefreshUI();
    }

    private void RefreshSettingBtns()
    {
        IsBgMusicBtnON.SetActive(_PlayerData.IsBgMusicOn);
        IsBgMusicBtnOff.SetActive(!_PlayerData.IsBgMusicOn);
        IsSoundBtnON.SetActive(_PlayerData.IsSoundOn);
        IsSoundBtnOff.SetActive(!_PlayerData.IsSoundOn);
        // The vibration button has no on/off pair of objects, so its image is dimmed to half
        // opacity when off.
        if (VibrateBtn.GetComponent<Image>() is { } image) image.color = Color.white.WithAlpha(GameFacade.Instance.isCanVibrate ? 1f : 0.5f);
    }

    /// <summary>Shows the next or previous skin on the skier; past either end of the table it wraps round.</summary>
    private void ChangeShownSkin(int step)
    {
        var table = XmlTool.Instance.skinV2Cfg;
        int id = _PlayerData.GetCurShowSkinV2Id() + step;
        // Wrapping relies on the ids running from 1 to the row count without gaps. With 5 rows,
        // stepping back from 1 gives 0, which is missing, so 5 is shown; stepping on from 5 gives
        // 6, so 1 is shown.
        if (!table.ContainsKey(id)) id = step < 0 ? table.Count : 1;
        // The id is stored before RefreshSkinBtn, which reads it back. Skins not yet owned are
        // stored and put on the skier too; the hidden start button keeps them from being raced
        // from here.
        _PlayerData.SetCurShowSkinV2Id(id);
        _PlayerData.ChangePlayerSkinV2(id, 1);
        RefreshSkinBtn();
    }

    /// <summary>Start while the shown skin is owned; otherwise its buy button with the price.</summary>
    private void RefreshSkinBtn()
    {
        int id = _PlayerData.GetCurShowSkinV2Id();
        // Owned ids are kept as strings, so the number is converted before the search.
        bool owned = _PlayerData.GetOwnedSkinV2IDs().Contains(id.ToString());
        StartBtn.SetActive(owned);
        SkinV2BuyBtn.SetActive(!owned);
        // A skin without a model shows the price 0.
        SkinPriceTxt.text = (_PlayerData.GetSkinV2Model(id)?.Price ?? 0).ToString();
    }

    private void BuySkinClick()
    {
        int id = _PlayerData.GetCurShowSkinV2Id();
        // Leaves before the button is disabled, since no callback would follow to enable it again.
        if (_PlayerData.GetSkinV2Model(id) is not { } skin) return;
        // Blocks a second purchase while this one is pending; the callback enables the button
        // again on success and on failure alike.
        SkinV2BuyBtn.interactable = false;
        StartRoutine(_PaymentManager.PaymentInterface(PayType.Gold, skin.Price, GoodsType.SkinV2, id, (msg, ok) =>
        {
            SkinV2BuyBtn.interactable = true;
            // Reads the shown id afresh, so the buttons fit the skin on display even if the player
            // has browsed on since the tap.
            if (ok) RefreshSkinBtn();
            else MessageTool.ShowMessage(msg, 0.2f, true);
            GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        }));
    }

    public void OnPointerDown(PointerEventData eventData) => startPointerDownPos = eventData.position;

    /// <summary>A horizontal swipe over a quarter of the screen's width browses the skins: leftward the next, rightward the previous.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        // On a screen 1080 wide the threshold is 270: a move of -300 shows the next skin, +300 the
        // previous one, and exactly 270 does nothing.
        float dx = eventData.position.X - startPointerDownPos.X;
        if (MathF.Abs(dx) <= Screen.width / 4f) return;
        ChangeShownSkin(dx < 0 ? +1 : -1);
    }
}
