using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The first-recharge bag: both rewards of the first-payment task, free once the player has bought diamonds.</summary>
public sealed class FirstBagPanel : BasePanel
{
    public Button GetBtn = null!;
    public Transform RewardIcon1 = null!;
    public Text RewardTxt1 = null!;
    public Transform RewardIcon2 = null!;
    public Text RewardTxt2 = null!;

    protected override void Awake()
    {
        base.Awake();
        GetBtn.onClick.AddListener(GetClick);
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        var task = XmlTool.Instance.TaskCfg[TaskData.FirstPayTaskId];
        GoodsLook.Show(RewardIcon1, RewardTxt1, task.GoodsType, task.GoodsValue);
        GoodsLook.Show(RewardIcon2, RewardTxt2, task.GoodsType2, task.GoodsValue2);
        GetBtn.interactable = !_TaskData.GetFirstPayBagSign();
    }

    private void GetClick()
    {
        GetBtn.interactable = false;
        if (_TaskData.TakeFirstPayBag()) return;
        GetBtn.interactable = true;
        _UiManager.PopPanel();
        OpenDiamondRecharge();
        MessageTool.ShowMessage(Texts.Get("offers.first_bag.recharge_first"), 2f, true);
    }

    /// <summary>
    /// The store's diamond page: the store beneath is switched to it; opened from elsewhere (the main menu's button),
    /// the store is opened on it, so the player lands where the bag is earned.
    /// </summary>
    private void OpenDiamondRecharge()
    {
        var store = _UiManager.GetPanel<BasePanel>(PanelType.StorePanelV3);
        if (store is not { m_bIsOpened: true }) store = _UiManager.PushPanel(PanelType.StorePanelV3, true, false);
        (store as IStorePanel)?.OpenRechargePanel(GoodsType.Diamond);
    }
}
