/*
 * Tests the timer scheduler's due times, repeats, removal and error reporting. Most tests use
 * Boot, where a Driver component calls the scheduler's Update once per 10 ms frame, so a task can
 * fire up to one frame after it is due. The unit test instead advances a manual clock and calls
 * Update itself, which lets it check the exact due moment even for days.
 */
using Snowline.Engine;

namespace Snowline.Engine.Tests.Scheduling;

public class TimerSchedulerTests
{
    /// <summary>Drives a scheduler from the frame loop, as the game's timer service does.</summary>
    private sealed class Driver : Behaviour
    {
        public readonly TimerScheduler Scheduler = new();
        protected internal override void Update() => Scheduler.Update();
    }

    /// <summary>
    /// The returned list collects the scheduler's log lines. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, TimerScheduler scheduler, List<string> log) Boot()
    {
        var host = new HeadlessHost { FrameSeconds = 0.01 };
        var scheduler = new SceneObject("timers").AddComponent<Driver>().Scheduler;
        var log = new List<string>();
        scheduler.logSink = log.Add;
        return (host, scheduler, log);
    }

    [Fact]
    public void OneShotTaskOfATenthOfASecondFiresOnTimeWhileTimeScaleIsZero()
    {
        var (host, scheduler, _) = Boot();
        using var _h = host;
        // Scheduler time must keep running at scale zero; otherwise the task would not fire within
        // the second allowed below.
        Time.timeScale = 0f;
        double start = scheduler.GetNowTime();
        double firedAt = -1;
        int firedId = 0;
        int id = scheduler.AddTimeTask(tid => { firedId = tid; firedAt = scheduler.GetNowTime(); }, 0.1, TimeUnit.Second);

        host.RunSeconds(0.09);
        Assert.Equal(-1, firedAt);
        Assert.True(host.RunUntil(() => firedAt >= 0, 1.0));

        Assert.Equal(id, firedId);
        // The 0.1 s delay is 100 ms on the scheduler's clock. The upper bound adds one 10 ms
        // frame, plus a sliver for floating-point rounding.
        Assert.InRange(firedAt - start, 100, 100 + 10 + 1e-6);
        Assert.Equal(0, scheduler.Count);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// A count of 0 repeats without end: 1.05 s holds ten delays of 100 ms, with 50 ms spare on
    /// either side so that rounding cannot add or lose a run.
    /// </summary>
    [Theory]
    [InlineData(3, 1.0, 3)]
    [InlineData(0, 1.05, 10)]
    public void CountedTaskRepeatsItsDelayApartAsManyTimesAsAsked(int count, double runSeconds, int expectedRuns)
    {
        var (host, scheduler, _) = Boot();
        using var _h = host;
        var times = new List<double>();
        double start = scheduler.GetNowTime();
        scheduler.AddTimeTask(_ => times.Add(scheduler.GetNowTime() - start), 100, TimeUnit.Millisecond, count);

        host.RunSeconds(runSeconds);

        Assert.Equal(expectedRuns, times.Count);
        // The window does not widen with i: the tenth run must still fall between 1000 and 1010
        // ms, so lateness of single frames may not add up.
        for (int i = 0; i < times.Count; i++) Assert.InRange(times[i], 100.0 * (i + 1), 100.0 * (i + 1) + 10 + 1e-6);
        Assert.Equal(count == 0 ? 1 : 0, scheduler.Count);
    }

    [Fact]
    public void TaskRemovedInsideAnotherTasksCallbackDoesNotRun()
    {
        var (host, scheduler, _) = Boot();
        using var _h = host;
        var ran = new List<string>();
        int second = 0;
        // The callback reads second when it runs, by which time the next line has stored the id.
        // Both tasks are due at 50 ms, so the removal happens while the other is due too.
        scheduler.AddTimeTask(_ => { ran.Add("first"); scheduler.DelTask(second); }, 50);
        second = scheduler.AddTimeTask(_ => ran.Add("second"), 50);
        int repeating = 0;
        // Removes itself from its own callback. It is first due at 20 ms, hence its place ahead of
        // "first" in the expected list.
        repeating = scheduler.AddTimeTask(_ => { ran.Add("repeating"); scheduler.DelTask(repeating); }, 20, TimeUnit.Millisecond, 0);

        host.RunSeconds(0.5);

        Assert.Equal(new[] { "repeating", "first" }, ran);
        Assert.Equal(0, scheduler.Count);
    }

    [Theory]
    [InlineData(TimeUnit.Millisecond, 1.0)]
    [InlineData(TimeUnit.Second, 1_000.0)]
    [InlineData(TimeUnit.Minute, 60_000.0)]
    [InlineData(TimeUnit.Hour, 3_600_000.0)]
    [InlineData(TimeUnit.Day, 86_400_000.0)]
    public void DelayUnitsScaleToMilliseconds(TimeUnit unit, double msPerUnit)
    {
        var clock = new ManualClock();
        using var host = new HeadlessHost(clock: clock);
        var scheduler = new TimerScheduler();
        bool fired = false;
        scheduler.AddTimeTask(_ => fired = true, 2, unit);

        // Stops half a millisecond short, for example at 1999.5 ms for two seconds. The next step
        // lands exactly on the due time, which must already fire.
        clock.Advance(TimeSpan.FromMilliseconds(2 * msPerUnit - 0.5));
        scheduler.Update();
        Assert.False(fired);
        clock.Advance(TimeSpan.FromMilliseconds(0.5));
        scheduler.Update();
        Assert.True(fired);
    }

    [Fact]
    public void ClearDropsEveryTaskAndFaultsGoToTheLogSink()
    {
        var (host, scheduler, log) = Boot();
        using var _h = host;
        int runs = 0;
        scheduler.AddTimeTask(_ => runs++, 10);
        scheduler.AddTimeTask(_ => runs++, 10, TimeUnit.Millisecond, 0);
        scheduler.Clear();
        Assert.False(scheduler.DelTask(1));
        // A negative delay is refused with -1 in place of an id, plus one log line.
        Assert.Equal(-1, scheduler.AddTimeTask(_ => runs++, -1));
        scheduler.AddTimeTask(_ => throw new InvalidOperationException("boom"), 10);
        // Due after the throwing task, so the single counted run proves that the exception was
        // caught and later tasks still run.
        scheduler.AddTimeTask(_ => runs++, 20);

        host.RunSeconds(0.1);

        Assert.Equal(1, runs);
        Assert.Collection(log,
            l => Assert.Equal("no task with id 1", l),
            l => Assert.StartsWith("invalid task", l),
            l => Assert.Contains("boom", l));
    }
}
