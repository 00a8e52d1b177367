namespace Snowline.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Volume 0 keeps everything running silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal sealed class Voice
    {
        public AudioClip clip = null!;
        public double position;
        public float gain = 1f;
    }

    public AudioClip? clip;

    /// <summary>Loudness 0..1.</summary>
    public float volume = 1f;

    public bool loop;

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake = true;

    [NotCopied] private bool _playing;
    [NotCopied] private bool _paused;
    [NotCopied] private double _position;
    [NotCopied] private readonly Voice _main = new();
    [NotCopied] internal readonly List<Voice> oneShots = new();

    /// <summary>True while the main clip or a one-shot is sounding.</summary>
    public bool isPlaying => _playing || oneShots.Count > 0;

    /// <summary>Play position of the main clip in seconds.</summary>
    public float time
    {
        get => clip == null ? 0f : (float)(_position / clip.frequency);
        set
        {
            if (clip == null) return;
            _position = Math.Clamp(value * (double)clip.frequency, 0, clip.frames);
        }
    }

    /// <summary>Plays the main clip from the start.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Log.Warning($"audio source on {name} has no clip to play");
            return;
        }
        _position = 0;
        _paused = false;
        _playing = true;
    }

    /// <summary>Holds the main clip where it is, if it is playing; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        _paused |= _playing;
        _playing = false;
    }

    /// <summary>Goes on with a main clip held by <see cref="Pause"/>; nothing otherwise.</summary>
    public void UnPause()
    {
        if (_paused && clip != null) _playing = true;
        _paused = false;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        _playing = false;
        _position = 0;
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is sounding, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        oneShots.Add(new Voice { clip = oneShot, gain = volumeScale });
    }

    protected internal override void OnEnable()
    {
        GameLoop.Current?.GetSystem<AudioMixer>()?.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        GameLoop.Current?.GetSystem<AudioMixer>()?.Remove(this);
        Stop();
    }

    /// <summary>Adds this source's sound to the first <paramref name="count"/> samples of <paramref name="output"/> at <paramref name="sampleRate"/> Hz and moves the play positions on.</summary>
    internal void Render(float[] output, int count, int sampleRate)
    {
        float gain = Math.Clamp(volume, 0f, 1f);
        if (_playing && clip != null)
        {
            _main.clip = clip;
            _main.position = _position;
            _playing = RenderVoice(_main, output, count, sampleRate, gain, loop);
            _position = _playing ? _main.position : 0;
        }
        else _playing = false;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!RenderVoice(oneShots[i], output, count, sampleRate, gain, looping: false)) oneShots.RemoveAt(i);
    }

    /// <summary>Moves the play positions on by <paramref name="seconds"/> without making sound (no output device).</summary>
    internal void Advance(double seconds)
    {
        if (_playing && clip != null)
        {
            _main.clip = clip;
            _main.position = _position;
            _playing = Skip(_main, seconds * clip.frequency, loop);
            _position = _playing ? _main.position : 0;
        }
        else _playing = false;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!Skip(oneShots[i], seconds * oneShots[i].clip.frequency, looping: false)) oneShots.RemoveAt(i);
    }

    /// <summary>Moves a voice on by a number of its frames; false when a non-looping voice has ended.</summary>
    private static bool Skip(Voice v, double frames, bool looping)
    {
        if (v.clip.frames == 0) return false;
        v.position += frames;
        if (v.position < v.clip.frames) return true;
        if (!looping) return false;
        v.position %= v.clip.frames;
        return true;
    }

    /// <summary>Mixes one voice down to mono with linear interpolation; false when a non-looping voice has ended.</summary>
    private static bool RenderVoice(Voice v, float[] output, int count, int sampleRate, float gain, bool looping)
    {
        var c = v.clip;
        if (c.frames == 0) return false;
        double step = (double)c.frequency / sampleRate;
        // A silent voice only moves on, so a muted music source keeps its place without being synthesized.
        if (gain * v.gain <= 0f) return Skip(v, step * count, looping);
        var data = c.samples;
        int ch = c.channels;
        float g = gain * v.gain / ch;
        for (int i = 0; i < count; i++)
        {
            if (v.position >= c.frames)
            {
                if (!looping) return false;
                v.position -= c.frames;
            }
            int f0 = (int)v.position;
            int f1 = f0 + 1 < c.frames ? f0 + 1 : (looping ? 0 : f0);
            float t = (float)(v.position - f0);
            float s = 0f;
            for (int k = 0; k < ch; k++) s += data[f0 * ch + k] + (data[f1 * ch + k] - data[f0 * ch + k]) * t;
            output[i] += s * g;
            v.position += step;
        }
        return looping || v.position < c.frames;
    }
}
