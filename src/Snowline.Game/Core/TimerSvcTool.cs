using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The timer service: delayed callbacks on real time, run inside this component's per-frame call.</summary>
public sealed class TimerSvcTool : GameInstanceBase<TimerSvcTool>
{
    public TimerScheduler pt = null!;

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
    }

    protected override void Update() => pt.Update();

    /// <summary>Runs <paramref name="callback"/> with its task id <paramref name="count"/> times (0 = for ever), <paramref name="delay"/> units apart on real time; returns the task id.</summary>
    public int AddTimeTask(Action<int> callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1) =>
        pt.AddTimeTask(callback, delay, timeUnit, count);

    /// <summary>Real time now in milliseconds.</summary>
    public double GetNowTime() => pt.GetNowTime();

    /// <summary>Real time now in whole seconds.</summary>
    public uint GetSecTime() => (uint)(pt.GetNowTime() / 1000.0);

    public void DelTask(int tid) => pt.DelTask(tid);

    public void Clear() => pt.Clear();
}
