using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The showroom: the player's skier large through its own camera, the six characters browsed with the left and right
/// buttons, the skis in a scrolling list of cards; each bought with gold or equipped, a rental showing the time it
/// has left. Browsing changes only what is shown; leaving puts the equipped character and skis back on the skier.
/// </summary>
public sealed class RolePanelV3 : BasePanel
{
    public DateTime curSkinV2Deadline;
    public DateTime curSkisV3Deadline;
    public Text SkinCountDownText = null!;
    public Text SkisCountDownText = null!;
    public Toggle ToggleSale = null!;
    public Button AddDiamondBtn = null!;
    public Button AddGoldBtn = null!;
    public Text SkisIntroduceText = null!;
    public Text SkisBuyBtnText = null!;
    public Button SkisBuyBtn = null!;
    public Button SkisEquipBtn = null!;
    public Button SkisEquippedBtn = null!;
    public Text RoleIntroduceText = null!;
    public Text RoleBuyBtnText = null!;
    public Button RoleBuyBtn = null!;
    public Button RoleEquipBtn = null!;
    public Button RoleEquippedBtn = null!;
    public Button LeftBtn = null!;
    public Button RightBtn = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;
    public SkisV3Item skisV3Item = null!;
    public Transform content = null!;
    [NotBound] public Transform? charCamTrans;
    public Text RoleNameText = null!;
    public Text SkisNameText = null!;
    public Text RoleRatesText = null!;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>Wires the buttons, finds the showroom camera and turns it off, fills the skis list and opens the character page (once, at creation).</summary>
    public void Init()
    {
        AddDiamondBtn.onClick.AddListener(() => StoreRoute.OpenRecharge(PayType.Diamond));
        AddGoldBtn.onClick.AddListener(() => StoreRoute.OpenRecharge(PayType.Gold));
        SkisBuyBtn.onClick.AddListener(BuySkis);
        SkisEquipBtn.onClick.AddListener(EquipSkis);
        RoleBuyBtn.onClick.AddListener(BuySkin);
        RoleEquipBtn.onClick.AddListener(EquipSkin);
        LeftBtn.onClick.AddListener(() => ChangePlayerSkinV2Click(-1));
        RightBtn.onClick.AddListener(() => ChangePlayerSkinV2Click(1));
        charCamTrans ??= SceneObject.FindWithTag(ShowroomCamera.Tag)?.transform;
        Camera()?.Hide();
        InitContent();
        ToggleSale.isOn = true;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetRoleCamera();
        _PlayerData.ChangePlayerSkinV2(_PlayerData.GetCurShowSkinV2Id(), _PlayerData.GetCurShowSkisV3Id());
    }

    public override void OnExit()
    {
        base.OnExit();
        Camera()?.Hide();
        _PlayerData.ChangePlayerSkinV2(_PlayerData.GetEquippedSkinV2Id(), _PlayerData.GetEquippedSkisV3Id());
    }

    // The camera draws over the whole screen, so it is off while another panel is in front.
    public override void OnPause(bool isHide)
    {
        base.OnPause(isHide);
        Camera()?.Hide();
    }

    public override void OnResume()
    {
        base.OnResume();
        SetRoleCamera();
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        RefreshProperty();
        RefreshContent();
        RefreshSkinV2Btn();
    }

    /// <summary>One card per skis row, in table order, under <see cref="content"/>; the shown skis' card is switched on.</summary>
    public void InitContent()
    {
        int shown = _PlayerData.GetCurShowSkisV3Id();
        foreach (var id in XmlTool.Instance.skisV3Cfg.Keys)
        {
            var item = EngineObject.Instantiate(skisV3Item.sceneObject, content, false).GetComponent<SkisV3Item>()!;
            item.name = nameof(SkisV3Item) + id;
            item.Init(id, RefreshSkisV3Btn);
            if (id == shown && !item.toggle.isOn) item.toggle.isOn = true;
        }
        skisV3Item.sceneObject.SetActive(false);
    }

    /// <summary>Shows the selected card's skis again, which refreshes the skis buttons.</summary>
    public void RefreshContent()
    {
        foreach (var item in Items())
            if (item.toggle.isOn) item.OnValueChange(true);
    }

