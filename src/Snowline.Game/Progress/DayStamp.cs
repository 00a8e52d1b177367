using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Stamps of the cyclic resets: the local date at midnight starting the current day, week (from Monday) or month, compared only for equality.</summary>
internal static class DayStamp
{
    public static string Today => Render(Time.Now.Date);

    /// <summary>The Monday of this week.</summary>
    public static string ThisWeek
    {
        get
        {
            var today = Time.Now.Date;
            return Render(today.AddDays(-(((int)today.DayOfWeek + 6) % 7)));
        }
    }

    /// <summary>The first day of this month.</summary>
    public static string ThisMonth => Render(new DateTime(Time.Now.Year, Time.Now.Month, 1));

    private static string Render(DateTime date) => date.ToString(CultureInfo.InvariantCulture);
}
