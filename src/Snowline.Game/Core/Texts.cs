using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Every player-facing text, looked up by key in the current language's table. A language is a folder of tables under
/// <see cref="Folder"/> (its files are read together); Chinese is the default and holds the game's own texts, and any
/// other language shows the Chinese text for a key it lacks. The choice is kept in the settings.
/// </summary>
public static class Texts
{
    public const string Folder = "Configs/Texts";
    public const string Chinese = "zh";
    public const string English = "en";

    /// <summary>Settings key of the chosen language.</summary>
    public const string LanguageKey = "Language";

    /// <summary>Key of each table's own name for its language, as the language row shows it.</summary>
    public const string LanguageNameKey = "language.name";

    private static Dictionary<string, TextTable>? _tables;
    private static readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private static string _language = Chinese;

    /// <summary>Raised after the language changed, so what is on screen can show the new texts at once.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The current language's folder name ("zh", "en").</summary>
    public static string language => _language;

    /// <summary>Every language there is a table for, Chinese first.</summary>
    public static IReadOnlyList<string> Languages => Tables.Keys.OrderBy(l => l == Chinese ? 0 : 1).ThenBy(l => l, StringComparer.Ordinal).ToList();

    /// <summary>The key wrapped for a layout: a text built from it follows the language.</summary>
    public static TextKey Key(string key) => new(key);

    /// <summary>The text of <paramref name="key"/> in the current language, else in Chinese, else the key itself (logged once).</summary>
    public static string Get(string key) => Get(key, _language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>, falling back as <see cref="Get(string)"/> does.</summary>
    public static string Get(string key, string lang)
    {
        if (Tables.TryGetValue(lang, out var table) && table.TryGet(key, out var text)) return text;
        if (Tables.TryGetValue(Chinese, out var zh) && zh.TryGet(key, out var fallback)) return fallback;
        if (_reportedMissing.Add(key)) Log.Error($"no text for the key {key}");
        return key;
    }

    /// <summary>Prefix of the keys that translate texts from the data tables (a skier's name, a prize): "data." + the Chinese text.</summary>
    public const string DataPrefix = "data.";

    /// <summary>A text from the data tables in the current language: the entry "data." + <paramref name="chinese"/>, else the text as the table has it.</summary>
    public static string Data(string chinese) => Translated(DataPrefix, chinese);

    /// <summary>Prefix of the keys that give the halves of the racers' names from the name list in another language: "name." + the Chinese half.</summary>
    public const string NamePrefix = "name.";

    /// <summary>A half of a racer's name in the current language: the entry "name." + <paramref name="chinese"/>, else the half as the list has it.</summary>
    public static string Name(string chinese) => Translated(NamePrefix, chinese);

    private static string Translated(string prefix, string chinese)
    {
        if (chinese.Length == 0) return chinese;
        return Tables.TryGetValue(_language, out var table) && table.TryGet(prefix + chinese, out var text) ? text : chinese;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1} … filled from <paramref name="args"/>; a broken pattern is logged and shown as it is.</summary>
    public static string Format(string key, params object?[] args)
    {
        var pattern = Get(key);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            Log.Error($"the text {key} (\"{pattern}\") does not take {args.Length} values");
            return pattern;
        }
    }

    /// <summary>Whether the table of <paramref name="lang"/> itself has <paramref name="key"/> (no fallback).</summary>
    public static bool Has(string lang, string key) => Tables.TryGetValue(lang, out var t) && t.TryGet(key, out _);

    /// <summary>The keys of one language's table.</summary>
    public static IReadOnlyCollection<string> KeysOf(string lang) => Tables.TryGetValue(lang, out var t) ? t.Keys : Array.Empty<string>();

    /// <summary>Switches the language, keeps the choice, and tells the screen; an unknown language is logged and changes nothing.</summary>
    public static void SetLanguage(string lang)
    {
        if (!Tables.ContainsKey(lang))
        {
            Log.Error($"there is no text table for the language {lang}");
            return;
        }
        PlayerPrefs.SetString(LanguageKey, lang);
        Show(lang);
    }

    /// <summary>Shows <paramref name="lang"/> without keeping the choice (the launcher, before the game boots); a language without a table changes nothing.</summary>
    public static void Show(string lang)
    {
        if (lang == _language || !Tables.ContainsKey(lang)) return;
        _language = lang;
        LanguageChanged?.Invoke();
    }

    /// <summary>Takes the language kept in the settings (Chinese when none, or when its table is gone).</summary>
    public static void LoadLanguage()
    {
        var kept = PlayerPrefs.GetString(LanguageKey, Chinese);
        if (!Tables.ContainsKey(kept))
        {
            if (kept != Chinese) Log.Warning($"the kept language {kept} has no text table; showing Chinese");
            kept = Chinese;
        }
        if (kept == _language) return;
        _language = kept;
        LanguageChanged?.Invoke();
    }

    /// <summary>Reads the tables again on next use (tests that change the content folder).</summary>
    public static void Reload()
    {
        _tables = null;
        _reportedMissing.Clear();
    }

    private static Dictionary<string, TextTable> Tables => _tables ??= LoadTables();

    private static Dictionary<string, TextTable> LoadTables()
    {
        var tables = new Dictionary<string, TextTable>(StringComparer.Ordinal);
        var prefix = Folder + "/";
        foreach (var path in Resources.ListAssets())
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = path[prefix.Length..];
            int slash = rest.IndexOf('/');
            if (slash <= 0) continue;
            var lang = rest[..slash];
            if (Resources.TryLoad<TextAsset>(path) is not { } file) continue;
            if (!tables.TryGetValue(lang, out var table)) tables[lang] = table = new TextTable();
            table.AddFile(path, file.text);
        }
        if (!tables.ContainsKey(Chinese)) Log.Error($"the Chinese text table is missing under {Folder}/{Chinese}");
        return tables;
    }
}
