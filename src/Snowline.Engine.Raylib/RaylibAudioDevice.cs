using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Sound through Raylib: one mono float stream that the engine's mixer fills as Raylib drains it.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Rate = 44100;

    /// <summary>Frames per stream buffer (Raylib keeps two): about 46 ms, enough to ride over a slow frame.</summary>
    private const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public int sampleRate => Rate;

    /// <summary>Opens the sound card and a stream; null with one log line when there is none (as under a virtual display).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                Log.Warning("audio: no sound device, the game plays silently");
                return null;
            }
            RL.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = RL.LoadAudioStream(Rate, 32, 1);
            if (!RL.IsAudioStreamValid(stream))
            {
                RL.CloseAudioDevice();
                Log.Warning("audio: could not open a sound stream, the game plays silently");
                return null;
            }
            RL.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio: sound library unavailable ({e.Message}), the game plays silently");
            return null;
        }
    }

    public void Update(AudioMixer mixer)
    {
        if (!_open) return;
        // Both buffers may have drained after a long frame; refill each at most once.
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, Rate);
            fixed (float* p = _buffer) RL.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
