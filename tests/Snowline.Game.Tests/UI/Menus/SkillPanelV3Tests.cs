namespace Snowline.Game.Tests.UI.Menus;

public sealed class SkillPanelV3Tests
{
    private const string SkillBtn = "Content/SideButtons/SkillBtn";
    private const string MaxSpeedRow = "Content/SkillCard/MaxSpeedRow/";

    [Fact]
    public void TheSkillPanelOpensOverTheMenuAndReturnsToIt()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, SkillBtn);
        world.WaitFront(PanelType.SkillPanelV3);
        Assert.Equal(0f, world.Menu.canvasGroup!.alpha);
        world.Press(PanelType.SkillPanelV3, "Content/BackBtn");
        world.WaitFront(PanelType.StartPanelV3);
    }

    [Fact]
    public void UpgradeSpendsItsPriceAndRaisesTheLevelThroughTheButton()
    {
        using var world = new MenuWorld();
        int price = world.Player.GetSkillLevelUpGold(SkillType.MaxSpeed, 1);
        world.Player.AddPlayerGold(price);
        world.Press(PanelType.StartPanelV3, SkillBtn);
        var panel = world.Panel<SkillPanelV3>(PanelType.SkillPanelV3)!;
        Assert.Equal("1", panel.MaxSpeedLevelText.text);
        Assert.Equal(price.ToString(), panel.MaxSpeedUpgradeText.text);

        world.Press(PanelType.SkillPanelV3, MaxSpeedRow + "MaxSpeedUpgradeBtn");

        Assert.Equal(0, world.Player.GetPlayerGold());
        Assert.Equal(2, world.Player.GetSkillLevelByType(SkillType.MaxSpeed));
        Assert.Equal("2", panel.MaxSpeedLevelText.text);
        Assert.Equal("0", panel.GoldTxt.text);
    }

    [Fact]
    public void UpgradeWithoutTheGoldSpendsNothingAndSaysSo()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, SkillBtn);
        world.Press(PanelType.SkillPanelV3, MaxSpeedRow + "MaxSpeedUpgradeBtn");
        Assert.True(world.Says("金币不足"));
        Assert.Equal(1, world.Player.GetSkillLevelByType(SkillType.MaxSpeed));
        Assert.Equal(0, world.Player.GetPlayerGold());
    }

    [Fact]
    public void TheTopLevelShowsFullWithoutButtonOrArrow()
    {
        int top = XmlTool.Instance.skillCfg.Keys.Max();
        using var world = new MenuWorld(progress: () => PrefsTool.SetSkillLevelByType(SkillType.PropExtra, top));
        world.Press(PanelType.StartPanelV3, SkillBtn);
        var panel = world.Panel<SkillPanelV3>(PanelType.SkillPanelV3)!;
        Assert.Equal("已达满级", panel.PropExtraNextText.text);
        Assert.False(panel.PropExtraUpgradeBtn.sceneObject.activeInHierarchy);
        Assert.False(panel.PropExtraArrow.activeInHierarchy);
        Assert.EndsWith("秒", panel.PropExtraCurText.text);
        Assert.Equal(world.Player.GetSkillLevelUpGold(SkillType.PropExtra, top).ToString(), panel.PropExtraUpgradeText.text);
    }
}
