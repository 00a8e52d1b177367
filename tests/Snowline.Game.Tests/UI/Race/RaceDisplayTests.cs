/*
 * Checks what the race screen shows: the pass condition, clock, rank rows, overtaking banner and
 * landing grades. The tests put the race into a state directly, by setting m_PassTime or calling
 * Order, and then run frames or seconds so that the screen catches up before its texts and
 * transforms are read. In the rank lists index 5 is the player, while places count from 1.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class RaceDisplayTests
{
    /// <summary>
    /// A time of -1 means no limit. The last row has both a place and a time, and the time is what
    /// gets named.
    /// </summary>
    [Theory]
    [InlineData(6, -1, "到达终点")]
    [InlineData(3, -1, "达到前3名")]
    [InlineData(3, 60, "60秒内通关")]
    public void ThePassConditionNamesTheTimeLimitBeforeThePlace(int passCondition, int passTime, string text)
    {
        using var world = new RaceWorld(RaceWorld.StageRow(passCondition, passTime));
        world.StartRace();
        Assert.Equal(text, world.Battle.ConditionTxt.text);
        Assert.Equal(text, world.Battle.ConditionBigTxt.text);
    }

    [Fact]
    public void ATimeLimitedStageCountsDownAndFailsOnceItsTimeIsOver()
    {
        using var world = new RaceWorld(RaceWorld.StageRow(3, 60));
        world.StartRace();
        world.Player.m_PassTime = 59.5f;
        world.Host.RunFrames(2);
        var b = world.Battle;
        // 60 - 59.5 leaves 0.50 seconds. With a limit the minutes keep two digits, and at zero
        // they are dimmed.
        Assert.Equal(("00:", RaceClock.DimMinutesAlpha, "00", ".50s"), (b.MMTxt.text, b.MMTxt.color.a, b.TimeTxt.text, b.MSTxt.text));
        Assert.False(world.Player.isGameOver);

        // Just past 60, so the smallest overrun already fails the stage.
        world.Player.m_PassTime = 60.01f;
        world.Host.RunFrames(2);
        var gameOver = world.Facade.uiManager.GetPanel<GameOverPanel>(PanelType.GameOverPanel);
        // If the panel is missing, the message carries the logged errors that may explain it.
        Assert.True(gameOver != null, string.Join("\n", world.Logs.Errors.Distinct()));
        Assert.True(gameOver.m_bIsOpened);
        Assert.Equal("闯关超时", gameOver.Content.text);
        Assert.True(world.Player.isGameOver);
        Assert.True(world.Logs.Contains("通关超时"));
        Assert.False(world.Stage.isEnterBattle);
    }

    [Fact]
    public void ARaceWithoutLimitShowsItsTimeWithMinutes()
    {
        using var world = new RaceWorld();
        world.StartRace();
        world.Player.m_PassTime = 75.25f;
        world.Host.RunFrames(2);
        var b = world.Battle;
        // 75.25 seconds is 1 minute and 15.25. Counting up, the minutes have no leading zero and
        // full opacity.
        Assert.Equal(("1:", 1f, "15", ".25s"), (b.MMTxt.text, b.MMTxt.color.a, b.TimeTxt.text, b.MSTxt.text));
    }

    [Fact]
    public void RankRowsSlideToTheirPlacesAndTheSixthShrinksAway()
    {
        using var world = new RaceWorld();
        world.StartRace();
        world.Order(3, 5, 0, 1, 2, 4);
        world.Host.RunSeconds(4);
        // The inverse of the order above, indexed by racer: racer 3 leads, so entry 3 is 1, and
        // the player is second, so entry 5 is 2.
        int[] rankOf = { 3, 4, 5, 1, 6, 2 };
        for (int i = 0; i < rankOf.Length; i++)
        {
            var row = world.Battle.m_vRankComp[i].transform;
            Assert.Equal(rankOf[i].ToString(), row.GetChild(0).GetComponent<Text>()!.text);
            // Rows stay bound to their racer and move by place: the top minus one step per place,
            // compared to the nearest whole unit.
            Assert.Equal(BattlePanel.RankRowTop - BattlePanel.RankRowStep * rankOf[i], row.localPosition.Y, 0);
            if (rankOf[i] < 6) Assert.Equal(1f, row.localScale.X, 3);
            else Assert.True(row.localScale.X < 0.05f);
        }
        var playerRow = world.Battle.m_vRankComp[5];
        Assert.Equal(Color.red, playerRow.transform.GetChild(0).GetComponent<Text>()!.color);
        Assert.Equal(world.Battle.PlayerItemBgPlayer.sprite, playerRow.GetComponent<Image>()!.sprite);
        Assert.Equal(world.Player.name, playerRow.transform.GetChild(1).GetComponent<Text>()!.text);
    }

    [Fact]
    public void OvertakingFromFourthToSecondAnnouncesTheRacerNowBehindAndASecondOneWaitsForTheBanner()
    {
        using var world = new RaceWorld();
        // Set before the start, so that the player's fourth place is the baseline and not itself
        // announced.
        world.Order(0, 1, 2, 5, 3, 4);
        world.StartRace();
        Assert.False(world.Battle.mRankChange.activeSelf);

        world.Order(0, 5, 1, 2, 3, 4);
        world.Host.RunFrames(2);
        Assert.True(world.Battle.mRankChange.activeSelf);
        // The player passes racers 1 and 2 in one go, and the one directly behind, racer 1, is
        // named.
        Assert.Equal(world.Racer(1).name, world.Battle.NameTxt.text);
        Assert.Empty(world.Battle.mSurpassQueue);

        world.Order(5, 0, 1, 2, 3, 4);
        world.Host.RunFrames(5);
        Assert.Equal(world.Racer(1).name, world.Battle.NameTxt.text);
        // The banner is still up, so passing racer 0 waits in the queue instead of replacing the
        // name.
        Assert.Single(world.Battle.mSurpassQueue);
        world.Host.RunSeconds(2.1);
        Assert.Equal(world.Racer(0).name, world.Battle.NameTxt.text);
        Assert.True(world.Battle.mRankChange.activeSelf);
    }

    [Fact]
    public void ALandingGradeShowsOneAtATimeAndAMissWithoutBlur()
    {
        using var world = new RaceWorld();
        world.StartRace();
        var grades = world.Battle._Encourage.transform;
        IRaceScreen screen = world.Battle;

        screen.ShowEncourage(Encourage.Miss, 1f);
        screen.ShowEncourage(Encourage.Perfect, 1f);
        world.Host.RunFrames(3);
        // A grade arriving while another is on screen is dropped, not queued, so Perfect does not
        // replace Miss.
        Assert.True(grades.Find("Miss")!.sceneObject.activeSelf);
        Assert.False(grades.Find("Perfect")!.sceneObject.activeSelf);
        Assert.Equal(0f, world.Battle.blurEffect!.blurFactor);

        // Outlasts the one second passed in, which frees the display for the next grade.
        world.Host.RunSeconds(1.1);
        Assert.False(grades.Find("Miss")!.sceneObject.activeSelf);
        screen.ShowEncourage(Encourage.Great, 1f);
        world.Host.RunSeconds(0.1);
        Assert.True(grades.Find("Great")!.sceneObject.activeSelf);
        Assert.True(world.Battle.blurEffect.blurFactor > 0f);
        world.Host.RunSeconds(0.5);
        // 0.6 seconds after Great began the blur has gone, well before the grade's own second is
        // over.
        Assert.Equal(0f, world.Battle.blurEffect.blurFactor);
    }
}
