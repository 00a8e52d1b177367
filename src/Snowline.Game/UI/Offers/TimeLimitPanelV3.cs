/*
 * Picks one skin or pair of skis on entry, previews it on the skier and sells it for gold. OnEnter
 * chooses the item and SwitchPanel keeps its kind, cycle and id in three fields, which pricing,
 * payment, the rental video and equipping read later. A purchase or a rental video ends in
 * GetSuccessOption, which equips the item and closes the panel; the permanent offer's video only
 * adds gold. OnExit then redraws the skier from the equipped ids, ending the preview.
 */
using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The time-limited offer: one skin or ski, previewed on the player's skier through the show camera. After a rental
/// expired it offers that item for ever at 60 %; otherwise a one-hour rental of an item the player has not got.
/// </summary>
public sealed class TimeLimitPanelV3 : BasePanel
{
    /// <summary>Share of the full price the permanent offer asks.</summary>
    public const decimal ForeverShare = 0.6m;

    /// <summary>Gold the permanent offer's video gives.</summary>
    public const int ForeverVideoGold = 500;

    [NotBound] public GoodsType curRandomGoodsType;
    [NotBound] public int curRandomId;
    [NotBound] public TaskCycleType curTaskCycleType;
    public Text OneHourText = null!;
    public Button OneHourBuyBtn = null!;
    public Button OneHourADBtn = null!;
    public Text ForeverText = null!;
    public Button ForeverBuyBtn = null!;
    public Button ForeverADBtn = null!;
    /// <summary>
    /// Awake fills these lists with the nodes that bear the field's own name, so renaming a field
    /// without renaming its nodes in the layout leaves the list empty.
    /// </summary>
    [NotBound] public List<SceneObject> SkisNode = new();
    [NotBound] public List<SceneObject> SkinNode = new();
    [NotBound] public List<SceneObject> OneHourNode = new();
    [NotBound] public List<SceneObject> ForeverNode = new();
    [NotBound] public List<Toggle> SkisToggles = new();
    public Text NameTxt = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;
    [NotBound] public Transform? charCamTrans;

    protected override void Awake()
    {
        base.Awake();
        SkisNode = NodesNamed(nameof(SkisNode));
        SkinNode = NodesNamed(nameof(SkinNode));
        OneHourNode = NodesNamed(nameof(OneHourNode));
        ForeverNode = NodesNamed(nameof(ForeverNode));
        if (transform.FindDeep(nameof(SkisToggles)) is { } toggles) SkisToggles = toggles.GetComponentsInChildren<Toggle>(true).ToList();
        for (int i = 0; i < SkisToggles.Count; i++)
        {
            // The id follows the toggle's place in the list: the first previews skis 1, the second
            // skis 2, so reordering the toggles changes what they preview. The local variable
            // gives each handler its own id; a captured i would hold the final count by the time a
            // toggle fires.
            int skisId = i + 1;
            SkisToggles[i].onValueChanged.AddListener(on =>
            {
                if (on) _PlayerData.PlayerCharacter?.UseTextureBySkisV3ID(skisId);
            });
        }
        charCamTrans ??= SceneObject.FindWithTag(ShowroomCamera.Tag)?.transform;
        ShowCam?.Hide();
        // Both prices are worked out at the click, so they belong to the item on offer at that
        // moment. A full price of 1001 makes the permanent charge 600, from 600.6.
        OneHourBuyBtn.onClick.AddListener(() => Pay(OneHourBuyBtn, OneHourPrice()));
        ForeverBuyBtn.onClick.AddListener(() => Pay(ForeverBuyBtn, ForeverCharge(ItemPrice())));
        OneHourADBtn.onClick.AddListener(OneHourADClick);
        ForeverADBtn.onClick.AddListener(ForeverADClick);
    }

    /// <summary>
    /// Null when no node carries the showroom tag or the node lacks the component; callers then
    /// skip the camera and the offer still works.
    /// </summary>
    private ShowroomCamera? ShowCam => charCamTrans?.sceneObject.GetComponent<ShowroomCamera>();

    /// <summary>
    /// Covers owned and rented skins alike; any other kind is handled as skis in the nodes, prices
    /// and equipping.
    /// </summary>
    private bool IsSkin => curRandomGoodsType is GoodsType.SkinV2 or GoodsType.SkinV2OneHour;

    public override void OnEnter()
    {
        base.OnEnter();
        if (_PlayerData.HasSkinV2OrSkisV3OverTime())
        {
            _PlayerData.RandomOverTimeSkinV2OrSkisV3Id(out var type, out int id);
            // The expired rental is taken off the player's list as soon as it is offered, not when
            // it is bought, so closing the panel without paying does not put it back.
            if (type == GoodsType.SkinV2) _PlayerData.ChangeOneHourOwnedSkinV2IDs(id, DataChangeOption.Remove);
            else _PlayerData.ChangeOneHourOwnedSkisV3IDs(id, DataChangeOption.Remove);
            SwitchPanel(type, TaskCycleType.ForEver, id);
        }
        else if (_PlayerData.HasOneHourSkinV2OrSkisV3Ids())
        {
            _PlayerData.RandomSkinV2OrSkisV3Id(out var type, out int id);
            SwitchPanel(type, TaskCycleType.OneHour, id);
        }
        else
        {
            // Opened by hand with every item owned: nothing to sell, only the close button works.
            Log.Error("没有可出售的限时皮肤或滑板");
            SetAll(OneHourNode, false);
            SetAll(ForeverNode, false);
            NameTxt.text = "";
        }
    }

