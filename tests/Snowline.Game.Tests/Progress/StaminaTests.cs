/*
 * Checks the stamina rules: the cap and the extra amount above it, spending, timed regeneration,
 * the countdown text and the daily advertisement refills. PowerData holds the counts, while
 * PowerSystem spends them and, on each RefreshPowerMSG, turns elapsed time into stamina and fills
 * a PowerDisplay. Time moves only when a test moves the manual clock, and regeneration shows up at
 * the next refresh, so the order of waiting and refreshing matters.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class StaminaTests
{
    /// <summary>
    /// Taken from the table so that the assertions follow the configured cap and period. The tests
    /// still need a period longer than 125 seconds and a cap above 12.
    /// </summary>
    private static PowerModel Rules => XmlTool.Instance.powerConfig[1];

    [Fact]
    public void ANewPlayerStartsFullAndTheFirstReadStoresIt()
    {
        using var world = new ProgressWorld();
        // This must be checked before GetPowerCount, since that read creates the key.
        Assert.False(PlayerPrefs.HasKey("UserID1001powerCountKey"));
        Assert.Equal(Rules.PowerMax, world.Power.GetPowerCount());
        Assert.Equal(Rules.PowerMax, PlayerPrefs.GetInt("UserID1001powerCountKey"));
    }

    [Fact]
    public void GainsAboveTheCapBecomeExtraAndSpendingTakesExtraFirst()
    {
        using var world = new ProgressWorld();
        var power = world.Power;
        int max = Rules.PowerMax;
        power.SetPowerCount(max - 5);

        // From max - 5, a gain of 20 fills the 5 missing points and leaves 15 as extra.
        power.ChangePowerCount(20);
        Assert.Equal((max, 15), (power.GetPowerCount(), power.GetExtraPowerCount()));
        var display = new PowerDisplay();
        world.PowerSystem.RefreshPowerMSG(display);
        // The first refresh meets a timer that is still unborn, so the text is checked only after
        // a second one.
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal($"{max + 15}/{max}", display.powerText);

        Assert.True(world.PowerSystem.UsePowerCount(5));
        Assert.Equal((max, 10), (power.GetPowerCount(), power.GetExtraPowerCount()));
    }

    [Fact]
    public void AChangeThatWouldLeaveTheTotalNegativeIsRefused()
    {
        using var world = new ProgressWorld();
        world.Power.SetPowerCount(20);
        world.Power.SetExtraPowerCount(5);
        using var log = Log.Capture();

        // The total is 20 + 5, so taking 30 would leave -5. The whole change is refused and
        // neither count moves, rather than being cut to what is available.
        world.Power.ChangePowerCount(-30);
        world.Power.SetExtraPowerCount(-1);

        Assert.Equal((20, 5), (world.Power.GetPowerCount(), world.Power.GetExtraPowerCount()));
        Assert.Equal(new[] { "体力更改小于0！", "额外体力更改小于0！" }, log.Errors);
    }

    [Fact]
    public void ARaceWithTooLittleStaminaDoesNotStartUnlessStaminaIsIgnored()
    {
        using var world = new ProgressWorld();
        world.Power.SetPowerCount(3);
        using var log = Log.Capture();

        Assert.False(world.PowerSystem.UsePowerCount(5));
        Assert.Equal(3, world.Power.GetPowerCount());
        Assert.Equal(new[] { "体力不足！" }, log.Infos);

        // With this flag set the race starts without spending anything: the count stays at 3.
        world.Facade.ignorePower = true;
        Assert.True(world.PowerSystem.UsePowerCount(5));
        Assert.Equal(3, world.Power.GetPowerCount());
    }

    [Fact]
    public void RegenerationAddsEveryWholePeriodAndRestartsTheCountdownFromTheRefresh()
    {
        using var world = new ProgressWorld();
        var display = new PowerDisplay();
        int period = Rules.PowerTime;
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal("UnBorn", display.timeText);

        world.Power.SetPowerCount(10);
        // Two whole periods add 2 to the 10 points. The remaining 120 seconds are dropped, which
        // is why the next refresh shows a full period and not one shortened by two minutes.
        world.Wait(2 * period + 120);
        Assert.Equal(12, world.PowerSystem.RefreshPowerMSG(display));
        Assert.Equal("Over", display.timeText);
        Assert.Equal(12, world.Power.GetPowerCount());

        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal(($"{period / 60:00}:{period % 60:00}", "12/" + Rules.PowerMax, true), (display.timeText, display.powerText, display.timeShown));
        // Waiting all but 125 seconds of the period leaves 2 minutes 5 seconds.
        world.Wait(period - 125);
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal("02:05", display.timeText);
    }

    [Fact]
    public void StaminaEmptiedInJanuaryIsBackWhenThePlayerReturnsADayOfTheMonthEarlierInFebruary()
    {
        using var world = new ProgressWorld(new DateTime(2026, 1, 14, 10, 0, 0));
        var display = new PowerDisplay();
        world.PowerSystem.RefreshPowerMSG(display);
        world.Power.SetPowerCount(0);
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal(("0/" + Rules.PowerMax, true), (display.powerText, display.timeShown));

        // The real gap is 30 days 23.5 hours, yet the day of the month is the same and the time of
        // day is half an hour earlier. Comparing those fields without the month would give a
        // negative wait and no stamina.
        world.Host.Clock.SetNow(new DateTime(2026, 2, 14, 9, 30, 0));
        Assert.Equal(Rules.PowerMax, world.PowerSystem.RefreshPowerMSG(display));
        Assert.Equal("Over", display.timeText);
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.Equal((Rules.PowerMax + "/" + Rules.PowerMax, false), (display.powerText, display.timeShown));
    }

    [Fact]
    public void RegenerationStopsAtTheCapAndTheCountdownHidesAndRestartsWhileFull()
    {
        using var world = new ProgressWorld();
        var display = new PowerDisplay();
        world.Power.SetPowerCount(Rules.PowerMax - 1);
        world.PowerSystem.RefreshPowerMSG(display);
        // Ten periods have passed but only one point was missing, so nine are discarded.
        world.Wait(10 * Rules.PowerTime);
        Assert.Equal(Rules.PowerMax, world.PowerSystem.RefreshPowerMSG(display));

        world.Wait(30);
        world.PowerSystem.RefreshPowerMSG(display);
        Assert.False(display.timeShown);
        // Refreshing while full moves the timer's start to now, so time spent at the cap earns
        // nothing once stamina is used again.
        Assert.Equal(LockTimeTool.Instance.GetCurTimes(), LockTimeTool.Instance.GetActLastTime(PowerSystem.powerKey));
    }

    [Fact]
    public void TheCountdownShowsMinutesAndSecondsOnlyEvenWhenAnHourIsLeft()
    {
        using var world = new ProgressWorld();
        Assert.Equal("02:05", Countdown(world, 125));
        Assert.Equal("02:05", Countdown(world, 3725));
    }

    // The countdown text when the timer started `lockTime - left` seconds ago under a period of `lockTime`.
    private static string Countdown(ProgressWorld world, long left)
    {
        // The timer starts at this instant with `left` as its period, so all of it remains. 3725
        // seconds is 1 hour, 2 minutes and 5 seconds, and the hour is not printed.
        LockTimeTool.Instance.AddTimeAct("countdown", true);
        LockTimeTool.Instance.GetTimeMSG("countdown", left, out var times);
        return $"{times[2]:00}:{times[3]:00}";
    }

    [Fact]
    public void AdvertisementRefillsComeBackToFiveOnANewDay()
    {
        using var world = new ProgressWorld(new DateTime(2026, 3, 14, 22, 0, 0));
        var system = world.PowerSystem;
        Assert.Equal(5, world.Power.GetPowerAdCount());
        for (int i = 0; i < 5; i++)
        {
            Assert.True(system.IsHavePowerAdCount());
            system.MinusPowerAdCount(1);
        }
        Assert.False(system.IsHavePowerAdCount());
        // A sixth use at zero leaves the count at 0 rather than taking it below.
        system.MinusPowerAdCount(1);
        Assert.Equal(0, world.Power.GetPowerAdCount());

        // Three hours after 22:00 is 01:00 on the next date. The change of calendar day brings the
        // refills back, not a full 24 hours.
        world.Wait(3 * 3600);
        Assert.True(system.IsHavePowerAdCount());
        Assert.Equal(5, world.Power.GetPowerAdCount());
    }
}
