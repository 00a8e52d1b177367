/*
 * Checks the counters that limit tasks, exchanges, the first payment bag and free accelerator
 * uses, and when each starts again. Counts are raised through TaskData or PlayerData, the manual
 * clock is moved across a day, week or month boundary, and the counts are read again. Limits and
 * cycles come from the XmlTool tables. Resets are seen when a count is read after the boundary, so
 * the kind of read and its order matter.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class TaskTests
{
    /// <summary>
    /// Four hours before midnight, with Sunday still to come in the same week, so a day can end
    /// without ending the week.
    /// </summary>
    private static readonly DateTime Saturday = new(2026, 3, 14, 20, 0, 0);

    private static int[] TasksWith(TaskCycleType cycle) =>
        XmlTool.Instance.TaskCfg.Values.Where(t => t.TaskCycleType == cycle).Select(t => t.ID).ToArray();

    [Fact]
    public void DailyTasksResetTogetherOnANewDayWhileThisWeeksAndLifetimeOnesKeepTheirCounts()
    {
        using var world = new ProgressWorld(Saturday);
        var tasks = world.Tasks;
        var daily = TasksWith(TaskCycleType.EachDay);
        var lasting = TasksWith(TaskCycleType.EachWeek).Concat(TasksWith(TaskCycleType.ForEver)).ToArray();
        // At least two daily tasks are needed to show that resetting one resets the others too.
        Assert.True(daily.Length >= 2 && lasting.Length >= 2);
        int first = daily[0];
        int limit = XmlTool.Instance.TaskCfg[first].LimitCount;

        for (int i = 0; i < limit; i++) tasks.AddCompletionCount(first);
        foreach (var id in daily.Skip(1).Concat(lasting)) tasks.AddCompletionCount(id);
        // Over the limit here means reached: the answer is already true when the count equals the
        // limit.
        Assert.True(tasks.TaskCountIsOverLimit(first, out int done, out int allowed));
        Assert.Equal((limit, limit), (done, allowed));

        world.Wait(24 * 3600); // Sunday: a new day in the same week
        // Only this task goes through the resetting read. The loop below uses the plain read and
        // still finds 0, so one reset clears the whole daily group; swapping the two lines would
        // lose that proof.
        Assert.Equal(0, tasks.GetAndResetCompletionCount(first));
        foreach (var id in daily) Assert.Equal(0, tasks.GetCompletionCount(id));
        foreach (var id in lasting) Assert.Equal(1, tasks.GetAndResetCompletionCount(id));
        Assert.False(tasks.TaskCountIsOverLimit(first, out _, out _));
    }

    /// <summary>
    /// Weeks turn over between Sunday and Monday: 15 March 2026 is a Sunday. The pairs are one
    /// second apart, to pin the boundary exactly.
    /// </summary>
    public static TheoryData<TaskCycleType, DateTime, DateTime> Cycles => new()
    {
        // cycle, the last second of Saturday's cycle, the first second of the next
        { TaskCycleType.EachWeek, new DateTime(2026, 3, 15, 23, 59, 59), new DateTime(2026, 3, 16, 0, 0, 0) },
        { TaskCycleType.EachMonth, new DateTime(2026, 3, 31, 23, 59, 59), new DateTime(2026, 4, 1, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void WeeklyAndMonthlyTasksKeepTheirCountsWithinTheCycleAndStartAgainAtItsBoundary(TaskCycleType cycle, DateTime lastSecond, DateTime nextCycle)
    {
        using var world = new ProgressWorld(Saturday);
        var tables = XmlTool.Instance;
        var before = tables.TaskCfg;
        // The weekly video gift (task 3), given the cycle under test.
        const int gift = 3;
        Assert.Equal(TaskCycleType.EachWeek, before[gift].TaskCycleType);
        // The table is shared through XmlTool.Instance, so the test changes a copy and replaces
        // one row with a new object. The old dictionary stays intact and the finally block puts it
        // back even when an assertion fails.
        var rows = before.ToDictionary(e => e.Key, e => e.Value);
        rows[gift] = new TaskModel { ID = gift, TaskCycleType = cycle, LimitCount = before[gift].LimitCount, ConditionType = ConditionType.WatchAD };
        tables.TaskCfg = rows;
        try
        {
            var tasks = world.Tasks;
            int limit = rows[gift].LimitCount;
            for (int i = 0; i < limit; i++) tasks.AddCompletionCount(gift);
            world.Host.Clock.SetNow(lastSecond);
            Assert.True(tasks.TaskCountIsOverLimit(gift, out int done, out _));
            Assert.Equal(limit, done);

            world.Host.Clock.SetNow(nextCycle);
            // The limit check itself takes the new cycle into account: no resetting read is made
            // first, and it already reports 0.
            Assert.False(tasks.TaskCountIsOverLimit(gift, out done, out _));
            Assert.Equal(0, done);
            tasks.AddCompletionCount(gift);
            // The new cycle counts from 1, not from the old limit plus one.
            Assert.Equal(1, tasks.GetAndResetCompletionCount(gift));
        }
        finally { tables.TaskCfg = before; }
    }

    [Fact]
    public void TheStaminaPackCanBeExchangedOnlyUpToItsLifetimeLimit()
    {
        using var world = new ProgressWorld(Saturday);
        var tasks = world.Tasks;
        int limit = XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId].LimitCount;
        for (int i = 0; i < limit; i++)
        {
            Assert.False(tasks.ExchangeCountIsOverLimit(TaskData.PowerExchangeId));
            tasks.AddExchangeCount(TaskData.PowerExchangeId, 1);
        }
        // Forty days cross a day, a week and a month boundary, so any of those cycles would have
        // cleared the count.
        world.Wait(40 * 24 * 3600);
        Assert.True(tasks.ExchangeCountIsOverLimit(TaskData.PowerExchangeId));
        Assert.Equal(limit, tasks.GetExchangeCount(TaskData.PowerExchangeId));
    }

    [Fact]
    public void TheFirstPaymentBagOpensAfterAPaymentAndIsTakenOnce()
    {
        using var world = new ProgressWorld(Saturday);
        var tasks = world.Tasks;
        Assert.False(tasks.TaskCountIsOverLimit(TaskData.FirstPayTaskId, out _, out _));
        tasks.AddCompletionCount(TaskData.FirstPayTaskId);
        // One completion reaches the limit, so this check serves as the sign that a payment was
        // made. Whether the bag was taken is a separate flag, which the payment leaves unset.
        Assert.True(tasks.TaskCountIsOverLimit(TaskData.FirstPayTaskId, out _, out _));
        Assert.False(tasks.GetFirstPayBagSign());
        tasks.SetFirstPayBagSign();
        Assert.True(tasks.GetFirstPayBagSign());
        Assert.Equal(1, PlayerPrefs.GetInt("UserID:1001FirstPaySign"));
    }

    [Fact]
    public void TheFreeAcceleratorUseCountsForTheDayAndStartsAgainTomorrow()
    {
        using var world = new ProgressWorld(Saturday);
        var p = world.Player;
        // A count stored with no record of its day is not counted as today's: the daily read gives
        // 0, and the use added next makes it 1, not 5.
        PlayerPrefs.SetInt("UserID1001Accelerator", 4);
        Assert.Equal(0, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        p.AddFreeCountByType(PlayerFreeType.Accelerator, TaskCycleType.EachDay);
        // This stops at 23:59:59, and the one second waited below reaches midnight.
        world.Wait(4 * 3600 - 1);
        Assert.Equal(1, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        world.Wait(1);
        // The lifetime read comes first, on the count as yesterday left it; the daily read after
        // it gives 0.
        Assert.Equal(1, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.ForEver));
        Assert.Equal(0, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetFreeCount(PlayerFreeType.Accelerator, (TaskCycleType)5));
    }

    [Fact]
    public void AcceleratorStockHasNoFloorAndTheOfferFlagRoundTrips()
    {
        using var world = new ProgressWorld();
        var p = world.Player;
        // Starting from an empty stock, taking one gives -1: the count is stored as it is and not
        // held at zero.
        p.AddAcceleratorCount(-1);
        Assert.Equal(-1, p.GetAcceleratorCount());
        Assert.False(p.GetShowAcceleratorPopWindow());
        p.SetShowAcceleratorPopWindow(true);
        Assert.True(p.GetShowAcceleratorPopWindow());
        p.SetShowAcceleratorPopWindow(false);
        Assert.False(p.GetShowAcceleratorPopWindow());
    }
}
