using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class LockTimeTests
{
    private const string Key = "testKey";

    [Theory]
    [InlineData(0, TimeType.Update, 0L, "0,0,5,0")]
    [InlineData(299, TimeType.Update, 0L, "0,0,0,1")]
    [InlineData(300, TimeType.Over, 1L, "0,0,0,0")]
    [InlineData(905, TimeType.Over, 3L, "0,0,0,0")]
    public void APeriodOfFiveMinutesIsUpdateUntilItsLastSecondThenCountsWholePeriods(int elapsed, TimeType state, long periods, string timeLeft)
    {
        using var world = new ProgressWorld(new DateTime(2026, 3, 14, 10, 0, 0));
        var locks = LockTimeTool.Instance;
        locks.AddTimeAct(Key, true);
        world.Wait(elapsed);

        Assert.Equal(state, locks.GetTimeMSG(Key, 300, out var times, out long count));
        Assert.Equal((periods, timeLeft), (count, string.Join(",", times)));
    }

    [Fact]
    public void ANeverStartedTimerIsUnbornWithTheWholePeriodAhead()
    {
        using var world = new ProgressWorld();
        Assert.Equal(TimeType.UnBorn, LockTimeTool.Instance.GetTimeMSG(Key, 3725, out var times, out long count));
        Assert.Equal("0,1,2,5", string.Join(",", times));
        Assert.Equal(0, count);
    }

    [Fact]
    public void StartingAgainWithoutClearingKeepsTheRunningRecord()
    {
        using var world = new ProgressWorld(new DateTime(2026, 3, 14, 10, 0, 0));
        var locks = LockTimeTool.Instance;
        locks.AddTimeAct(Key, false);
        world.Wait(90);
        locks.AddTimeAct(Key, false);
        Assert.Equal("14,10,0,0", string.Join(",", locks.GetActLastTime(Key)));
        locks.AddTimeAct(Key, true);
        Assert.Equal("14,10,1,30", PlayerPrefs.GetString("locktimeKey" + Key));
        locks.ClearTimeAct(Key);
        Assert.Equal("0,0,0,0", string.Join(",", locks.GetActLastTime(Key)));
    }

    [Fact]
    public void ARecordFromTheLastDaysOfAMonthIsResetToTheStartOfTheNewMonth()
    {
        using var world = new ProgressWorld(new DateTime(2026, 1, 31, 23, 59, 50));
        var locks = LockTimeTool.Instance;
        locks.AddTimeAct(Key, true);
        Assert.Equal("31,23,59,50", PlayerPrefs.GetString("locktimeKey" + Key));
        world.Host.Clock.SetNow(new DateTime(2026, 2, 1, 0, 0, 20));

        Assert.Equal(TimeType.Over, locks.GetTimeMSG(Key, 300, out _, out long count));
        Assert.Equal("0,0,0,0", PlayerPrefs.GetString("locktimeKey" + Key));
        // Day 1 00:00:20 counted from second 0 of the month: 86420 s, so 288 whole periods of 300 s.
        Assert.Equal((86420 - 300) / 300 + 1, count);
    }

    [Fact]
    public void TimeLockLinesAreWrittenOnlyWhileThePowerLogIsOn()
    {
        using var world = new ProgressWorld();
        using var log = Log.Capture();
        LockTimeTool.Instance.GetTimeMSG(Key, 60, out _);
        Assert.Empty(log.Errors);

        world.Facade.isOpenPowerLog = true;
        LockTimeTool.Instance.GetTimeMSG(Key, 60, out _);
        Assert.Equal(new[] { "GetTimeMSG.UnBorn" }, log.Errors);
    }

    [Fact]
    public void SecondsAndTimeVectorsConvertBothWays()
    {
        var unit = new UnitLockTime();
        Assert.Equal("1,2,3,4", string.Join(",", unit.GetTimesFromSecond(93784)));
        Assert.Equal(93784, LockTimeTool.ConvertToSecond(new long[] { 1, 2, 3, 4 }));
    }
}
