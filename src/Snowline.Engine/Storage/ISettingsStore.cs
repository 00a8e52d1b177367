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

    /// <summary>
    /// Groups the changes made until the result is disposed into one durable write: after a crash either all of
    /// them are stored or none. Batches may nest; the outermost one writes.
    /// </summary>
    IDisposable Batch();

    /// <summary>Writes the changes that wait after a failed save, once the pause after the failure is over (each frame).</summary>
    void SaveWaiting();

    /// <summary>Why changes are not being saved right now (they are kept and tried again), or null while saving works.</summary>
    string? SaveProblem { get; }
}
