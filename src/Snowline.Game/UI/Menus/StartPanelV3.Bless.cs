/*
 * Runs the start panel's blessings: the entry button, the pop-up and the random draw. A click on
 * the free button reaches RandomBless directly the first time and through a rewarded video
 * afterwards. The stage data holds which blessings are active; the draw writes to it and
 * RefreshBlessBtn copies it to the four buttons.
 */
namespace Snowline.Game;

public sealed partial class StartPanelV3
{
    /// <summary>Shows the blessing entry button (from 6 stages passed) with the pop-up closed, or the pop-up when false.</summary>
    public void SwitchShowBlessBtn(bool bol)
    {
        // With true and only 5 stages passed, all three objects are hidden; with false the stage
        // count doesn't matter.
        BlessBtn.SetActive(bol && _StageData.m_PassStageCount > 5);
        BlessMask.SetActive(!bol);
        FreeBlessBtn.SetActive(!bol);
    }

    private void RefreshBlessBtn()
    {
        // A blessing's button is interactable only while that blessing is active.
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
            MessageTool.ShowMessage(Texts.Get("bless.first_free"), 1f, true);
            // Marks the free draw as used, so the next click takes the video path.
            _StageData.SetBlessByType(BlessType.FirstBless, true);
            // False, because the message above already announces this draw.
            RandomBless(false);
            return;
        }
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () => RandomBless(true), null, null);
    }

    /// <summary>Grants one blessing not yet active, picked at random; with all four active only says so.</summary>
    private void RandomBless(bool isShowMessage)
    {
        // Works on a copy, so the removals below leave the shared list complete for later draws.
        var left = new List<BlessType>(blessRandomList);
        if (_StageData.IsDoubleGoldBless) left.Remove(BlessType.DoubleGold);
        if (_StageData.IsDoubleSpeedBless) left.Remove(BlessType.DoubleSpeed);
        if (_StageData.IsFreePowerBless) left.Remove(BlessType.FreePower);
        if (_StageData.IsTwoPropBless) left.Remove(BlessType.TwoProp);
        if (left.Count == 0)
        {
            MessageTool.ShowMessage(Texts.Get("bless.all_on"), 1f, true);
            return;
        }
        var type = left.ListRandom();
        if (isShowMessage) MessageTool.ShowMessage(Texts.Format("bless.got", BlessName(type)), 1f, true);
        // Stored before the refresh, which reads the flags back from the stage data.
        _StageData.SetBlessByType(type, true);
        RefreshBlessBtn();
    }

    /// <summary>
    /// A type added to blessRandomList needs a name here, and its own removal check in RandomBless;
    /// otherwise an announced draw of it throws.
    /// </summary>
    private static string BlessName(BlessType type) => type switch
    {
        BlessType.DoubleSpeed => Texts.Get("bless.double_speed"),
        BlessType.DoubleGold => Texts.Get("bless.double_gold"),
        BlessType.FreePower => Texts.Get("bless.free_power"),
        BlessType.TwoProp => Texts.Get("bless.two_props"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only the four boosts can be drawn"),
    };
}
