namespace Snowline.Game;

public sealed partial class StartPanelV3
{
    /// <summary>Shows the blessing entry button (from 6 stages passed) with the pop-up closed, or the pop-up when false.</summary>
    public void SwitchShowBlessBtn(bool bol)
    {
        BlessBtn.SetActive(bol && _StageData.m_PassStageCount > 5);
        BlessMask.SetActive(!bol);
        FreeBlessBtn.SetActive(!bol);
    }

    private void RefreshBlessBtn()
    {
        DoubleSpeedBtn.interactable = _StageData.IsDoubleSpeedBless;
        DoubleGoldBtn.interactable = _StageData.IsDoubleGoldBless;
        TwoPropBtn.interactable = _StageData.IsTwoPropBless;
        FreePowerBtn.interactable = _StageData.IsFreePowerBless;
    }

    /// <summary>The first draw is free; every later one needs a completed rewarded video.</summary>
    private void FreeBlessClick()
    {
        if (!_StageData.GetBlessByType(BlessType.FirstBless))
        {
            MessageTool.ShowMessage("首次祝福无需看广告免费体验", 1f, true);
            _StageData.SetBlessByType(BlessType.FirstBless, true);
            RandomBless(false);
            return;
        }
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () => RandomBless(true), null, null);
    }

    /// <summary>Grants one blessing not yet active, picked at random; with all four active only says so.</summary>
    private void RandomBless(bool isShowMessage)
    {
        var left = new List<BlessType>(blessRandomList);
        if (_StageData.IsDoubleGoldBless) left.Remove(BlessType.DoubleGold);
        if (_StageData.IsDoubleSpeedBless) left.Remove(BlessType.DoubleSpeed);
        if (_StageData.IsFreePowerBless) left.Remove(BlessType.FreePower);
        if (_StageData.IsTwoPropBless) left.Remove(BlessType.TwoProp);
        if (left.Count == 0)
        {
            MessageTool.ShowMessage("祝福效果都已加持，赶紧开始游戏吧", 1f, true);
            return;
        }
        var type = left.ListRandom();
        if (isShowMessage) MessageTool.ShowMessage(string.Format("恭喜获得{0}祝福", BlessName(type)), 1f, true);
        _StageData.SetBlessByType(type, true);
        RefreshBlessBtn();
    }

    private static string BlessName(BlessType type) => type switch
    {
        BlessType.DoubleSpeed => "开局加速器",
        BlessType.DoubleGold => "双倍金币",
        BlessType.FreePower => "不消耗体力",
        BlessType.TwoProp => "开局两个道具",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only the four boosts can be drawn"),
    };
}
