namespace Snowline.Engine;

/// <summary>The playback of one clip in a player: time, speed, wrap mode and whether it plays.</summary>
public sealed class AnimationState
{
    private WrapMode _wrapMode = WrapMode.Default;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>Time up to which events have been told, in the state's own running time.</summary>
    internal float eventTime;

    /// <summary>The node each of the clip's curves drives, as last resolved by the player, and the clip's curve version then.</summary>
    internal Transform?[]? targets;
    internal int targetsVersion = -1;

    /// <summary>The wrap mode in force since the state last started.</summary>
    internal WrapMode effectiveWrap = WrapMode.Once;

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playback rate: 1 normal, 0 holds the pose, negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (past the length for a looping clip).</summary>
    public float time { get; set; }

    public float length => clip.length;

    /// <summary>Time as a fraction of the length (1 = the end).</summary>
    public float normalizedTime
    {
        get => length > 0 ? time / length : 0;
        set => time = value * length;
    }

    /// <summary>This state's own wrap mode; Default follows the player and then the clip.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set { _wrapMode = value; if (value != WrapMode.Default) effectiveWrap = value; }
    }

    /// <summary>Whether the state plays (advances and applies its pose).</summary>
    public bool enabled { get; set; }

    /// <summary>The time within the clip that the current time shows, after the wrap mode.</summary>
    internal float SampleTime()
    {
        float len = length;
        if (len <= 0) return 0;
        return effectiveWrap switch
        {
            WrapMode.Loop => Mathx.Repeat(time, len),
            WrapMode.PingPong => len - MathF.Abs(Mathx.Repeat(time, 2 * len) - len),
            _ => Math.Clamp(time, 0, len),
        };
    }
}
