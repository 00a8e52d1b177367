using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Spends stamina, regenerates it one point per period through the time lock, and manages the daily advertisement refills.</summary>
public sealed class PowerSystem : ISystem
{
    /// <summary>Act key of the regeneration timer (shared by every user of the device).</summary>
    public const string powerKey = "powerKey";

    /// <summary>Pays for a race; false with "体力不足！" on screen when the capped stamina is short.</summary>
    public bool UsePowerCount(int count)
    {
        if (GameFacade.Instance.ignorePower) return true;
        if (powerData.GetPowerCount() < count)
        {
            MessageTool.ShowMessage(Texts.Get("msg.stamina_short"), 0.2f, true);
            return false;
        }
        powerData.ChangePowerCount(-count);
        return true;
    }

    /// <summary>Adds the periods completed since the timer started, restarts it as needed and updates the display; returns the capped stamina.</summary>
    public int RefreshPowerMSG(PowerDisplay display)
    {
        var rules = powerData.GetPowerConfig(1);
        int max = rules.PowerMax;
        var state = LockTimeTool.Instance.GetTimeLeft(powerKey, rules.PowerTime, out long left, out long lockCount);
        long count = powerData.GetPowerCount() + lockCount;
        int now = (int)Math.Min(max, count);
        powerData.SetPowerCount(now);
        switch (state)
        {
            case TimeType.Over:
                PowerLog("RefreshPowerMSG.Over");
                LockTimeTool.Instance.AddTimeAct(powerKey, true);
                display.timeText = "Over";
                break;
            case TimeType.Update:
                PowerLog("RefreshPowerMSG.Update");
                display.powerText = PowerText(now + powerData.GetExtraPowerCount(), max);
                display.timeText = CountdownText(left % 3600 / 60, left % 60);
                display.timeShown = count < max;
                // While full the timer restarts on every refresh, so the countdown starts when stamina drops.
                if (count >= max) LockTimeTool.Instance.AddTimeAct(powerKey, true);
                break;
            default:
                PowerLog("RefreshPowerMSG.UnBorn");
                display.timeText = "UnBorn";
                LockTimeTool.Instance.AddTimeAct(powerKey, true);
                break;
        }
        return now;
    }

    // The panels refresh every frame; the texts are made again only when what they show changes.
    private (int total, int max, string text) _powerShown = (-1, -1, "");
    private (long minutes, long seconds, string text) _countdownShown = (-1, -1, "");

    private string PowerText(int total, int max)
    {
        if (_powerShown.total != total || _powerShown.max != max) _powerShown = (total, max, string.Format("{0}/{1}", total, max));
        return _powerShown.text;
    }

    private string CountdownText(long minutes, long seconds)
    {
        if (_countdownShown.minutes != minutes || _countdownShown.seconds != seconds)
            _countdownShown = (minutes, seconds, string.Format("{0:00}:{1:00}", minutes, seconds));
        return _countdownShown.text;
    }

    public void RefreshPowerAdTodayCount() => powerData.InitPowerAdTodayCount();

    /// <summary>True when an advertisement refill is left today (after the daily reset).</summary>
    public bool IsHavePowerAdCount()
    {
        RefreshPowerAdTodayCount();
        return powerData.GetPowerAdCount() > 0;
    }

    public void MinusPowerAdCount(int count)
    {
        int left = powerData.GetPowerAdCount();
        if (left > 0) powerData.SetPowerAdCount(left - count);
    }

    private static void PowerLog(string text)
    {
        if (GameFacade.Instance.isOpenPowerLog) Log.Error(text);
    }
}
