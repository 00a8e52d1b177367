namespace Snowline.Engine;

/// <summary>A durable key-value store of 32-bit integers and texts.</summary>
public interface ISettingsStore : IDisposable
{
    bool HasKey(string key);
    bool TryGetInt(string key, out int value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}
