namespace Snowline.Engine;

/// <summary>The game's stored settings and progress; every write is durable at once.</summary>
public static class PlayerPrefs
{
    private static ISettingsStore _store = new InMemorySettingsStore();

    /// <summary>The store behind the settings; the host sets it at start-up.</summary>
    public static ISettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => _store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => _store.TryGetInt(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => _store.TryGetString(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value ?? "");
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Stores every change made until the result is disposed together, in one durable write.</summary>
    public static IDisposable Batch() => _store.Batch();

    /// <summary>Why progress is not being saved right now, or null while it is.</summary>
    public static string? SaveProblem => _store.SaveProblem;
}
