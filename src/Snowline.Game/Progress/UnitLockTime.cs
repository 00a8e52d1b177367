using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Timers stored under full keys as "day,hour,minute,second" of their local start. Seconds are counted from the
/// start of the month by the day of the month, so a record from a later day number than today (a month has
/// turned) is read as started at second 0 of this month.
/// </summary>
public sealed class UnitLockTime
{
    private static readonly long[] Zero = { 0, 0, 0, 0 };

    /// <summary>Starts the timer now unless one is running and <paramref name="isClear"/> is false.</summary>
    public void AddTimeAct(string key, bool isClear)
    {
        if (!isClear && ReadRecord(key) != null) return;
        PlayerPrefs.SetString(key, Join(GetCurTimes()));
    }

    /// <summary>Queries a timer against a period of <paramref name="lockTime"/> seconds (positive).</summary>
    public TimeType GetTimeMSG(string key, long lockTime, out long[] times, out long lockCount)
    {
        var start = ReadRecord(key);
        if (start == null)
        {
            PowerLog("GetTimeMSG.UnBorn");
            times = GetTimesFromSecond(lockTime);
            lockCount = 0;
            return TimeType.UnBorn;
        }
        var current = GetCurTimes();
        if (start[0] > current[0])
        {
            PowerLog("GetTimeMSG.long.Parse(msg[0]) > checkTimes[0]");
            PlayerPrefs.SetString(key, Join(Zero));
            start = (long[])Zero.Clone();
        }
        long over = GetSecondFromTimes(start) + lockTime;
        long now = GetSecondFromTimes(current);
        if (now >= over)
        {
            PowerLog("GetTimeMSG.long.GetCurSecond() >= overSecond");
            lockCount = (now - over) / lockTime + 1;
            times = (long[])Zero.Clone();
            return TimeType.Over;
        }
        PowerLog("GetTimeMSG.GetCurSecond() < overSecond");
        times = GetTimesFromSecond(over - now);
        lockCount = 0;
        return TimeType.Update;
    }

    public void ClearTimeAct(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>The stored start vector, all zeros when there is none.</summary>
    public long[] GetActLastTime(string key) => ReadRecord(key) ?? (long[])Zero.Clone();

    /// <summary>Local day of month, hour, minute and second now.</summary>
    public long[] GetCurTimes()
    {
        var now = Time.Now;
        return new long[] { now.Day, now.Hour, now.Minute, now.Second };
    }

    public long GetCurSecond() => GetSecondFromTimes(GetCurTimes());

    public long[] GetTimesFromSecond(long second)
    {
        long days = second / 86400;
        long r = second - days * 86400;
        long hours = r / 3600;
        r -= hours * 3600;
        long minutes = r / 60;
        return new[] { days, hours, minutes, r - minutes * 60 };
    }

    public long GetSecondFromTimes(long[] times) => LockTimeTool.ConvertToSecond(times);

    // Null when there is no record; an unreadable one is reported and treated as no record.
    private static long[]? ReadRecord(string key)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        var parts = text.Split(',');
        var times = new long[4];
        bool ok = parts.Length == 4;
        for (int i = 0; ok && i < 4; i++)
            ok = long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out times[i]);
        if (ok) return times;
        StoredValueError.Report(key, text);
        return null;
    }

    private static string Join(long[] times) => string.Join(",", times.Select(t => t.ToString(CultureInfo.InvariantCulture)));

    private static void PowerLog(string text)
    {
        if (GameFacade.HasInstance && GameFacade.Instance.isOpenPowerLog) Log.Error(text);
    }
}
