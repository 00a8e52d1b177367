namespace Snowline.Engine;

/// <summary>A sound output. Once a frame the mixer hands it over; it pulls as much mono sound as it needs.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Output sample rate in Hz.</summary>
    int sampleRate { get; }

    /// <summary>Fills the output from <paramref name="mixer"/> (<see cref="AudioMixer.Mix"/>); may throw, which silences the device.</summary>
    void Update(AudioMixer mixer);
}
