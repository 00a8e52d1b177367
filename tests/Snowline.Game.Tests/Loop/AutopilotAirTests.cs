using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Loop;

/// <summary>The good autopilot in the air on a real course, at the speed a player's upgrades give.</summary>
public sealed class AutopilotAirTests
{
    /// <summary>
    /// Stage 5 with speed and acceleration upgraded: its flights end sooner than the slope under the take-off says,
    /// and a sleigh car's spin reaches the snow with its length, where a spin judged by the feet alone crashed. Stage 3
    /// crashed a landing even at 60 frames a second. At a few frames a second the race reads the hands a frame after
    /// they act and the spin turns in long steps: a let-go judged as at 60 frames carried the spin into the snow.
    /// </summary>
    [Theory]
    [InlineData(5, 60, 2)]
    [InlineData(3, 60, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(3, 5, 1)]
    [InlineData(5, 4, 0)]
    [InlineData(3, 4, 1)]
    public void AtUpgradedSpeedItSpinsOnlyWhereItCanTurnBackSoNoLandingCrashes(int stage, int framesPerSecond, int leastGraded)
    {
        Rand.Seed(3);
        using var world = new MenuWorld(progress: () =>
        {
            PrefsTool.SetPassStageCount(stage - 1);
            PrefsTool.SetSkillLevelByType(SkillType.MaxSpeed, 6);
            PrefsTool.SetSkillLevelByType(SkillType.Accelerate, 8);
        });
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        world.Host.FrameSeconds = 1.0 / framesPerSecond;
        Autopilot.Attach(world.Host.Input).driveMenus = false;
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter is { isReach: true }, 180), "the player did not reach the finish");
        var tally = world.Player.PlayerCharacter!.tally;
        Assert.True(tally.graded >= leastGraded, $"the autopilot spun too little: {tally}");
        Assert.Equal(0, tally.crashes);
    }
}
