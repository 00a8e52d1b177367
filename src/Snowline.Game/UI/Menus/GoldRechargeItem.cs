using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A row of the store's gold tab: gold for a watched video, or a gold pack paid with a game currency.</summary>
public sealed class GoldRechargeItem : ItemBase
{
    public Text PriceText = null!;
    public Text ValueText = null!;
    public Text LeftCountText = null!;
    public Button ADBtn = null!;
    public Button BuyBtn = null!;
    /// <summary>Task id of a free row, pack id otherwise; 0 for the template row.</summary>
    public int cfgId;
    public GoldRechargeModel? itemModel;
    [NotBound] public BasePanel parentPanel = null!;
    public bool isTask;
    public TaskModel? taskmodel;

    protected override void Awake()
    {
        base.Awake();
        ADBtn.onClick.AddListener(() => WatchVideo(taskmodel!, GoodsType.Gold, ADBtn, parentPanel));
        BuyBtn.onClick.AddListener(BuyClick);
    }

    public void Init(int id, BasePanel panel, bool isTask)
    {
        cfgId = id;
        parentPanel = panel;
        this.isTask = isTask;
        if (isTask) taskmodel = XmlTool.Instance.TaskCfg[id];
        else itemModel = XmlTool.Instance.GoldRechargeCfg[id];
        ShowButtons(isTask, ADBtn, BuyBtn);
    }

    public void RefreshUI()
    {
        if (cfgId == 0) return;
        if (isTask) RefreshTexts(cfgId, taskmodel!.GoodsValue, PriceText, ValueText, LeftCountText);
        else RefreshTexts(itemModel!.Price, itemModel.GoodsValue, PriceText, ValueText);
    }

    /// <summary>Pays the pack's price; short of the currency, the store turns to that currency's tab with the reason.</summary>
    private void BuyClick()
    {
        var pack = itemModel!;
        BuyBtn.interactable = false;
        StartRoutine(_PaymentManager.PaymentInterface(pack.PayType, pack.Price, pack.GoodsType, pack.GoodsValue, (msg, ok) =>
        {
            if (!ok)
            {
                (parentPanel as IStorePanel)?.OpenRechargePanel(pack.PayType == PayType.Diamond ? GoodsType.Diamond : GoodsType.Gold);
                MessageTool.ShowMessage(msg, 0.2f, true);
            }
            parentPanel.OnResume();
            BuyBtn.interactable = true;
        }));
    }
}
