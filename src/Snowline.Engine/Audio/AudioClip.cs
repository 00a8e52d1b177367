namespace Snowline.Engine;

/// <summary>
/// A sound: PCM samples (floats in -1..1, channels interleaved) at a sample rate. The samples may be made on first
/// use by a render function, so a clip's length is known before it has been synthesized.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _render;

    /// <summary>A clip over ready samples; their count must be a whole number of frames.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, channels <= 0 ? 0 : samples.Length / channels, channels, frequency)
    {
        _samples = samples;
        if (channels > 0 && samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples are not whole frames of {channels} channels", nameof(samples));
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames whose samples <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int frameCount, int channels, int frequency, Func<float[]> render)
        : this(name, frameCount, channels, frequency)
    {
        _render = render;
    }

    private AudioClip(string name, int frameCount, int channels, int frequency)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has at least one channel");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip's sample rate is positive");
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        frames = frameCount;
    }

    public string name { get; }

    /// <summary>Interleaved channels, 1 or more.</summary>
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Number of frames (one sample per channel).</summary>
    public int frames { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)frames / frequency;

    /// <summary>True once the samples exist.</summary>
    public bool isReady => _samples != null;

    /// <summary>The interleaved samples, synthesized on first read; a render that fails or misses the length gives silence and an error line.</summary>
    public float[] samples
    {
        get
        {
            if (_samples != null) return _samples;
            float[]? made = null;
            try { made = _render!(); }
            catch (Exception e) { Log.Exception(e, $"rendering audio clip {name}"); }
            if (made == null || made.Length != frames * channels)
            {
                if (made != null) Log.Error($"audio clip {name}: made {made.Length} samples, expected {frames * channels}");
                made = new float[frames * channels];
            }
            _render = null;
            return _samples = made;
        }
    }
}
