using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class TaskTests
{
    private static readonly DateTime Saturday = new(2026, 3, 14, 20, 0, 0);

    private static int[] TasksWith(TaskCycleType cycle) =>
        XmlTool.Instance.TaskCfg.Values.Where(t => t.TaskCycleType == cycle).Select(t => t.ID).ToArray();

    [Fact]
    public void DailyTasksResetTogetherOnANewDayWhileWeeklyAndLifetimeOnesKeepTheirCounts()
    {
        using var world = new ProgressWorld(Saturday);
        var tasks = world.Tasks;
        var daily = TasksWith(TaskCycleType.EachDay);
        var lasting = TasksWith(TaskCycleType.EachWeek).Concat(TasksWith(TaskCycleType.ForEver)).ToArray();
        Assert.True(daily.Length >= 2 && lasting.Length >= 2);
        int first = daily[0];
        int limit = XmlTool.Instance.TaskCfg[first].LimitCount;

        for (int i = 0; i < limit; i++) tasks.AddCompletionCount(first);
        foreach (var id in daily.Skip(1).Concat(lasting)) tasks.AddCompletionCount(id);
        Assert.True(tasks.TaskCountIsOverLimit(first, out int done, out int allowed));
        Assert.Equal((limit, limit), (done, allowed));

        world.Wait(8 * 24 * 3600);
        Assert.Equal(0, tasks.GetAndResetCompletionCount(first));
        foreach (var id in daily) Assert.Equal(0, tasks.GetCompletionCount(id));
        foreach (var id in lasting) Assert.Equal(1, tasks.GetAndResetCompletionCount(id));
        Assert.False(tasks.TaskCountIsOverLimit(first, out _, out _));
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
        PlayerPrefs.SetInt("UserID1001Accelerator", 4);
        Assert.Equal(0, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        p.AddFreeCountByType(PlayerFreeType.Accelerator, TaskCycleType.EachDay);
        world.Wait(4 * 3600 - 1);
        Assert.Equal(1, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        world.Wait(1);
        Assert.Equal(1, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.ForEver));
        Assert.Equal(0, p.GetFreeCount(PlayerFreeType.Accelerator, TaskCycleType.EachDay));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetFreeCount(PlayerFreeType.Accelerator, (TaskCycleType)5));
    }

    [Fact]
    public void AcceleratorStockHasNoFloorAndTheOfferFlagRoundTrips()
    {
        using var world = new ProgressWorld();
        var p = world.Player;
        p.AddAcceleratorCount(-1);
        Assert.Equal(-1, p.GetAcceleratorCount());
        Assert.False(p.GetShowAcceleratorPopWindow());
        p.SetShowAcceleratorPopWindow(true);
        Assert.True(p.GetShowAcceleratorPopWindow());
        p.SetShowAcceleratorPopWindow(false);
        Assert.False(p.GetShowAcceleratorPopWindow());
    }
}
