using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Day stamps of the daily resets: today's local date at midnight, compared only for equality.</summary>
internal static class DayStamp
{
    public static string Today => Time.Now.Date.ToString(CultureInfo.InvariantCulture);
}
