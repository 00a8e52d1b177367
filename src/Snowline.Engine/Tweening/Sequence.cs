namespace Snowline.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens placed in it stop being driven on their own; the
/// timeline is built before it first plays.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private bool _rendered;

    internal Sequence() : base(0f) { ease = Ease.Linear; }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween starting together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a time in seconds from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(MathF.Max(0f, atSeconds), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit()) duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the beginning, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit()) return this;
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { Start = _items[i].Start + seconds };
        duration += seconds;
        _lastStart += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(duration, callback);

    /// <summary>Adds a callback at a time in seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(MathF.Max(0f, atSeconds), callback);

    private Sequence Place(float start, Tween tween)
    {
        if (!CanEdit()) return this;
        if (tween == this || tween.parent != null || tween.started || tween.IsKilled)
        {
            Log.Warning("a tween that already plays, was killed or belongs to a sequence cannot be added to a sequence");
            return this;
        }
        tween.parent = this;
        AddSorted(new SequenceItem(start, tween, null));
        duration = MathF.Max(duration, start + tween.delay + tween.FullDuration);
        _lastStart = start;
        return this;
    }

    private Sequence PlaceCallback(float at, Action callback)
    {
        if (!CanEdit()) return this;
        AddSorted(new SequenceItem(at, null, callback));
        duration = MathF.Max(duration, at);
        return this;
    }

    private bool CanEdit()
    {
        if (!started && !IsKilled) return true;
        Log.Warning("a sequence cannot be changed once it has started playing");
        return false;
    }

    /// <summary>Keeps the items in timeline order; items at the same time stay in the order they were added.</summary>
    private void AddSorted(SequenceItem item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    internal override void Render(float from, float to, bool atEnd)
    {
        Split(to, atEnd, out int loop, out float local);
        int fromLoop;
        float fromLocal;
        if (!_rendered)
        {
            _rendered = true;
            fromLoop = 0;
            fromLocal = -1f;
        }
        else Split(from, loops >= 0 && from >= FullDuration, out fromLoop, out fromLocal);

        if (loop < fromLoop)
        {
            RewindItems();
            fromLoop = 0;
            fromLocal = -1f;
        }
        while (fromLoop < loop)
        {
            Sweep(TimelineAt(fromLoop, fromLocal), TimelineAt(fromLoop, duration));
            if (IsKilled) return;
            fromLoop++;
            if (loopType == LoopType.Restart)
            {
                RewindItems();
                fromLocal = -1f;
            }
            else fromLocal = 0f;
        }
        Sweep(TimelineAt(loop, fromLocal), TimelineAt(loop, local));
    }

    /// <summary>Timeline time of a time inside a loop (eased, backwards on a yoyo's way back); -1 is before the start.</summary>
    private float TimelineAt(int loop, float local) => local < 0f ? -1f : Progress(loop, local) * duration;

    /// <summary>Moves every item from timeline time <paramref name="a"/> to <paramref name="b"/>, running the callbacks crossed on the way.</summary>
    private void Sweep(float a, float b)
    {
        if (b >= a)
        {
            for (int i = 0; i < _items.Count && !IsKilled; i++)
            {
                var item = _items[i];
                if (item.Callback != null)
                {
                    if (a < item.Start && item.Start <= b) item.Callback();
                    continue;
                }
                var t = item.Tween!;
                if (!Reachable(t)) continue;
                float begin = item.Start + t.delay;
                if (b < begin) continue;
                float full = t.FullDuration;
                float p = MathF.Min(b - begin, full);
                if (t.IsComplete() && p >= full) continue;
                t.MoveTo(p, forceComplete: t.loops < 0 && p >= full);
            }
            return;
        }
        for (int i = _items.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var item = _items[i];
            if (item.Callback != null)
            {
                if (b < item.Start && item.Start <= a) item.Callback();
                continue;
            }
            var t = item.Tween!;
            if (!Reachable(t) || !t.started) continue;
            float begin = item.Start + t.delay;
            if (a < begin) continue;
            float p = Math.Clamp(b - begin, 0f, t.FullDuration);
            if (p != t.position) t.MoveTo(p);
        }
    }

    private static bool Reachable(Tween t)
    {
        if (t.IsKilled) return false;
        if (!t.TargetGone) return true;
        t.MarkKilled();
        return false;
    }

    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].Tween is { IsKilled: false } t) t.Rewind();
    }

    internal override void RenderRewind()
    {
        RewindItems();
        _rendered = false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in _items) item.Tween?.MarkKilled();
    }
}
