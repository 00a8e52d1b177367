using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Stored id lists: decimal ids joined by "," in acquisition order; "1" when absent (item 1 is owned from the start).</summary>
internal static class IdList
{
    public const string Default = "1";

    /// <summary>The stored list text, or the default with an error line when it is not a list of ids.</summary>
    public static string Read(string key)
    {
        string text = PlayerPrefs.GetString(key, Default);
        if (IsWellFormed(text)) return text;
        StoredValueError.Report(key, text);
        return Default;
    }

    public static string[] Split(string text) => text.Split(',');

    /// <summary>Appends an id unless it is already listed.</summary>
    public static void Append(string key, int id)
    {
        var ids = Split(Read(key));
        string idText = id.ToString(CultureInfo.InvariantCulture);
        if (Array.IndexOf(ids, idText) >= 0) return;
        PlayerPrefs.SetString(key, string.Join(",", ids) + "," + idText);
    }

    private static bool IsWellFormed(string text)
    {
        foreach (var part in Split(text))
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        return true;
    }
}