    /// <summary>Shows the offer of one item: its kind's nodes, its preview on the skier, the rental or the permanent price.</summary>
    public void SwitchPanel(GoodsType goodsType, TaskCycleType cycle, int id)
    {
        curRandomGoodsType = goodsType;
        curTaskCycleType = cycle;
        curRandomId = id;
        SetAll(SkinNode, IsSkin);
        SetAll(SkisNode, !IsSkin);
        // The second argument is a skis id, as the call in OnExit shows, so a skin is previewed
        // with skis 1 whatever the player has equipped.
        if (IsSkin) _PlayerData.ChangePlayerSkinV2(id, 1);
        else if (id < 1 || id > SkisToggles.Count) Log.Error(string.Format("滑板Id：{0}错误", id));
        else
        {
            // Clearing the toggles first makes the next assignment a change from off to on, which
            // is what runs the preview handler, even if these skis were also the last ones
            // offered.
            foreach (var toggle in SkisToggles) toggle.isOn = false;
            SkisToggles[id - 1].isOn = true;
        }
        SetAll(OneHourNode, cycle == TaskCycleType.OneHour);
        SetAll(ForeverNode, cycle != TaskCycleType.OneHour);
        NameTxt.text = GoodsLook.Describe(goodsType, id);
        OneHourText.text = OneHourPrice().ToString(CultureInfo.InvariantCulture);
        ForeverText.text = ForeverPriceText(ItemPrice());
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        RefreshProperty();
        // Showing the camera on refresh, not on entry, lets it return after OnPause has hidden it.
        if (_PlayerData.PlayerCharacter is { } skier) ShowCam?.Show(skier.transform);
    }

    public override void OnPause(bool isHide)
    {
        base.OnPause(isHide);
        ShowCam?.Hide();
    }

    public override void OnExit()
    {
        base.OnExit();
        ShowCam?.Hide();
        _PlayerData.ChangePlayerSkinV2(_PlayerData.GetEquippedSkinV2Id(), _PlayerData.GetEquippedSkisV3Id());
    }

    /// <summary>The permanent price as shown: 60 % of the full price, with its decimal when it has one ("600.6").</summary>
    public static string ForeverPriceText(int price) => (price * ForeverShare).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The permanent price as charged: 60 % of the full price without its decimal.</summary>
    public static int ForeverCharge(int price) => (int)decimal.Truncate(price * ForeverShare);

    private void RefreshProperty()
    {
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString();
    }

    /// <summary>
    /// An id without a model gives 0, which is then both the price shown and the price charged.
    /// </summary>
    private int ItemPrice() => IsSkin ? _PlayerData.GetSkinV2Model(curRandomId)?.Price ?? 0 : _PlayerData.GetSkisV3Model(curRandomId)?.Price ?? 0;

    private int OneHourPrice() => IsSkin ? _PlayerData.GetSkinV2Model(curRandomId)?.OneHourPrice ?? 0 : _PlayerData.GetSkisV3Model(curRandomId)?.OneHourPrice ?? 0;

    private void Pay(Button button, int price)
    {
        button.interactable = false;
        StartRoutine(_PaymentManager.PaymentInterface(PayType.Gold, price, curRandomGoodsType, curRandomId, (msg, ok) =>
        {
            // Unlocked before the outcome is handled, so the button is usable again after success
            // and failure alike.
            button.interactable = true;
            if (ok) GetSuccessOption();
            else MessageTool.ShowMessage(msg, 0.2f, true);
        }));
    }

    private void OneHourADClick()
    {
        OneHourADBtn.interactable = false;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            // No payment routine runs on this path, so the item is granted here, before
            // GetSuccessOption equips it.
            _PlayerData.GetGoods(curRandomGoodsType, curRandomId, out _, out _);
            GetSuccessOption();
        }, null, () => OneHourADBtn.interactable = true);
    }

    private void ForeverADClick()
    {
        ForeverADBtn.interactable = false;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            _PlayerData.GetGoods(GoodsType.Gold, ForeverVideoGold, out _, out _);
            // The item is still unsold, so the panel stays open and only the wallet is redrawn.
            RefreshProperty();
        }, null, () => ForeverADBtn.interactable = true);
    }

    /// <summary>Equips what was bought or rented and closes the offer.</summary>
    private void GetSuccessOption()
    {
        // Equipping must come before the pop: OnExit redraws the skier from the equipped ids and
        // would otherwise bring back the old look.
        if (IsSkin) _PlayerData.SetEquippedSkinV2Id(curRandomId);
        else _PlayerData.SetEquippedSkisV3Id(curRandomId);
        _UiManager.PopPanel();
    }

    /// <summary>
    /// Inactive nodes are searched too, because SetAll may have to show one that starts hidden.
    /// </summary>
    private List<SceneObject> NodesNamed(string name) =>
        GetComponentsInChildren<RectTransform>(true).Where(t => t.name == name).Select(t => t.sceneObject).ToList();

    private static void SetAll(List<SceneObject> nodes, bool shown)
    {
        foreach (var node in nodes) node.SetActive(shown);
    }
}
