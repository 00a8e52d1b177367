using System.Globalization;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The earlier showroom, opened from <see cref="StartPanel"/>: the skier shown through the show camera (turned by
/// dragging), a row of the older skins and one of the older skis, bought with gold after a confirmation and worn by
/// a tap.
/// </summary>
public sealed class RolePanel : BasePanel, IPointerDownHandler, IDragHandler
{
    /// <summary>Degrees the skier turns per canvas unit dragged.</summary>
    private const float DragTurn = 0.4f;

    public Transform SkisContent = null!;
    public SkisItem skisItem = null!;
    public Text DescTxt = null!;
    public SceneObject BuyPanel = null!;
    // The pop-up's buttons share their names with the rows' own, so they are found by their path.
    [NotBound] public Button CloseBtn = null!;
    [NotBound] public Button BuyBtn = null!;
    public Text BuyTxt = null!;
    public Text BuyPriceTxt = null!;
    [NotBound] public BuyType mBuyType;
    [NotBound] public int mBuyPrice;
    [NotBound] public int mItemModelID;
    [NotBound] public Button? mItemBtn;
    public Button YesBtn = null!;
    public Button NoBtn = null!;
    public SceneObject GetGoldPanel = null!;
    public Transform BodyContent = null!;
    public BodyItem bodyItem = null!;
    [NotBound] public Transform? charCamTrans;
    public Text nameTxt = null!;
    public Text GoldTxt = null!;
    public Button ReturnBtn = null!;
    public Vector2 startPos;

    private readonly List<BodyItem> _bodies = new();
    private readonly List<SkisItem> _skis = new();

    protected override void Awake()
    {
        base.Awake();
        CloseBtn = transform.Find("BuyPanel/BuyCard/CloseBtn")!.sceneObject.GetComponent<Button>()!;
        BuyBtn = transform.Find("BuyPanel/BuyCard/BuyBtn")!.sceneObject.GetComponent<Button>()!;
        foreach (var row in XmlTool.Instance.skinCfg.Values) _bodies.Add(AddRow(bodyItem, BodyContent, row));
        foreach (var row in XmlTool.Instance.skisCfg.Values) _skis.Add(AddRow(skisItem, SkisContent, row));
        bodyItem.sceneObject.SetActive(false);
        skisItem.sceneObject.SetActive(false);
        if (XmlTool.Instance.skinCfg.TryGetValue(_PlayerData.GetPlayerSkinId(), out var worn)) ShowItem(worn);
        charCamTrans ??= SceneObject.FindWithTag(ShowroomCamera.Tag)?.transform;
        ShowCam?.Hide();

        BuyBtn.onClick.AddListener(ConfirmBuy);
        CloseBtn.onClick.AddListener(() => BuyPanel.SetActive(false));
        YesBtn.onClick.AddListener(() =>
        {
            MessageTool.ShowMessage(Texts.Get("legacy.get_gold_soon"), 0.2f, true);
            GetGoldPanel.SetActive(false);
        });
        NoBtn.onClick.AddListener(() => GetGoldPanel.SetActive(false));
        ReturnBtn.onClick.AddListener(ReturnClick);
    }

    private ShowroomCamera? ShowCam => charCamTrans?.sceneObject.GetComponent<ShowroomCamera>();

    private T AddRow<T>(T template, Transform content, SkinModel model) where T : LegacyLookItem
    {
        var row = EngineObject.Instantiate(template, content, false);
        row.name = template.name + model.ID;
        row.sceneObject.SetActive(true);
        row.Init(model, this);
        return row;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        BuyPanel.SetActive(false);
        GetGoldPanel.SetActive(false);
        // The show camera's own place in front of the skier suits its narrow lens (a nearer place would fill the
        // screen with the skier's chest).
        if (_PlayerData.PlayerCharacter is { } skier) ShowCam?.Show(skier.transform);
        _MapManager.SetRolePanelEnvironment();
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        int passed = _StageData.m_PassStageCount;
        var ownedSkins = _PlayerData.GetOwnedSkinIDs();
        var ownedSkis = _PlayerData.GetOwnedSkisIDs();
        foreach (var row in _bodies) row.Refresh(passed, ownedSkins);
        foreach (var row in _skis) row.Refresh(passed, ownedSkis);
    }

    /// <summary>The buy flow of a row: short of gold, the get-gold pop-up; otherwise the confirmation with the price.</summary>
    public void StartBuy(LegacyLookItem item)
    {
        if (_PlayerData.GetPlayerGold() < item.skinModel.Price)
        {
            GetGoldPanel.SetActive(true);
            return;
        }
        mBuyType = item.Kind;
        mBuyPrice = item.skinModel.Price;
        mItemModelID = item.skinModel.ID;
        mItemBtn = item.BuyBtn;
        BuyTxt.text = Texts.Get(item.Kind == BuyType.Body ? "legacy.skin_confirm" : "legacy.skis_confirm");
        BuyPriceTxt.text = mBuyPrice.ToString(CultureInfo.InvariantCulture);
        BuyPanel.SetActive(true);
    }

    private void ConfirmBuy()
    {
        _AudioManager.PlayAudioEffect(MusicType.BuyOk);
        BuyPanel.SetActive(false);
        mItemBtn?.SetActive(false);
        _PlayerData.AddPlayerGold(-mBuyPrice);
        var table = mBuyType == BuyType.Body ? XmlTool.Instance.skinCfg : XmlTool.Instance.skisCfg;
        if (mBuyType == BuyType.Body) _PlayerData.SetOwnedSkinIDs(mItemModelID);
        else _PlayerData.SetOwnedSkisIDs(mItemModelID);
        if (table.TryGetValue(mItemModelID, out var model)) Wear(mBuyType, model);
        MessageTool.ShowMessage(Texts.Get("legacy.bought"), 0.5f, true);
        OnRefreshUI();
    }

    /// <summary>Puts an owned skin or pair of skis on the skier (and keeps it as the one worn) and shows its name.</summary>
    public void Wear(BuyType kind, SkinModel model)
    {
        if (_PlayerData.PlayerCharacter is { } skier)
        {
            if (kind == BuyType.Body) skier.SetPlayerSkin(model.ID);
            else skier.SetPlayerSkis(model.ID);
        }
        else if (kind == BuyType.Body) _PlayerData.SetPlayerSkinId(model.ID);
        else _PlayerData.SetPlayerSkisId(model.ID);
        ShowItem(model);
    }

    private void ShowItem(SkinModel model)
    {
        nameTxt.text = Texts.Data(model.Name);
        DescTxt.text = Texts.Format("legacy.rates", model.RateMPH, model.RateG, model.RateX);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        startPos = eventData.position;
        _PlayerData.PlayerCharacter?.SetStartRoate();
    }

    public void OnDrag(PointerEventData eventData)
    {
        var d = (startPos - eventData.position) * DragTurn;
        _PlayerData.PlayerCharacter?.SetPlayerRoate(d.X, d.Y);
    }

    private void ReturnClick()
    {
        ClickAudio();
        ShowCam?.Hide();
        _MapManager.SetEnvironment();
        if (_PlayerData.PlayerCharacter is { } skier)
        {
            skier.SetLocalEulerAngles(Vector3.Zero);
            skier.PerformTransition(Transition.Ready);
        }
        _UiManager.PopPanel();
    }
}
