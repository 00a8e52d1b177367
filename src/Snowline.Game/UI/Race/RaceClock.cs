using System.Globalization;

namespace Snowline.Game;

/// <summary>How race times read on the race screen's clock and in the results.</summary>
public static class RaceClock
{
    /// <summary>Alpha of the minutes on the race clock while less than a whole minute is shown.</summary>
    public const float DimMinutesAlpha = 0.08f;

    /// <summary>The race clock's three texts for <paramref name="seconds"/> (≥ 0): minutes with a colon ("00:" and dimmed under a minute), two-digit seconds, and a point with two-digit hundredths followed by "s".</summary>
    public static (string minutes, bool dimMinutes, string seconds, string hundredths) HudParts(float seconds)
    {
        var t = Shown(seconds);
        bool underMinute = t.TotalMinutes < 1;
        if (t < TimeSpan.Zero)
            return (underMinute ? "00:" : t.ToString(@"m\:"), underMinute, t.ToString("ss"), t.ToString(@"\.ff") + "s");
        // The clock changes every physics step: its texts come from tables made once, not from formatting each time.
        int hundredths = (int)(t.Ticks % TimeSpan.TicksPerSecond / (TimeSpan.TicksPerSecond / 100));
        return (underMinute ? "00:" : MinuteTexts[t.Minutes], underMinute, SecondTexts[t.Seconds], HundredthTexts[hundredths]);
    }

    private static readonly string[] MinuteTexts = Enumerable.Range(0, 60).Select(m => $"{m}:").ToArray();
    private static readonly string[] SecondTexts = Enumerable.Range(0, 60).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] HundredthTexts = Enumerable.Range(0, 100).Select(h => "." + h.ToString("00", CultureInfo.InvariantCulture) + "s").ToArray();

    /// <summary>
    /// The time to the nearest hundredth: race times are whole physics steps summed in floats, so 80.02 s is held as
    /// 80.0199…, which cut to hundredths would read 80.01.
    /// </summary>
    private static TimeSpan Shown(float seconds) => TimeSpan.FromSeconds(Math.Round(seconds, 2, MidpointRounding.AwayFromZero));

    /// <summary>A race time in the results: seconds and hundredths under a minute, else minutes too, followed by "s".</summary>
    public static string Format(float seconds)
    {
        var t = Shown(seconds);
        return t.ToString(t.TotalMinutes < 1 ? @"ss\.ff" : @"m\:ss\.ff") + "s";
    }
}
