/*
 * Pins three race rules by table, calling them directly without a race world: how a time in
 * seconds is split for the HUD and printed in the results, which battle tunes a count of passed
 * stages unlocks, and what a finish pays. Many rows sit on the borders where an answer changes,
 * such as 59.99 s or 20, 21 and 40 stages.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class RaceRulesTests
{
    [Theory]
    [InlineData(0.5f, "00:", true, "00", ".50s")]   // 59.5 s into a 60 s stage
    [InlineData(75.25f, "1:", false, "15", ".25s")]
    [InlineData(59.99f, "00:", true, "59", ".99s")]
    [InlineData(600f, "10:", false, "00", ".00s")]
    [InlineData(80.02f, "1:", false, "20", ".02s")]   // held as 80.0199…
    public void RaceClockDimsTheMinutesUnderOneMinute(float seconds, string minutes, bool dim, string secs, string hundredths)
    {
        // 80.02 is held slightly low, so plain cutting would give .01 where .02 is expected; 59.99
        // must still not round up to a full minute.
        var parts = RaceClock.HudParts(seconds);
        Assert.Equal((minutes, dim, secs, hundredths), parts);
    }

    [Theory]
    [InlineData(59.99f, "59.99s")]
    [InlineData(61.5f, "1:01.50s")]
    [InlineData(3.5f, "03.50s")]
    [InlineData(80.02f, "1:20.02s")]   // held as 80.0199…, as the outcome line prints it
    [InlineData(33.28f, "33.28s")]
    public void ResultTimesShowMinutesOnlyFromOneMinute(float seconds, string shown) =>
        Assert.Equal(shown, RaceClock.Format(seconds));

    [Theory]
    [InlineData(0, MusicType.BGM_Battle4)]
    [InlineData(20, MusicType.BGM_Battle4)]
    [InlineData(21, MusicType.BGM_Battle5)]
    [InlineData(25, MusicType.BGM_Battle5)]
    [InlineData(39, MusicType.BGM_Battle5)]
    [InlineData(40, MusicType.BGM_Battle6)]
    [InlineData(59, MusicType.BGM_Battle6)]
    [InlineData(60, MusicType.BGM_Battle7)]
    [InlineData(500, MusicType.BGM_Battle7)]
    public void RaceMusicUnlocksWithStagesPassedAndNeverPlaysTheLastTune(int passed, MusicType last)
    {
        Rand.Seed(7);
        // With 2000 draws from so few tunes, missing one is practically impossible, so equal sets
        // show both that no locked tune comes up and that the last unlocked one does.
        var drawn = Enumerable.Range(0, 2000).Select(_ => BattleMusic.Pick(passed)).ToHashSet();
        var expected = Enumerable.Range((int)MusicType.BGM_Battle0, (int)last - (int)MusicType.BGM_Battle0 + 1).Select(v => (MusicType)v);
        Assert.Equal(expected.ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(2, 150, false, 350, "350")]
    [InlineData(2, 150, true, 700, "350  X 2")]
    [InlineData(1, 0, false, 300, "300")]
    [InlineData(3, 10, false, 110, "110")]
    [InlineData(4, 150, false, 150, "150")]
    public void RewardIsCoinsPlusPodiumBonusDoubledByTheBlessing(int place, int coins, bool doubleGold, int reward, string shown)
    {
        // Second place adds 200 to the 150 coins; the blessing turns 350 into 700, yet the text
        // shows the undoubled 350 with its X 2.
        int gold = RaceReward.RewardGold(coins + RaceReward.PlacementBonus(place), doubleGold);
        Assert.Equal(reward, gold);
        Assert.Equal(shown, RaceReward.RewardText(gold, doubleGold));
    }
}
