/*
 * Opens the race screen in a headless RaceWorld to check the countdown that releases the racers,
 * and that the race's panels open without logging a missing control.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class RaceStartTests
{
    [Fact]
    public void CountdownShowsThreeTwoOneThenTheBannerReleasesEveryRacer()
    {
        using var world = new RaceWorld();
        var seen = new List<string>();
        world.Host.RunUntil(() =>
        {
            // Read only while the label is active and kept once per text, so the list holds the
            // order in which the numbers first appeared.
            if (world.Battle.CountDownTxt.sceneObject.activeSelf && !seen.Contains(world.Battle.CountDownTxt.text))
                seen.Add(world.Battle.CountDownTxt.text);
            return world.Player.isStart;
        }, 5);
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.False(world.Battle.CountDownTxt.sceneObject.activeSelf);
        Assert.All(world.Players.AllPlayers, r => Assert.True(r!.isStart));
        Assert.True(world.Battle.ResumeBtn.sceneObject.activeSelf);
    }

    [Fact]
    public void EveryControlOfTheRacePanelsIsFoundInItsLayout()
    {
        using var world = new RaceWorld();
        foreach (var type in new[] { PanelType.RankPanel, PanelType.GameOverPanel, PanelType.EscapePanel })
            Assert.NotNull(world.Facade.uiManager.PushPanel(type));
        // A control absent from its layout is looked for as a logged error containing 缺少
        // (missing); the log also covers the race screen opened by the world.
        Assert.DoesNotContain(world.Logs.Errors, e => e.Contains("缺少"));
    }
}
