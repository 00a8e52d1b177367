/*
 * Checks that a press and release falling between two frames still count as a click, by opening
 * and closing the settings pop-up with QuickClick.
 */
namespace Snowline.Game.Tests.UI.Menus;

public sealed class QuickClickTests
{
    [Fact]
    public void AClickPressedAndLetGoWithinOneFrameOpensAndClosesTheSettings()
    {
        using var world = new MenuWorld();
        world.QuickClick(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
        Assert.True(world.Shown(PanelType.StartPanelV3, "Root/SettingMask"));
        world.QuickClick(PanelType.StartPanelV3, "Root/SettingMask/SettingCard/SettingCloseBtn");
        Assert.False(world.Shown(PanelType.StartPanelV3, "Root/SettingMask"));
    }
}
