using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Stored one-hour rentals: entries "id_start" joined by ","; the start is local time as MM/dd/yyyy HH:mm:ss.</summary>
internal static class RentalList
{
    public const string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Rentals in list order (a later entry of an id replaces an earlier one); empty with an error line when unreadable.</summary>
    public static OrderedDictionary<int, string> Read(string key)
    {
        string text = PlayerPrefs.GetString(key, "");
        var map = new OrderedDictionary<int, string>();
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('_');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                || !TryParseStart(parts[1], out _))
            {
                StoredValueError.Report(key, text);
                return new OrderedDictionary<int, string>();
            }
            map[id] = parts[1];
        }
        return map;
    }

    public static void Write(string key, OrderedDictionary<int, string> map) =>
        PlayerPrefs.SetString(key, string.Join(",", map.Select(e => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", e.Key, e.Value))));

    public static string FormatStart(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParseStart(string text, out DateTime start) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out start);
}
