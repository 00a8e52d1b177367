using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Stands between the game and the hands that play it: passes the live input through, copying each frame into a
/// recording while one runs, or feeds a recording's frames back in place of the live input.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    public ReplayInput(IInputSource? live) { this.live = live; }

    /// <summary>The player's own input (the window's, or a script's).</summary>
    public IInputSource? live;

    /// <summary>Frames are appended here while a race is recorded.</summary>
    public List<ReplayFrame>? recording;

    private IReadOnlyList<ReplayFrame>? _playback;
    private int _next;
    private KeyCode[]? _lastKeys;
    private TimeSpan _lastElapsed;

    /// <summary>True while recorded frames are fed in.</summary>
    public bool Playing => _playback != null && _next < _playback.Count;

    /// <summary>Frames of the playback already fed in.</summary>
    public int framesPlayed => _next;

    /// <summary>Starts feeding these frames from the next frame on.</summary>
    public void Play(IReadOnlyList<ReplayFrame> frames)
    {
        _playback = frames;
        _next = 0;
    }

    public void StopPlaying() => _playback = null;

    /// <summary>How far the clock must move before the next frame, while frames are fed in; else null.</summary>
    public TimeSpan? NextAdvance() => Playing ? TimeSpan.FromTicks(_playback![_next].advanceTicks) : null;

    /// <summary>Starts copying frames into <paramref name="frames"/>, measuring the clock from this frame.</summary>
    public void Record(List<ReplayFrame> frames)
    {
        recording = frames;
        _lastKeys = null;
        _lastElapsed = GameLoop.Current?.FrameElapsed ?? TimeSpan.Zero;
    }

    public void Fill(InputFrame frame)
    {
        if (Playing)
        {
            _playback![_next++].ApplyTo(frame);
            return;
        }
        if (live != null) live.Fill(frame);
        else new ReplayFrame(0, default, 0, Array.Empty<KeyCode>()).ApplyTo(frame);
        if (recording == null) return;
        var elapsed = GameLoop.Current?.FrameElapsed ?? _lastElapsed;
        var f = ReplayFrame.Of(frame, (elapsed - _lastElapsed).Ticks, _lastKeys);
        _lastElapsed = elapsed;
        _lastKeys = f.keys;
        recording.Add(f);
    }
}
