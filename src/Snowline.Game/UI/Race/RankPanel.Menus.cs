/*
 * Opens what the results' side buttons lead to; LeaveWithoutReward hands these methods over to run
 * after forfeiting the reward.
 */
namespace Snowline.Game;

public sealed partial class RankPanel
{
    partial void OpenSkills() => _UiManager.PushPanel(PanelType.SkillPanelV3, true, false);

    partial void OpenStoreSale()
    {
        // The type test also fails on null, so the sale tab is then skipped.
        if (_UiManager.PushPanel(PanelType.StorePanelV3, true, false) is IStorePanel store) store.OpenToggleSale();
    }

    partial void OpenBlessOffer() => _UiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3)?.SwitchShowBlessBtn(false);
}
