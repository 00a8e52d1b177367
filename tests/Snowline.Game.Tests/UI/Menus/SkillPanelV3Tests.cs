namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The skill panel reached from the main menu (its own behaviour is in <see cref="SkillPanelOnItsOwnTests"/>).</summary>
public sealed class SkillPanelV3Tests
{
    private const string SkillBtn = "Content/SideButtons/SkillBtn";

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
}
