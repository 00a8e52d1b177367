namespace Snowline.Engine;

/// <summary>
/// Plays clips on its node tree: by name, queued after the current one, with per-clip speed, wrap mode and
/// normalised time. Playing clips advance on scaled frame time after the routines; <see cref="Sample"/> applies the
/// current pose at any time, also while the time scale is 0.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<ClipEntry> _clips = new();
    private AnimationClip? _clip;
    [NotCopied] private Dictionary<string, AnimationState>? _states;
    [NotCopied] private readonly Queue<(string name, WrapMode wrap)> _queue = new();
    [NotCopied] private readonly HashSet<string> _reportedMissing = new();
    [NotCopied] private List<AnimationState>? _advancingList;
    [NotCopied] private Action<string>? _reportMissing;
    private List<AnimationState> _advancing => _advancingList ??= new List<AnimationState>();

    private static readonly List<Animation> _enabled = new();

    private sealed record ClipEntry(string name, AnimationClip clip);

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && GetClip(value.name) == null) AddClip(value, value.name);
        }
    }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Whether advancing clips pose the nodes when nothing is drawn.</summary>
    public AnimationCullingType cullingType { get; set; } = AnimationCullingType.AlwaysAnimate;

    /// <summary>True when an advance puts the poses on the nodes now.</summary>
    private bool posesAsItAdvances => cullingType == AnimationCullingType.AlwaysAnimate || Screen.drawn;

    /// <summary>Wrap mode given to clips as they start (Default: each clip's own).</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Whether any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in States.Values) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>The state of a clip by name; null when the player has no such clip.</summary>
    public AnimationState? this[string name] => States.GetValueOrDefault(name);

    public int GetClipCount() => _clips.Count;

    public AnimationClip? GetClip(string name) => _clips.Find(e => e.name == name)?.clip;

    public void AddClip(AnimationClip newClip, string name)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        _clips.RemoveAll(e => e.name == name);
        _clips.Add(new ClipEntry(name, newClip));
        States[name] = new AnimationState(name, newClip);
    }

    public void RemoveClip(string name)
    {
        _clips.RemoveAll(e => e.name == name);
        States.Remove(name);
    }

    public bool IsPlaying(string name) => this[name]?.enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip != null && Play(_clip.name);

    /// <summary>Plays a clip now, stopping the others; a clip already playing goes on from where it is. False for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return false;
        _queue.Clear();
        Start(state, EffectiveWrap(state));
        return true;
    }

    /// <summary>Plays a clip once nothing else plays (after the current clip ends), with the wrap mode in force now.</summary>
    public bool PlayQueued(string name)
    {
        var state = this[name];
        if (state == null) return false;
        if (!isPlaying) Start(state, EffectiveWrap(state));
        else _queue.Enqueue((name, EffectiveWrap(state)));
        return true;
    }

    /// <summary>Plays a clip; the change is immediate (no blending).</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    /// <summary>Stops every clip, rewinds them and drops the queue.</summary>
    public void Stop()
    {
        _queue.Clear();
        foreach (var s in States.Values) Halt(s);
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) Halt(s);
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.time = s.eventTime = 0;
    }

    /// <summary>Applies the pose of every playing clip at its current time, without advancing.</summary>
    public void Sample()
    {
        foreach (var s in States.Values)
            if (s.enabled) Apply(s);
    }

    private Dictionary<string, AnimationState> States
    {
        get
        {
            if (_states != null) return _states;
            _states = new Dictionary<string, AnimationState>();
            foreach (var e in _clips) _states[e.name] = new AnimationState(e.name, e.clip);
            return _states;
        }
    }

    private WrapMode EffectiveWrap(AnimationState s) =>
        s.wrapMode != WrapMode.Default ? s.wrapMode
        : wrapMode != WrapMode.Default ? wrapMode
        : s.clip.wrapMode != WrapMode.Default ? s.clip.wrapMode
        : WrapMode.Once;

    private void Start(AnimationState state, WrapMode wrap)
    {
        foreach (var other in States.Values)
            if (other != state && other.enabled) Halt(other);
        state.effectiveWrap = wrap;
        if (!state.enabled) state.eventTime = state.time - 1e-6f;
        state.enabled = true;
    }

    private static void Halt(AnimationState s)
    {
        s.enabled = false;
        s.time = 0;
        s.eventTime = 0;
    }

    /// <summary>
    /// Advances the playing clips by scaled seconds, applies their poses (unless <see cref="cullingType"/> leaves them
    /// out), tells events, and starts the next queued clip.
    /// </summary>
    internal void Advance(float seconds)
    {
        // An idle player (a course piece's clip waiting to be played) has nothing to advance, tell or start.
        if (_queue.Count == 0 && !isPlaying) return;
        bool pose = posesAsItAdvances;
        _advancing.Clear();
        _advancing.AddRange(States.Values);
        foreach (var s in _advancing)
        {
            if (!s.enabled) continue;
            s.time += seconds * s.speed;
            bool ended = s.effectiveWrap == WrapMode.Once && (s.speed >= 0 ? s.time >= s.length : s.time <= 0);
            if (pose) Apply(s);
            TellEvents(s);
            if (ended) Halt(s);
        }
        if (!isPlaying && _queue.Count > 0)
        {
            var (name, wrap) = _queue.Dequeue();
            if (this[name] is { } next)
            {
                Start(next, wrap);
                if (pose) Apply(next);
            }
        }
    }

    private void TellEvents(AnimationState s)
    {
        var events = s.clip.events;
        if (events.Count == 0 || s.time <= s.eventTime) { s.eventTime = s.time; return; }
        float len = s.length;
        bool repeats = s.effectiveWrap == WrapMode.Loop && len > 0;
        float from = s.eventTime, to = s.effectiveWrap == WrapMode.Loop ? s.time : MathF.Min(s.time, len);
        int firstCycle = repeats ? (int)MathF.Floor(from / len) : 0, lastCycle = repeats ? (int)MathF.Floor(to / len) : 0;
        for (int cycle = Math.Max(0, firstCycle); cycle <= lastCycle; cycle++)
            foreach (var e in events)
            {
                float at = cycle * len + e.time;
                if (at > from && at <= to) Tell(e);
            }
        s.eventTime = s.time;
    }

    private void Tell(AnimationEvent e)
    {
        foreach (var c in sceneObject.GetAllComponents().ToArray())
        {
            if (c is not IAnimationEventHandler h || c is Behaviour { isActiveAndEnabled: false }) continue;
            try { h.OnAnimationEvent(e); }
            catch (Exception ex) { Log.Exception(ex, $"animation event {e.name} on {name}"); }
        }
    }

    /// <summary>Applies a state's pose at its time, through the clip's targets resolved once for this player.</summary>
    private void Apply(AnimationState s)
    {
        _reportMissing ??= ReportMissing;
        if (s.targetsVersion != s.clip.curveVersion) s.targets = null;
        s.clip.SampleAnimation(transform, s.SampleTime(), ref s.targets, _reportMissing);
        s.targetsVersion = s.clip.curveVersion;
    }

    private void ReportMissing(string path)
    {
        if (_reportedMissing.Add(path)) Log.Warning($"animation on {name}: no node at path \"{path}\"");
    }

    /// <summary>Players that receive frame time now, in enable order.</summary>
    internal static IReadOnlyList<Animation> Enabled => _enabled;

    protected internal override void OnEnable()
    {
        _enabled.Add(this);
        if (playAutomatically && _clip != null) Play();
    }

    protected internal override void OnDisable() => _enabled.Remove(this);
}
