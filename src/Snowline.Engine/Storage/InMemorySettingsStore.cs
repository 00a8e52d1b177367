/*
 * Holds settings in one dictionary for as long as the object lives; nothing reaches a disk, so
 * batching, saving and disposing do nothing.
 */
namespace Snowline.Engine;

/// <summary>A store that lives in memory (tests).</summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Ordinal keys are case-sensitive, and one key holds either an int or a string, so the last
    /// set wins whatever its type.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        // The stored type must match: after SetString("a", "5") this returns false with 0,
        // although HasKey("a") is true.
        if (_values.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Nothing to group: every change is already complete in memory.</summary>
    public IDisposable Batch() => NoBatch.Instance;

    public void SaveWaiting() { }
    public string? SaveProblem => null;
    public void Dispose() { }

    private sealed class NoBatch : IDisposable
    {
        /// <summary>
        /// Stateless, so nested batches can share it.
        /// </summary>
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }
}
