namespace Snowline.Engine;

/// <summary>
/// Mixes every enabled audio source to mono for the current <see cref="AudioDevice"/>, once a frame. Without a
/// device the sources' play positions advance on the real frame time, so lengths and loops behave the same.
/// </summary>
public sealed class AudioMixer : ILoopSystem
{
    private readonly List<AudioSource> _sources = new();

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    /// <summary>Sources that sound now (enabled and playing).</summary>
    public int PlayingCount => _sources.Count(s => s.isPlaying);

    /// <summary>Overwrites <paramref name="buffer"/> with the next samples of all sources at <paramref name="sampleRate"/> Hz, clamped to -1..1.</summary>
    public void Mix(float[] buffer, int sampleRate)
    {
        Array.Clear(buffer);
        foreach (var s in _sources.ToArray()) s.Render(buffer, buffer.Length, sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
    }

    void ILoopSystem.OnTweenPhase(float scaledSeconds, float realSeconds)
    {
        var device = AudioDevice.current;
        if (device == null)
        {
            AudioDevice.NoteSilence();
            foreach (var s in _sources.ToArray()) s.Advance(realSeconds);
            return;
        }
        try { device.Update(this); }
        catch (Exception e) { AudioDevice.Fail(device, e); }
    }

    void ILoopSystem.OnShutdown() => _sources.Clear();
}
