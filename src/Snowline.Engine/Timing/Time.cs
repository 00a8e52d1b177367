namespace Snowline.Engine;

/// <summary>Frame and physics time of the running loop. Scaled time stops while <see cref="timeScale"/> is 0.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Physics step length in seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled length of this frame; the step length inside a physics step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    /// <summary>Real length of this frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start-up (physics-step time inside a step).</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => inFixedStep ? fixedTimeAsDouble : frameTime;

    /// <summary>Unscaled seconds since start-up at the start of this frame.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }

    /// <summary>Seconds since start-up read from the clock now.</summary>
    public static float realtimeSinceStartup => (float)(clock.Elapsed - startElapsed).TotalSeconds;

    /// <summary>Scaled time of the current or last physics step.</summary>
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static double fixedTimeAsDouble { get; internal set; }

    public static long frameCount { get; internal set; }

    /// <summary>Speed of scaled time: 1 normal, 0 paused.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>True while physics-step handlers run.</summary>
    public static bool inFixedStep { get; internal set; }

    /// <summary>The clock every time and date reading goes through.</summary>
    public static IClock clock { get; internal set; } = new SystemClock();

    /// <summary>Local date and time from the clock.</summary>
    public static DateTime Now => clock.Now;

    internal static float frameDeltaTime;
    internal static double frameTime;
    internal static TimeSpan startElapsed;

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        startElapsed = newClock.Elapsed;
        _timeScale = 1f;
        fixedDeltaTime = 0.02f;
        frameDeltaTime = 0f;
        unscaledDeltaTime = 0f;
        frameTime = 0;
        unscaledTimeAsDouble = 0;
        fixedTimeAsDouble = 0;
        frameCount = 0;
        inFixedStep = false;
    }
}
