
namespace Snowline.Engine;

/// <summary>A run without a window: a manual clock, scripted input and an in-memory store, advanced on demand; the random source is seeded, so a run repeats.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(ISettingsStore? store = null, ManualClock? clock = null, int seed = 1)
    {
        Rand.Seed(seed);
        Clock = clock ?? new ManualClock();
        Input = new ScriptedInput();
        Store = store ?? new InMemorySettingsStore();
        Loop = new GameLoop(Clock, Store, Input);
    }

    public ManualClock Clock { get; }
    public ScriptedInput Input { get; }
    public ISettingsStore Store { get; }
    public GameLoop Loop { get; }

    /// <summary>Length of one frame in seconds.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public void RunFrame()
    {
        Clock.AdvanceSeconds(FrameSeconds);
        Loop.Frame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go the next, as a quick key tap.</summary>
    public void PressKey(KeyCode key)
    {
        Input.HoldKey(key);
        RunFrame();
        Input.ReleaseKey(key);
        RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Clock.Elapsed + TimeSpan.FromSeconds(seconds) - TimeSpan.FromTicks(1);
        while (Clock.Elapsed < end) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (true) or the timeout in real seconds passes (false).</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var end = Clock.Elapsed + TimeSpan.FromSeconds(timeoutSeconds);
        while (!condition())
        {
            if (Clock.Elapsed >= end) return false;
            RunFrame();
        }
        return true;
    }

    public void Dispose() => Loop.Dispose();
}
