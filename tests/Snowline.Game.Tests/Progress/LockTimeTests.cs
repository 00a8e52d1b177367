/*
 * Checks the named timers that are kept as text in PlayerPrefs and read against the game's clock.
 * AddTimeAct records a start; GetTimeMSG compares it with now and gives a state, the time left as
 * day, hour, minute and second, and the number of whole periods gone by. The tests move the clock
 * by hand to reach the edges: the last second of a period, the turn of a month, older records
 * without a month, and a start that lies ahead of now.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class LockTimeTests
{
    private const string Key = "testKey";

    /// <summary>
    /// With a period of 300 s, 299 s leaves 1 s, and 300 s is already over with one period counted.
    /// 905 s gives 905 / 300 = 3 periods; the 5 s left over are not reported.
    /// </summary>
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
        // 3725 s is 1 hour, 2 minutes and 5 seconds, the whole period, since no start was
        // recorded.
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
        // With false, a running record is kept, so the start is still 10:00:00 after 90 s; with
        // true, it is overwritten with 10:01:30.
        locks.AddTimeAct(Key, false);
        Assert.Equal("14,10,0,0", string.Join(",", locks.GetActLastTime(Key)));
        locks.AddTimeAct(Key, true);
        // The stored text adds month and year after the four numbers that GetActLastTime returns.
        Assert.Equal("14,10,1,30,3,2026", PlayerPrefs.GetString("locktimeKey" + Key));
        locks.ClearTimeAct(Key);
        Assert.Equal("0,0,0,0", string.Join(",", locks.GetActLastTime(Key)));
    }

    [Fact]
    public void ATimerRunsOnAcrossTheTurnOfAMonthByItsWholeDate()
    {
        using var world = new ProgressWorld(new DateTime(2026, 1, 31, 23, 59, 50));
        var locks = LockTimeTool.Instance;
        locks.AddTimeAct(Key, true);
        Assert.Equal("31,23,59,50,1,2026", PlayerPrefs.GetString("locktimeKey" + Key));
        world.Host.Clock.SetNow(new DateTime(2026, 2, 1, 0, 0, 20));

        Assert.Equal(TimeType.Update, locks.GetTimeMSG(Key, 300, out var left, out long count));
        // From 23:59:50 to 00:00:20 is 30 s, leaving 270 s, or 4:30. Reading must not rewrite the
        // record, which the last check confirms.
        Assert.Equal((0L, "0,0,4,30"), (count, string.Join(",", left)));
        Assert.Equal("31,23,59,50,1,2026", PlayerPrefs.GetString("locktimeKey" + Key));
    }

    /// <summary>
    /// The expected counts equal elapsed / 300 in whole numbers. Half an hour short of 31 days is
    /// 2,676,600 s, giving 8922 periods; a day and two minutes is 86,520 s, giving 288. The first
    /// row has run only 240 s, so no period is complete.
    /// </summary>
    public static TheoryData<string, DateTime, TimeType, long> OlderRecords => new()
    {
        // a record of day, hour, minute, second only, the time it is read, and what a 300 s period gives
        { "14,9,50,0", new DateTime(2026, 2, 14, 9, 54, 0), TimeType.Update, 0 },
        // Day 14 at 10:00 lies ahead of 09:30 on the 14th: it was last month's, 31 days less half an hour ago.
        { "14,10,0,0", new DateTime(2026, 2, 14, 9, 30, 0), TimeType.Over, (31 * 86400 - 1800 - 300) / 300 + 1 },
        // The older versions' reset record: the day before the 1st at midnight.
        { "0,0,0,0", new DateTime(2026, 2, 1, 0, 2, 0), TimeType.Over, (86400 + 120 - 300) / 300 + 1 },
    };

    [Theory]
    [MemberData(nameof(OlderRecords))]
    public void AFourNumberRecordOfAnOlderStoreIsReadAsItsLatestMomentNotAfterNow(string record, DateTime now, TimeType state, long periods)
    {
        // The clock is set to the row's time first, because a record without a month has meaning
        // only relative to now.
        using var world = new ProgressWorld(now);
        PlayerPrefs.SetString("locktimeKey" + Key, record);
        Assert.Equal((state, periods), (LockTimeTool.Instance.GetTimeMSG(Key, 300, out _, out long count), count));
    }

    [Fact]
    public void AStartAheadOfTheClockStartsTheTimerAgainFromNow()
    {
        using var world = new ProgressWorld(new DateTime(2026, 3, 14, 10, 0, 0));
        // The start is two hours ahead, as after the clock was set back. Left alone it would give
        // a negative elapsed time; the read replaces it with now, so the full five minutes lie
        // ahead.
        PlayerPrefs.SetString("locktimeKey" + Key, "14,12,0,0,3,2026");
        Assert.Equal(TimeType.Update, LockTimeTool.Instance.GetTimeMSG(Key, 300, out var left));
        Assert.Equal("0,0,5,0", string.Join(",", left));
        Assert.Equal("14,10,0,0,3,2026", PlayerPrefs.GetString("locktimeKey" + Key));
    }

    [Fact]
    public void TimeLockLinesAreWrittenOnlyWhileThePowerLogIsOn()
    {
        using var world = new ProgressWorld();
        using var log = Log.Capture();
        // The timer was not started, so both reads take the UnBorn path and differ only in the log
        // switch.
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
        // 93784 = 86400 + 2 × 3600 + 3 × 60 + 4, which is 1 day, 2 hours, 3 minutes and 4 seconds.
        Assert.Equal("1,2,3,4", string.Join(",", unit.GetTimesFromSecond(93784)));
        Assert.Equal(93784, LockTimeTool.ConvertToSecond(new long[] { 1, 2, 3, 4 }));
    }
}
