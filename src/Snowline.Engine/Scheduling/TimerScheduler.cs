namespace Snowline.Engine;

/// <summary>
/// Delayed callbacks by task id on the real clock (<see cref="Time.clock"/>), so they keep their pace while the
/// time scale is 0. Whoever owns the scheduler calls <see cref="Update"/> once a frame; due tasks run inside it.
/// </summary>
public sealed class TimerScheduler
{
    private sealed class TimerTask
    {
        public int id;
        public Action<int> callback = null!;
        public double delayMs;
        public double dueMs;
        public int remaining;
        public bool removed;
    }

    private readonly Dictionary<int, TimerTask> _tasks = new();
    private readonly List<TimerTask> _due = new();
    private int _lastId;

    /// <summary>Receives the scheduler's complaints (a bad delay, a missing task, a callback that threw).</summary>
    public Action<string>? logSink { get; set; }

    /// <summary>Number of tasks waiting to run.</summary>
    public int Count => _tasks.Count;

    /// <summary>Where real time is read; null reads the engine clock (<see cref="Time.clock"/>) itself.</summary>
    public Func<TimeSpan>? timeSource { get; set; }

    /// <summary>Real time now in milliseconds.</summary>
    public double GetNowTime() => (timeSource?.Invoke() ?? Time.clock.Elapsed).TotalMilliseconds;

    /// <summary>Runs <paramref name="callback"/> with the task id <paramref name="count"/> times (0 = for ever), <paramref name="delay"/> units apart; returns the task id, or -1 when the delay is invalid.</summary>
    public int AddTimeTask(Action<int> callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1)
    {
        double ms = ToMilliseconds(delay, timeUnit);
        if (double.IsNaN(ms) || ms < 0 || count < 0)
        {
            logSink?.Invoke($"invalid task: delay {delay} {timeUnit}, count {count}");
            return -1;
        }
        int id = NextId();
        _tasks[id] = new TimerTask { id = id, callback = callback, delayMs = ms, dueMs = GetNowTime() + ms, remaining = count };
        return id;
    }

    /// <summary>Removes a task; false (and a log line) when no task has that id.</summary>
    public bool DelTask(int id)
    {
        if (!_tasks.Remove(id, out var task))
        {
            logSink?.Invoke($"no task with id {id}");
            return false;
        }
        task.removed = true;
        return true;
    }

    /// <summary>Removes every task.</summary>
    public void Clear()
    {
        foreach (var t in _tasks.Values) t.removed = true;
        _tasks.Clear();
    }

    /// <summary>Runs every task that is due now, earliest first; a repeating task runs at most once per call.</summary>
    public void Update()
    {
        double now = GetNowTime();
        _due.Clear();
        foreach (var t in _tasks.Values) if (t.dueMs <= now) _due.Add(t);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.dueMs != b.dueMs ? a.dueMs.CompareTo(b.dueMs) : a.id.CompareTo(b.id));
        foreach (var t in _due)
        {
            // A callback earlier in this batch may have removed this task.
            if (t.removed) continue;
            if (t.remaining == 1)
            {
                _tasks.Remove(t.id);
                t.removed = true;
            }
            else
            {
                if (t.remaining > 1) t.remaining--;
                t.dueMs += t.delayMs;
            }
            try { t.callback(t.id); }
            catch (Exception e) { logSink?.Invoke($"task {t.id} failed: {e.GetType().Name}: {e.Message}"); }
        }
        _due.Clear();
    }

    private int NextId()
    {
        do { _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1; }
        while (_tasks.ContainsKey(_lastId));
        return _lastId;
    }

    private static double ToMilliseconds(double delay, TimeUnit unit) => unit switch
    {
        TimeUnit.Millisecond => delay,
        TimeUnit.Second => delay * 1000.0,
        TimeUnit.Minute => delay * 60_000.0,
        TimeUnit.Hour => delay * 3_600_000.0,
        TimeUnit.Day => delay * 86_400_000.0,
        _ => throw new ArgumentOutOfRangeException(nameof(unit)),
    };
}
