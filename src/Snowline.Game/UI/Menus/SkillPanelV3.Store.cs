/*
 * Turns the pay type into a goods type and opens that recharge tab on a store panel that
 * implements IStorePanel.
 */
namespace Snowline.Game;

public sealed partial class SkillPanelV3
{
    partial void OpenRechargePage(BasePanel store, PayType payType) =>
        (store as IStorePanel)?.OpenRechargePanel(payType == PayType.Diamond ? GoodsType.Diamond : GoodsType.Gold);
}
