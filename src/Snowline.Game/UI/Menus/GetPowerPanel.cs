using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Refills 20 stamina per rewarded video, a daily number of times; when none is left it points to the store.</summary>
public sealed class GetPowerPanel : BasePanel
{
    /// <summary>Stamina one watched video gives.</summary>
    private const int PowerPerVideo = 20;

    public Text TitleTxt = null!;
    public Text HintTxt = null!;
    public Text ResidueGetTxt = null!;
    public Button CancelBtn = null!;
    public Button ConfirmBtn = null!;
    public Button StoreBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        CancelBtn.onClick.AddListener(_UiManager.PopPanel);
        ConfirmBtn.onClick.AddListener(ConfirmClick);
        StoreBtn.onClick.AddListener(StoreClick);
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        _PowerSystem.RefreshPowerAdTodayCount();
        int left = _PowerData.GetPowerAdCount();
        ConfirmBtn.SetActive(left > 0);
        StoreBtn.SetActive(left <= 0);
        ResidueGetTxt.text = string.Format("{0}/{1}", left, _PowerData.MaxPowerAdCount);
        TitleTxt.text = Texts.Get(TitleKey());
        HintTxt.text = Texts.Get(left > 0 ? "get_power.hint" : "get_power.hint_none_left");
    }

    /// <summary>What the panel is for now: too little for a race, room below the cap, or stamina above a full cap.</summary>
    private string TitleKey()
    {
        var rules = _PowerData.GetPowerConfig(1);
        int total = _PowerData.GetPowerCount() + _PowerData.GetExtraPowerCount();
        if (total < rules.UsePower) return "get_power.title.short";
        return total < rules.PowerMax ? "get_power.title.refill" : "get_power.title.extra";
    }

    private void ConfirmClick()
    {
        if (!_PowerSystem.IsHavePowerAdCount()) return;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            _PowerSystem.MinusPowerAdCount(1);
            _PowerData.ChangePowerCount(PowerPerVideo);
            MessageTool.ShowMessage(Texts.Format("msg.got_stamina", PowerPerVideo), 0.2f, true);
            OnRefreshUI();
        }, null, null);
    }

    private void StoreClick()
    {
        if (_UiManager.PushPanel(PanelType.StorePanelV3, true, false) is { } store) OpenSaleTab(store);
    }

    /// <summary>Switches the store to its sale tab.</summary>
    private static void OpenSaleTab(BasePanel store) => (store as IStorePanel)?.OpenToggleSale();
}
