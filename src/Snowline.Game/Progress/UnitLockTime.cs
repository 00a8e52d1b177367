using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Timers stored under full keys as "day,hour,minute,second,month,year" of their local start, so elapsed time is
/// counted between whole dates and survives month and year boundaries. The first four fields keep the older
/// "day,hour,minute,second" reading; a record of only those four (written by earlier versions) is read as the latest
/// such moment not later than now.
/// </summary>
public sealed class UnitLockTime
{
    private static readonly long[] Zero = { 0, 0, 0, 0 };

    /// <summary>Starts the timer now unless one is running and <paramref name="isClear"/> is false.</summary>
    public void AddTimeAct(string key, bool isClear)
    {
        if (!isClear && ReadStart(key) != null) return;
        Write(key, WholeSeconds(Time.Now));
    }

    /// <summary>Queries a timer against a period of <paramref name="lockTime"/> seconds (positive).</summary>
    public TimeType GetTimeMSG(string key, long lockTime, out long[] times, out long lockCount)
    {
        var state = GetTimeLeft(key, lockTime, out long left, out lockCount);
        times = state == TimeType.Over ? (long[])Zero.Clone() : GetTimesFromSecond(left);
        return state;
    }

    /// <summary>
    /// Queries a timer as <see cref="GetTimeMSG"/> does, giving the seconds left in the period: the whole period for a
    /// timer not started, none once it is over.
    /// </summary>
    public TimeType GetTimeLeft(string key, long lockTime, out long secondsLeft, out long lockCount)
    {
        var start = ReadStart(key);
        if (start == null)
        {
            PowerLog("GetTimeMSG.UnBorn");
            secondsLeft = lockTime;
            lockCount = 0;
            return TimeType.UnBorn;
        }
        var now = WholeSeconds(Time.Now);
        if (start.Value > now)
        {
            // The clock was turned back past the start: the timer starts again from now rather than counting backwards.
            PowerLog("GetTimeMSG.long.Parse(msg[0]) > checkTimes[0]");
            Write(key, now);
            start = now;
        }
        long elapsed = (now - start.Value).Ticks / TimeSpan.TicksPerSecond;
        if (elapsed >= lockTime)
        {
            PowerLog("GetTimeMSG.long.GetCurSecond() >= overSecond");
            lockCount = (elapsed - lockTime) / lockTime + 1;
            secondsLeft = 0;
            return TimeType.Over;
        }
        PowerLog("GetTimeMSG.GetCurSecond() < overSecond");
        secondsLeft = lockTime - elapsed;
        lockCount = 0;
        return TimeType.Update;
    }

    public void ClearTimeAct(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>The stored start as day of month, hour, minute, second; all zeros when there is none.</summary>
    public long[] GetActLastTime(string key) => ReadStart(key) is { } start ? Vector(start) : (long[])Zero.Clone();

    /// <summary>Local day of month, hour, minute and second now.</summary>
    public long[] GetCurTimes() => Vector(Time.Now);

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

    private static long[] Vector(DateTime t) => new long[] { t.Day, t.Hour, t.Minute, t.Second };

    private static DateTime WholeSeconds(DateTime t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    private static void Write(string key, DateTime start) =>
        PlayerPrefs.SetString(key, string.Join(",", new long[] { start.Day, start.Hour, start.Minute, start.Second, start.Month, start.Year }
            .Select(n => n.ToString(CultureInfo.InvariantCulture))));

    // Null when there is no record; an unreadable one is reported and treated as no record.
    private static DateTime? ReadStart(string key)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        // Read in place: the stamina display asks every frame.
        Span<int> fields = stackalloc int[6];
        int count = 0;
        bool ok = true;
        foreach (var part in text.AsSpan().Split(','))
        {
            if (count == fields.Length || !int.TryParse(text.AsSpan()[part], NumberStyles.None, CultureInfo.InvariantCulture, out fields[count]))
            {
                ok = false;
                break;
            }
            count++;
        }
        ok &= count is 4 or 6;
        if (ok && (count == 6 ? FullDate(fields) : FourFieldDate(fields)) is { } start) return start;
        StoredValueError.Report(key, text);
        return null;
    }

    private static DateTime? FullDate(ReadOnlySpan<int> f)
    {
        try { return new DateTime(f[5], f[4], f[0], f[1], f[2], f[3]); }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    // Day, hour, minute and second counted from the start of this month, or of the month before when that lies ahead.
    // Day 0 (the older versions' reset record) is the day before the 1st, as their seconds-from-the-day formula read it.
    private static DateTime? FourFieldDate(ReadOnlySpan<int> f)
    {
        if (f[0] > 31 || f[1] > 23 || f[2] > 59 || f[3] > 59) return null;
        var now = Time.Now;
        var offset = new TimeSpan(f[0] - 1, f[1], f[2], f[3]);
        var thisMonth = new DateTime(now.Year, now.Month, 1) + offset;
        return thisMonth <= now ? thisMonth : new DateTime(now.Year, now.Month, 1).AddMonths(-1) + offset;
    }

    private static void PowerLog(string text)
    {
        if (GameFacade.HasInstance && GameFacade.Instance.isOpenPowerLog) Log.Error(text);
    }
}
