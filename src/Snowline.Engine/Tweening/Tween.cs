namespace Snowline.Engine;

/// <summary>
/// A value animation over time: a delay, then a number of loops of its duration, eased. It plays as soon as it is
/// created, advances in the tween phase of the frame and is discarded when it completes (unless auto-kill is off).
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool snapping;
    internal bool unscaled;
    internal bool autoKill = true;
    internal object? target;
    internal Action? onStart, onUpdate, onComplete, onKill;

    /// <summary>The sequence that owns and drives this tween; null for a tween the runner drives.</summary>
    internal Sequence? parent;

    private bool _playing = true;
    private bool _killed;
    private bool _completed;
    private bool _startFired;
    private float _delayElapsed;

    /// <summary>True once the start values were taken (on the first advance after the delay).</summary>
    internal bool started;

    /// <summary>Seconds played after the delay, over all loops: 0..<see cref="FullDuration"/>.</summary>
    internal float position;

    internal Tween(float duration) { this.duration = MathF.Max(0f, duration); }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => duration;

    /// <summary>Length of all loops in seconds, without the delay; one loop's length when the loops are infinite.</summary>
    internal float FullDuration => loops < 0 ? duration : duration * loops;

    /// <summary>The object this tween animates, if one was set; killing by target finds it through this.</summary>
    public object? Target => target;

    /// <summary>True while the tween plays: not paused, not complete, not killed.</summary>
    public bool IsPlaying() => _playing && !_killed && !_completed;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive() => !_killed;

    /// <summary>True once every loop has played.</summary>
    public bool IsComplete() => _completed;

    /// <summary>Resumes a paused tween; a complete or killed tween stays as it is.</summary>
    public Tween Play()
    {
        if (!_killed && !_completed) _playing = true;
        return this;
    }

    /// <summary>Stops the tween where it is until <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    /// <summary>Puts the tween back at its beginning (values at their start, delay again) and plays it; start handlers run again.</summary>
    public void Restart()
    {
        if (_killed) return;
        Rewind();
        _playing = true;
    }

    /// <summary>Jumps to the end, running the completion handler; infinite loops end at the end of the current loop.</summary>
    public void Complete()
    {
        if (_killed || _completed) return;
        _delayElapsed = delay;
        float end = loops < 0 && duration > 0f ? (MathF.Floor(position / duration) + 1f) * duration : FullDuration;
        MoveTo(end, forceComplete: true);
    }

    /// <summary>Stops the tween for good, completing it first when asked; the kill handler runs once.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        if (_killed) return;
        MarkKilled();
        onKill?.Invoke();
    }

    /// <summary>Ends the tween without any handler (its target is gone, or its owner was killed).</summary>
    internal virtual void MarkKilled()
    {
        _killed = true;
        _playing = false;
    }

    internal bool IsKilled => _killed;

    /// <summary>True when the tween's target is a scene object or component that no longer exists.</summary>
    internal bool TargetGone => target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Advances a runner-driven tween by the frame time.</summary>
    internal void Advance(float dt)
    {
        if (_killed || !_playing || _completed) return;
        if (TargetGone) { MarkKilled(); return; }
        if (_delayElapsed < delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < delay) return;
            dt = _delayElapsed - delay;
            _delayElapsed = delay;
        }
        else if (dt <= 0f && _startFired) return;
        MoveTo(position + dt);
    }

    /// <summary>Puts the tween at a position (seconds after the delay), running start, update and completion handlers.</summary>
    internal void MoveTo(float newPosition, bool forceComplete = false)
    {
        if (!started)
        {
            started = true;
            Startup();
        }
        if (!_startFired)
        {
            _startFired = true;
            onStart?.Invoke();
            if (_killed) return;
        }
        float full = FullDuration;
        bool end = forceComplete || (loops >= 0 && newPosition >= full);
        if (end) newPosition = full;
        if (newPosition < 0f) newPosition = 0f;
        float previous = position;
        position = newPosition;
        if (!end) _completed = false;
        Render(previous, newPosition, end);
        onUpdate?.Invoke();
        if (!end || _completed || _killed) return;
        _completed = true;
        onComplete?.Invoke();
        if (autoKill && parent == null && !_killed) Kill();
    }

    /// <summary>Back to the beginning without handlers: values at their start, delay and start handler pending again.</summary>
    internal void Rewind()
    {
        _delayElapsed = 0f;
        _startFired = false;
        _completed = false;
        if (started)
        {
            position = 0f;
            RenderRewind();
        }
    }

    /// <summary>Takes the start values (the current values of what the tween animates).</summary>
    internal virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="to"/>, coming from <paramref name="from"/> (positions over all loops).</summary>
    internal abstract void Render(float from, float to, bool atEnd);

    /// <summary>Shows the state at the very beginning.</summary>
    internal abstract void RenderRewind();

    /// <summary>Splits a position over all loops into the loop index and the time inside that loop.</summary>
    internal void Split(float pos, bool atEnd, out int loop, out float local)
    {
        if (duration <= 0f)
        {
            loop = 0;
            local = 0f;
            return;
        }
        if (atEnd && loops >= 0)
        {
            loop = Math.Max(0, loops - 1);
            local = duration;
            return;
        }
        loop = (int)(pos / duration);
        local = pos - loop * duration;
        // Exactly on a loop boundary the loop that just ended shows its end; the next one begins after it.
        if (local <= 0f && loop > 0)
        {
            loop--;
            local = duration;
        }
    }

    /// <summary>True when a loop plays backwards (every other loop of a yoyo).</summary>
    internal bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Eased progress 0..1 at a time inside a loop.</summary>
    internal float Progress(int loop, float local)
    {
        float t = duration <= 0f ? 1f : local / duration;
        if (IsBackwardLoop(loop)) t = 1f - t;
        return Easing.Evaluate(ease, t);
    }
}