    /// <summary>The two balances.</summary>
    public void RefreshProperty()
    {
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString(CultureInfo.InvariantCulture);
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the showroom camera in front of the player's skier and turns it on.</summary>
    public void SetRoleCamera()
    {
        if (_PlayerData.PlayerCharacter is { } skier) Camera()?.Show(skier.transform);
    }

    /// <summary>Shows the previous (<paramref name="move"/> −1) or next (+1) character; past either end of the table the list wraps round.</summary>
    public void ChangePlayerSkinV2Click(int move)
    {
        int id = _PlayerData.GetCurShowSkinV2Id() + move;
        var table = XmlTool.Instance.skinV2Cfg;
        if (!table.ContainsKey(id)) id = move < 0 ? table.Count : 1;
        _PlayerData.SetCurShowSkinV2Id(id);
        _PlayerData.ChangePlayerSkinV2(id, _PlayerData.GetCurShowSkisV3Id());
        RefreshSkinV2Btn();
    }

    /// <summary>The shown character's name, description, and its buy, equip or equipped button; its countdown while it is on the rental list.</summary>
    public void RefreshSkinV2Btn()
    {
        int id = _PlayerData.GetCurShowSkinV2Id();
        var model = _PlayerData.GetSkinV2Model(id);
        if (model == null) return;
        RoleNameText.text = Texts.Data(model.Name);
        RoleIntroduceText.text = Texts.Data(model.Desc);
        RoleRatesText.text = Texts.Format("showroom.rates", model.MaxSpeedRate, model.AccelerateRate, model.GoldRate);
        var usable = _PlayerData.GetTotalOwnedSkinV2IDs(out _, out var oneHour, out _);
        ShowOwnership(id, model.Price, usable, _PlayerData.GetEquippedSkinV2Id(), RoleBuyBtn, RoleBuyBtnText, RoleEquipBtn, RoleEquippedBtn);
        bool rented = oneHour.Contains(Text(id));
        if (rented) curSkinV2Deadline = _PlayerData.GetSkinV2Deadline(id);
        SkinCountDownText.SetActive(rented);
        if (rented) SkinCountDownText.text = CountDown(curSkinV2Deadline);
    }

    /// <summary>The same for the shown skis.</summary>
    public void RefreshSkisV3Btn()
    {
        int id = _PlayerData.GetCurShowSkisV3Id();
        var model = _PlayerData.GetSkisV3Model(id);
        if (model == null) return;
        SkisNameText.text = Texts.Data(model.Name);
        SkisIntroduceText.text = Texts.Data(model.Desc);
        var usable = _PlayerData.GetTotalOwnedSkisV3IDs(out _, out var oneHour, out _);
        ShowOwnership(id, model.Price, usable, _PlayerData.GetEquippedSkisV3Id(), SkisBuyBtn, SkisBuyBtnText, SkisEquipBtn, SkisEquippedBtn);
        bool rented = oneHour.Contains(Text(id));
        if (rented) curSkisV3Deadline = _PlayerData.GetSkisV3Deadline(id);
        SkisCountDownText.SetActive(rented);
        if (rented) SkisCountDownText.text = CountDown(curSkisV3Deadline);
    }

    protected override void Update()
    {
        if (SkinCountDownText.sceneObject.activeSelf) SkinCountDownText.text = CountDown(curSkinV2Deadline);
        if (SkisCountDownText.sceneObject.activeSelf) SkisCountDownText.text = CountDown(curSkisV3Deadline);
    }

    /// <summary>The time left to a deadline as hh:mm:ss, or "已到期" once it has passed.</summary>
    public static string CountDown(DateTime deadline)
    {
        var span = deadline - Time.Now;
        if (span < TimeSpan.Zero) return Texts.Get("showroom.expired");
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>A usable item offers equip, or shows it is equipped; any other offers buying at its price.</summary>
    private static void ShowOwnership(int id, int price, string[] usable, int equipped, Button buy, Text buyText, Button equip, Button equippedMark)
    {
        if (usable.Contains(Text(id)))
        {
            equip.SetActive(equipped != id);
            equippedMark.SetActive(equipped == id);
            buy.SetActive(false);
            return;
        }
        buy.SetActive(true);
        buyText.text = price.ToString(CultureInfo.InvariantCulture);
        equip.SetActive(false);
        equippedMark.SetActive(false);
    }

    private void BuySkin()
    {
        if (_PlayerData.GetSkinV2Model(_PlayerData.GetCurShowSkinV2Id()) is not { } model) return;
        Buy(RoleBuyBtn, model.Price, GoodsType.SkinV2, model.ID, RefreshSkinV2Btn);
    }

    private void BuySkis()
    {
        if (_PlayerData.GetSkisV3Model(_PlayerData.GetCurShowSkisV3Id()) is not { } model) return;
        Buy(SkisBuyBtn, model.Price, GoodsType.SkisV3, model.ID, RefreshSkisV3Btn);
    }

    /// <summary>Pays in gold through the payment interface; the button waits for its answer. Bought: the wallet and that side's buttons refresh; refused: its message.</summary>
    private void Buy(Button button, int price, GoodsType goodsType, int id, Action refresh)
    {
        button.interactable = false;
        StartRoutine(_PaymentManager.PaymentInterface(PayType.Gold, price, goodsType, id, (message, success) =>
        {
            if (success)
            {
                RefreshProperty();
                refresh();
            }
            else MessageTool.ShowMessage(message, 0.2f, true);
            button.interactable = true;
        }));
    }

    private void EquipSkin()
    {
        _PlayerData.SetEquippedSkinV2Id(_PlayerData.GetCurShowSkinV2Id());
        RefreshSkinV2Btn();
    }

    private void EquipSkis()
    {
        _PlayerData.SetEquippedSkisV3Id(_PlayerData.GetCurShowSkisV3Id());
        RefreshSkisV3Btn();
    }

    private IEnumerable<SkisV3Item> Items()
    {
        foreach (var child in content.children)
            if (child.sceneObject.activeSelf && child.GetComponent<SkisV3Item>() is { } item) yield return item;
    }

    private ShowroomCamera? Camera() => charCamTrans?.GetComponent<ShowroomCamera>();

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
