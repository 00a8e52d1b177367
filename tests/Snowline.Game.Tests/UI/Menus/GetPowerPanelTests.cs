namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The stamina refill opened from the main menu's add-stamina button.</summary>
public sealed class GetPowerPanelTests
{
    [Theory]
    [InlineData(4, 0, "体力不足")]       // one short of a race (cost 5)
    [InlineData(5, 0, "补充体力")]       // exactly a race
    [InlineData(24, 0, "补充体力")]      // one below the cap of 25
    [InlineData(25, 0, "领取额外体力")]  // full
    [InlineData(25, 10, "领取额外体力")]
    public void TheTitleSaysWhatTheRefillIsFor(int capped, int extra, string title)
    {
        using var world = new MenuWorld();
        var rules = world.Power.GetPowerConfig(1);
        Assert.Equal((5, 25), (rules.UsePower, rules.PowerMax));
        world.Power.SetPowerCount(capped);
        world.Power.SetExtraPowerCount(extra);
        world.Press(PanelType.StartPanelV3, "Content/TopBar/PowerChip/AddPowerBtn");
        var panel = world.Panel<GetPowerPanel>(PanelType.GetPowerPanel)!;
        Assert.Equal(title, panel.TitleTxt.text);
        Assert.Equal("观看视频获得体力", panel.HintTxt.text);
    }

    [Fact]
    public void WithNoVideoLeftTheStoreButtonOpensTheStoreOnItsSaleTab()
    {
        using var world = new MenuWorld();
        // The store was last left on its diamond tab.
        var store = (StorePanelV3)world.Facade.uiManager.PushPanel(PanelType.StorePanelV3, true, false)!;
        store.OpenToggleDiamond();
        world.Facade.uiManager.PopPanel();
        world.WaitFront(PanelType.StartPanelV3);
        world.Power.InitPowerAdTodayCount();
        world.Power.SetPowerAdCount(0);

        world.Press(PanelType.StartPanelV3, "Content/TopBar/PowerChip/AddPowerBtn");
        world.Press(PanelType.GetPowerPanel, "Content/PowerCard/StoreBtn");
        world.WaitFront(PanelType.StorePanelV3);
        Assert.True(store.ToggleSale.isOn);
        Assert.False(store.ToggleDiamond.isOn);
    }
}
