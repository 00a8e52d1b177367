using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The timer service: delayed callbacks run inside this component's per-frame call, on real time, or on game time for
/// what belongs to the race and its results (it stands still while the game is paused).
/// </summary>
public sealed class TimerSvcTool : GameInstanceBase<TimerSvcTool>
{
    public TimerScheduler pt = null!;

    /// <summary>Tasks on game time: the scaled frame time summed frame by frame, so it stops while the time scale is 0.</summary>
    public TimerScheduler game = null!;

    private TimeSpan _gameElapsed;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(sceneObject);
        // Tasks fall due by the clock as the frame read it at its start: the same frames then run the same tasks,
        // however long the work inside them took, which is what lets a recorded race play back exactly.
        pt = new TimerScheduler
        {
            logSink = msg => Log.Error("TimerSvcTool:" + msg),
            timeSource = () => GameLoop.Current?.FrameElapsed ?? Time.clock.Elapsed,
        };
        game = new TimerScheduler
        {
            logSink = msg => Log.Error("TimerSvcTool:" + msg),
            timeSource = () => _gameElapsed,
        };
    }

    protected override void Update()
    {
        _gameElapsed += TimeSpan.FromSeconds(Time.deltaTime);
        pt.Update();
        game.Update();
    }

    /// <summary>Runs <paramref name="callback"/> with its task id <paramref name="count"/> times (0 = for ever), <paramref name="delay"/> units apart on real time; returns the task id.</summary>
    public int AddTimeTask(Action<int> callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1) =>
        pt.AddTimeTask(callback, delay, timeUnit, count);

    /// <summary>
    /// Runs <paramref name="callback"/> like <see cref="AddTimeTask"/>, but on game time: a pause under the quit prompt
    /// holds it, and it falls due that much later. For the race's and the results' own timers.
    /// </summary>
    public int AddGameTimeTask(Action<int> callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1) =>
        game.AddTimeTask(callback, delay, timeUnit, count);

    /// <summary>Real time now in milliseconds.</summary>
    public double GetNowTime() => pt.GetNowTime();

    /// <summary>Real time now in whole seconds.</summary>
    public uint GetSecTime() => (uint)(pt.GetNowTime() / 1000.0);

    public void DelTask(int tid) => pt.DelTask(tid);

    /// <summary>Removes every task, on real time and on game time.</summary>
    public void Clear()
    {
        pt.Clear();
        game.Clear();
    }
}
