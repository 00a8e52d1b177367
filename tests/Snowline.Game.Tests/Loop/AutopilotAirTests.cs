using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Loop;

/// <summary>The good autopilot in the air on a real course, at the speed a player's upgrades give.</summary>
public sealed class AutopilotAirTests
{
    [Fact]
    public void AtUpgradedSpeedItSpinsOnlyWhereItCanTurnBackSoNoLandingCrashes()
    {
        Rand.Seed(3);
        // Stage 5 with speed and acceleration upgraded: its flights end sooner than the slope under the take-off says,
        // and a sleigh car's spin reaches the snow with its length, where a spin judged by the feet alone crashed.
        using var world = new MenuWorld(progress: () =>
        {
            PrefsTool.SetPassStageCount(4);
            PrefsTool.SetSkillLevelByType(SkillType.MaxSpeed, 6);
            PrefsTool.SetSkillLevelByType(SkillType.Accelerate, 8);
        });
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        Autopilot.Attach(world.Host.Input).driveMenus = false;
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter is { isReach: true }, 180), "the player did not reach the finish");
        var tally = world.Player.PlayerCharacter!.tally;
        Assert.True(tally.graded >= 2, $"the autopilot spun too little: {tally}");
        Assert.Equal(0, tally.crashes);
    }
}
