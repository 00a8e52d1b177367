using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A row of the store's diamond tab: diamonds for a watched video, or a diamond pack bought with real money.</summary>
public sealed class DiamondRechargeItem : ItemBase
{
    public Text PriceText = null!;
    public Text ValueText = null!;
    public Text LeftCountText = null!;
    public Button ADBtn = null!;
    public Button BuyBtn = null!;
    /// <summary>Task id of a free row, pack id otherwise; 0 for the template row.</summary>
    public int cfgId;
    public DiamondRechargeModel? diamondRechargeModel;
    [NotBound] public BasePanel parentPanel = null!;
    public bool isTask;
    public TaskModel? taskmodel;

    protected override void Awake()
    {
        base.Awake();
        ADBtn.onClick.AddListener(() => WatchVideo(taskmodel!, GoodsType.Diamond, ADBtn, parentPanel));
        BuyBtn.onClick.AddListener(BuyClick);
    }

    public void Init(int id, BasePanel panel, bool isTask)
    {
        cfgId = id;
        parentPanel = panel;
        this.isTask = isTask;
        if (isTask) taskmodel = XmlTool.Instance.TaskCfg[id];
        else diamondRechargeModel = XmlTool.Instance.DiamondRechargeCfg[id];
        ShowButtons(isTask, ADBtn, BuyBtn);
    }

    public void RefreshUI()
    {
        if (cfgId == 0) return;
        if (isTask) RefreshTexts(cfgId, taskmodel!.GoodsValue, PriceText, ValueText, LeftCountText);
        else RefreshTexts(diamondRechargeModel!.Price, diamondRechargeModel.DiamondValue, PriceText, ValueText);
    }

    /// <summary>
    /// Buys the pack with real money: the store is locked until the host answers; the answer grants the diamonds and
    /// counts the first-recharge task. On the desktop the built-in responder answers at once.
    /// </summary>
    private void BuyClick()
    {
        var pack = diamondRechargeModel!;
        (parentPanel as StorePanelV3)?.LockForPurchase();
        _AllSDKManager.paySuccessCallback = PaySuccessCallback;
        _AllSDKManager.payCallback = parentPanel.OnResume;
        switch (Application.platform)
        {
            case RuntimePlatform.IPhone:
                return;
            case RuntimePlatform.Android:
                string count = pack.DiamondValue.ToString(CultureInfo.InvariantCulture);
                _AllSDKManager.DoBuyDiamond(pack.ProductID, pack.ProductName, pack.Desc, pack.Price, pack.DiamondValue, pack.OrderNo, "", count);
                return;
            default:
                AndroidTool.TestResponse(new JsonModel { TypeID = (int)FuncIdType.PAY, Data = new JsonData() });
                return;
        }
    }

    /// <summary>The paid diamonds and the first-recharge count are stored together.</summary>
    private void PaySuccessCallback()
    {
        using (PlayerPrefs.Batch())
        {
            _PlayerData.GetGoods(GoodsType.Diamond, diamondRechargeModel!.DiamondValue, out _, out _);
            _TaskData.AddCompletionCount(TaskData.FirstPayTaskId);
        }
    }
}
