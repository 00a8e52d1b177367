
using InputState = Snowline.Engine.Input;


namespace Snowline.Engine;

/// <summary>
/// One run of the game: the scene, time, input and the engine systems, advanced frame by frame in a fixed order:
/// input, physics steps, frame handlers, routines and timers, tweens, late handlers, drawing, end-of-frame
/// routines, destruction.
/// </summary>
public sealed class GameLoop : IDisposable
{
    /// <summary>Most physics steps one frame catches up; time beyond that is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>Longest frame the scaled clock accepts, in seconds (a stall does not fast-forward the race).</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly List<ILoopSystem> _systems = new();
    private readonly Queue<Action> _nextFrame = new();
    private TimeSpan _lastElapsed;
    private double _accumulator;

    public static GameLoop? Current { get; private set; }

    public GameLoop(IClock clock, ISettingsStore store, IInputSource? input = null)
    {
        Current = this;
        Clock = clock;
        Input = input;
        Time.Reset(clock);
        _lastElapsed = clock.Elapsed;
        Scene = new Scene();
        Scene.active = Scene;
        InputState.Reset();
        PlayerPrefs.Store = store;
        Application.Reset();
        Device.Reset();
        Screen.Reset(720, 1280);
        RenderSettings.Reset();
        EngineSystems.Install(this);
    }

    public Scene Scene { get; }
    public IClock Clock { get; }
    public IInputSource? Input { get; set; }
    public IRenderer? Renderer { get; set; }

    /// <summary>How far the clock is past the last physics step, as a fraction 0..1 of a step (drawing blends bodies with it).</summary>
    public float StepFraction => (float)Math.Clamp(_accumulator / Time.fixedDeltaTime, 0.0, 1.0);

    /// <summary>The clock's elapsed time as this frame read it at its start.</summary>
    public TimeSpan FrameElapsed => _lastElapsed;

    /// <summary>Scaled seconds waiting for the next physics step; a replay restores it where its race began.</summary>
    public double StepAccumulator
    {
        get => _accumulator;
        set => _accumulator = Math.Max(0.0, value);
    }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    public IReadOnlyList<ILoopSystem> Systems => _systems;

    public void AddSystem(ILoopSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, ILoopSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs an action at the start of the next frame's routine phase.</summary>
    public void RunNextFrame(Action action) => _nextFrame.Enqueue(action);

    /// <summary>Runs one frame; its length is the clock's advance since the last frame.</summary>
    public void Frame()
    {
        var elapsed = Clock.Elapsed;
        float real = (float)(elapsed - _lastElapsed).TotalSeconds;
        _lastElapsed = elapsed;
        float scaled = MathF.Min(real, MaxFrameSeconds) * Time.timeScale;

        Time.frameCount++;
        Time.unscaledDeltaTime = real;
        Time.unscaledTimeAsDouble += real;
        Time.frameDeltaTime = scaled;
        Time.frameTime += scaled;

        InputState.NextFrame(Input);
        foreach (var s in _systems) s.OnInputPhase();
        RunPhysicsSteps(scaled);

        Scene.RunDelayedDestroys();
        Scene.RunUpdate();

        int queued = _nextFrame.Count;
        for (int i = 0; i < queued; i++) SafeRun(_nextFrame.Dequeue(), "next-frame action");
        Scene.Routines.Run(WaitPhase.Frame);
        foreach (var s in _systems) s.OnRoutinePhase();

        foreach (var s in _systems) s.OnTweenPhase(scaled, real);

        Scene.RunLateUpdate();
        Renderer?.Render(Scene);
        Scene.Routines.Run(WaitPhase.EndOfFrame);
        foreach (var s in _systems) s.OnEndOfFrame();
        Scene.ProcessDestroys();
        // Changes that failed to save are tried again here once their pause is over, even when nothing new is written.
        PlayerPrefs.Store.SaveWaiting();
    }

    private void RunPhysicsSteps(float scaled)
    {
        float step = Time.fixedDeltaTime;
        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= step - 1e-6 && steps < MaxStepsPerFrame)
        {
            _accumulator -= step;
            Time.fixedTimeAsDouble += step;
            Time.inFixedStep = true;
            try
            {
                Scene.RunFixedUpdate();
                foreach (var s in _systems) s.OnPhysicsStep(step);
                Scene.Routines.Run(WaitPhase.FixedStep);
            }
            finally { Time.inFixedStep = false; }
            PhysicsSteps++;
            steps++;
        }
        if (steps == MaxStepsPerFrame && _accumulator > step) _accumulator = 0;
    }

    private static void SafeRun(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    public void Dispose()
    {
        Scene.DestroyAll();
        foreach (var s in _systems) s.OnShutdown();
        if (Current == this) Current = null;
    }
}
