namespace Snowline.Game;

public sealed partial class SkillPanelV3
{
    partial void OpenRechargePage(BasePanel store, PayType payType) =>
        ((StorePanelV3)store).OpenRechargePanel(payType == PayType.Diamond ? GoodsType.Diamond : GoodsType.Gold);
}
