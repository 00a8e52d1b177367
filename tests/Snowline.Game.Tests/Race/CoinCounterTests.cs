/*
 * Compares the race screen's coin text with the skier's own total for this race while the
 * autopilot collects coins on the course.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Race;

public sealed class CoinCounterTests
{
    [Fact]
    public void TheRaceScreensCoinCounterShowsTheCoinsOfThisRaceAsTheyArePickedUp()
    {
        using var world = RealCourse.RaceOnStageTwo(purse: 291);
        var battle = world.Panel<BattlePanel>(PanelType.BattlePanel)!;
        var skier = world.Player.PlayerCharacter!;
        // The purse from earlier races is not what the counter counts.
        Assert.Equal(291, world.Player.GetPlayerGold());
        Assert.Equal("0", battle.GoldTxt.text);

        var pilot = Autopilot.Attach(world.Host.Input);
        pilot.driveMenus = false;
        var seen = new HashSet<int>();
        // The comparison runs at each check, not just at the end. Four distinct totals, say 0, 3,
        // 5 and 9, need at least three changes, so a counter that updates once and then sticks
        // fails.
        Assert.True(world.Host.RunUntil(() =>
        {
            Assert.Equal(skier.earnGoldFromStage.ToString(), battle.GoldTxt.text);
            seen.Add(skier.earnGoldFromStage);
            return seen.Count >= 4;
        }, 25), "no coins were picked up");
        Assert.True(skier.earnGoldFromStage > 0);
    }
}
