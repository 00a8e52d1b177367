namespace Snowline.Engine;

/// <summary>Advances every tween of the running loop in the tween phase of the frame: by scaled time, or real time for unscaled tweens.</summary>
public sealed class TweenRunner : ILoopSystem
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();

    /// <summary>The runner of the running loop; null when no loop runs.</summary>
    internal static TweenRunner? Current { get; private set; }

    public TweenRunner() { Current = this; }

    /// <summary>Tweens driven now (sequences count once, with their tweens inside), including complete ones kept for a restart.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (Driven(t)) n++;
            foreach (var t in _added) if (Driven(t)) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _added.Add(tween);

    private static bool Driven(Tween t) => !t.IsKilled && t.parent == null;

    void ILoopSystem.OnTweenPhase(float scaledSeconds, float realSeconds)
    {
        // Tweens made during this pass (by a callback) wait for the next frame.
        foreach (var t in _added) if (Driven(t)) _active.Add(t);
        _added.Clear();

        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!Driven(t)) continue;
            try { t.Advance(t.unscaled ? realSeconds : scaledSeconds); }
            catch (Exception e)
            {
                Log.Exception(e, $"tween of {t.target ?? "no target"}");
                t.MarkKilled();
            }
        }

        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
            if (Driven(_active[i])) _active[kept++] = _active[i];
        _active.RemoveRange(kept, _active.Count - kept);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, completing each first when asked; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = KillIn(_active, target, complete);
        return n + KillIn(_added, target, complete);
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!Driven(t) || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when a tween with this target is alive (playing, paused or kept after completing).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _active) if (Driven(t) && ReferenceEquals(t.target, target)) return true;
        foreach (var t in _added) if (Driven(t) && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    /// <summary>Kills every tween without running any handler.</summary>
    public void Clear()
    {
        foreach (var t in _active) t.MarkKilled();
        foreach (var t in _added) t.MarkKilled();
        _active.Clear();
        _added.Clear();
    }

    void ILoopSystem.OnShutdown()
    {
        Clear();
        if (Current == this) Current = null;
    }
}
