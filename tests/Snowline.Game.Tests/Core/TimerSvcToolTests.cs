/*
 * Checks the timer service in a started game: tasks run on real time although pausing sets the
 * time scale to zero, and an unknown task id is logged.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Core;

public class TimerSvcToolTests
{
    [Fact]
    public void ATenthOfASecondTaskFiresOnRealTimeWhileTheGameIsPaused()
    {
        using var host = GameBoot.Start();
        GameFacade.Instance.PauseGame();
        var timers = TimerSvcTool.Instance;
        double start = timers.GetNowTime();
        // Negative means not fired yet; the wait below ends once the callback stores the elapsed
        // milliseconds.
        double firedAfter = -1;
        timers.AddTimeTask(_ => firedAfter = timers.GetNowTime() - start, 0.1, TimeUnit.Second, 1);

        Assert.True(host.RunUntil(() => firedAfter >= 0, 1.0));

        // Tasks are seen once a frame, so a 100 ms task may be up to one frame of 1000/60 ms late,
        // about 116.67 ms, plus rounding.
        Assert.InRange(firedAfter, 100, 100 + 1000.0 / 60 + 1e-6);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void SchedulerFaultsAreErrorLinesAndSecondsAreWhole()
    {
        using var host = GameBoot.Start();
        using var log = Log.Capture();
        var timers = TimerSvcTool.Instance;

        timers.DelTask(12345);
        host.RunSeconds(2.5);

        Assert.Contains("TimerSvcTool:no task with id 12345", log.Errors);
        // The cast cuts off the fraction: 2500 ms counts as 2 seconds.
        Assert.Equal((uint)(timers.GetNowTime() / 1000), timers.GetSecTime());
        Assert.True(timers.GetSecTime() >= 2);
    }
}
