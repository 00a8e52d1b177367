using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The store: a sale tab (first-recharge bag, stamina bag, lucky bag), a gold tab and a diamond tab. The gold and
/// diamond tabs list the free rows (a reward per watched video) first, then the packs.
/// </summary>
public sealed class StorePanelV3 : BasePanel, IStorePanel
{
    public Text LeftCountText = null!;
    public SceneObject FirstBagItem = null!;
    public SceneObject PowerItem = null!;
    public SceneObject LuckItem = null!;
    public Button FirstBagBtn = null!;
    public Button PowerBagBtn = null!;
    public Button LuckBagBtn = null!;
    public Toggle ToggleSale = null!;
    public Toggle ToggleGold = null!;
    public Toggle ToggleDiamond = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;
    public DiamondRechargeItem DiamondRechargeItem = null!;
    public Transform DiamondContent = null!;
    public GoldRechargeItem GoldRechargeItem = null!;
    public Transform GoldContent = null!;
    // The stamina bag's amount and price, from its exchange row.
    public Text PowerValueText = null!;
    public Text PowerPriceText = null!;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    private void Init()
    {
        FirstBagBtn.onClick.AddListener(FirstBagClick);
        PowerBagBtn.onClick.AddListener(PowerBagClick);
        LuckBagBtn.onClick.AddListener(() => _UiManager.PushPanel(PanelType.LuckybagPanelV3, true, false));
        InitContent();
    }

    /// <summary>One row per gold or diamond task of the task table, then one per pack, each on its currency's tab.</summary>
    private void InitContent()
    {
        foreach (var task in XmlTool.Instance.TaskCfg.Values)
        {
            switch (task.GoodsType)
            {
                case GoodsType.Gold:
                    AddRow(GoldRechargeItem, GoldContent, "Task", task.ID).Init(task.ID, this, true);
                    break;
                case GoodsType.Diamond:
                    AddRow(DiamondRechargeItem, DiamondContent, "Task", task.ID).Init(task.ID, this, true);
                    break;
                case GoodsType.Power:
                case GoodsType.SkinV2:
                case GoodsType.SkisV3:
                case GoodsType.Lottery:
                    break;
                default:
                    // A video reward of one-hour goods or accelerators has no row to go in: a fault of the table.
                    throw new ArgumentOutOfRangeException(nameof(task.GoodsType), task.GoodsType, $"task {task.ID} cannot be a store row");
            }
        }
        foreach (int id in XmlTool.Instance.GoldRechargeCfg.Keys)
            AddRow(GoldRechargeItem, GoldContent, "Pack", id).Init(id, this, false);
        GoldRechargeItem.SetActive(false);
        foreach (int id in XmlTool.Instance.DiamondRechargeCfg.Keys)
            AddRow(DiamondRechargeItem, DiamondContent, "Pack", id).Init(id, this, false);
        DiamondRechargeItem.SetActive(false);
        OpenToggleSale();
    }

    /// <summary>A copy of the template row in its list, named after what it sells (e.g. "GoldRechargeItemTask1").</summary>
    private static T AddRow<T>(T template, Transform content, string kind, int id) where T : ItemBase
    {
        var row = EngineObject.Instantiate(template, content, false);
        row.name = template.name + kind + id;
        return row;
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        RefreshProperty();
        RefreshContent();
        RefreshChunkSale();
    }

    /// <summary>Stays fully drawn under the pop-ups opened from it (the lucky bag, the first-recharge bag).</summary>
    public override void OnPause(bool isHide)
    {
        base.OnPause(isHide);
        if (canvasGroup != null) canvasGroup.alpha = 1f;
    }

    public void RefreshProperty()
    {
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString();
    }

    /// <summary>Every row, hidden ones included, so a free row comes back when its cycle starts again.</summary>
    private void RefreshContent()
    {
        foreach (var row in GoldContent.GetComponentsInChildren<GoldRechargeItem>(true)) row.RefreshUI();
        foreach (var row in DiamondContent.GetComponentsInChildren<DiamondRechargeItem>(true)) row.RefreshUI();
    }

    private void RefreshChunkSale()
    {
        FirstBagItem.SetActive(!_TaskData.GetFirstPayBagSign());
        PowerItem.SetActive(!_TaskData.ExchangeCountIsOverLimit(TaskData.PowerExchangeId));
        var power = XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId];
        PowerValueText.text = "X" + power.GoodsValue;
        PowerPriceText.text = power.Price.ToString();
        bool luckOver = _TaskData.TaskCountIsOverLimit(TaskData.LuckybagTaskId, out int draws, out int limit);
        LuckItem.SetActive(!luckOver);
        LeftCountText.text = string.Format("{0}/{1}", draws, limit);
    }

    public void OpenToggleSale() => ToggleSale.isOn = true;
    public void OpenToggleGold() => ToggleGold.isOn = true;
    public void OpenToggleDiamond() => ToggleDiamond.isOn = true;

    /// <summary>Opens the tab where a currency is bought.</summary>
    public void OpenRechargePanel(GoodsType goodsType)
    {
        switch (goodsType)
        {
            case GoodsType.Diamond: OpenToggleDiamond(); break;
            case GoodsType.Gold: OpenToggleGold(); break;
            default: throw new ArgumentOutOfRangeException(nameof(goodsType), goodsType, null);
        }
    }

    /// <summary>Takes no input but stays fully drawn while a real-money purchase waits for the host.</summary>
    public void LockForPurchase() => OnDisable();

    /// <summary>The first-recharge bag: both rewards once a diamond pack was bought; before that, the way to earn it.</summary>
    private void FirstBagClick()
    {
        FirstBagBtn.interactable = false;
        if (_TaskData.TakeFirstPayBag()) return;
        FirstBagBtn.interactable = true;
        OpenToggleDiamond();
        MessageTool.ShowMessage(Texts.Get("offers.first_bag.recharge_first"), 2f, true);
    }

    /// <summary>The stamina bag: paid through the payment routine, counted against its lifetime limit.</summary>
    private void PowerBagClick()
    {
        PowerBagBtn.interactable = false;
        var row = XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId];
        StartRoutine(_PaymentManager.PaymentInterface(row.PayType, row.Price, row.GoodsType, row.GoodsValue, (msg, ok) =>
        {
            if (ok)
            {
                _TaskData.AddExchangeCount(TaskData.PowerExchangeId, 1);
                OnRefreshUI();
            }
            else
            {
                OpenRechargePanel(row.PayType == PayType.Diamond ? GoodsType.Diamond : GoodsType.Gold);
                MessageTool.ShowMessage(msg, 0.2f, true);
            }
            PowerBagBtn.interactable = true;
        }));
    }
}
