/*
 * Covers when routines started on a behaviour resume, how they wait on one another and what ends
 * them. Setup builds a headless host with a fixed frame length and one Runner; a test then starts
 * routines, mostly through Mark, steps frames by hand and compares a shared list with the expected
 * order. Waits are chosen to fall between frame boundaries or well inside the frames run, so
 * rounding of the clock does not decide a result.
 */
using System.Collections;

namespace Snowline.Engine.Tests.Scene;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. No frame has run yet, so a routine
    /// started right after Setup begins before the runner's first Update.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Setup(double frameSeconds = 0.1)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        var runner = new SceneObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// Waits once on the given object and then logs the name, so an entry in the list proves that
    /// the wait ended. A null wait resumes in the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string name, object? wait)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZeroWhileRealTimeWaitsRunOut()
    {
        var (host, runner) = Setup();
        // A tuple deconstruction cannot carry a using, so this second variable is what disposes
        // the host when the test ends.
        using var _ = host;
        var done = new List<string>();
        runner.StartRoutine(Mark(done, "scaled", new WaitForSeconds(1f)));
        runner.StartRoutine(Mark(done, "real", new WaitForSecondsRealtime(1f)));
        Time.timeScale = 0f;
        // Nine frames of 0.1 s make 0.9 s, short of both waits; two more make 1.1 s, which ends
        // only the real-time one.
        host.RunFrames(9);
        Assert.Empty(done);
        host.RunFrames(2);
        Assert.Equal(new[] { "real" }, done);
        host.RunFrames(30);
        Assert.Equal(new[] { "real" }, done);

        Time.timeScale = 1f;
        // The scaled wait gained nothing during the 41 frames at scale zero, so it needs its whole
        // second now, and 11 frames give 1.1 s.
        host.RunFrames(11);
        Assert.Equal(new[] { "real", "scaled" }, done);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheLateHandlersOfTheSameFrame()
    {
        var (host, runner) = Setup();
        using var _ = host;
        host.RunFrame();
        // Drops what the warm-up frame logged, so that the list holds one frame's entries only.
        runner.Log.Clear();
        runner.StartRoutine(Mark(runner.Log, "end of frame", new WaitForEndOfFrame()));
        runner.StartRoutine(Mark(runner.Log, "next frame", null));
        host.RunFrame();
        Assert.Equal(new[] { "update", "next frame", "late", "end of frame" }, runner.Log);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        var (host, runner) = Setup();
        using var _ = host;
        bool ready = false;
        var done = new List<string>();
        runner.StartRoutine(Mark(done, "until", new WaitUntil(() => ready)));
        // The condition is the negation of the one above, so both waits end in the same frame and
        // resume in the order they were started.
        runner.StartRoutine(Mark(done, "while", new WaitWhile(() => !ready)));
        host.RunFrames(5);
        Assert.Empty(done);
        ready = true;
        host.RunFrame();
        Assert.Equal(new[] { "until", "while" }, done);
    }

    [Fact]
    public void NestedIteratorsRunInlineAndAYieldedRoutineIsWaitedFor()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Other()
        {
            yield return new WaitForSeconds(0.35f);
            log.Add("other done");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding a bare iterator runs it as part of this routine: its first half executes
            // inside StartRoutine, and its end and the line after this one share a frame.
            yield return Inner();
            log.Add("after inner");
            // Other starts in the first frame and its 0.35 s run out in the fourth frame after
            // that, so the five frames below leave one to spare.
            yield return runner.StartRoutine(Other());
            log.Add("after other");
        }
        var outer = runner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "after inner" }, log);
        host.RunFrames(5);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "after inner", "other done", "after other" }, log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void StoppingOneOrAllRoutinesEndsExactlyThose()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var done = new List<string>();
        var a = runner.StartRoutine(Mark(done, "a", new WaitForSeconds(0.25f)));
        runner.StartRoutine(Mark(done, "b", new WaitForSeconds(0.25f)));
        runner.StopRoutine(a);
        // A wait of 0.25 s ends in the third frame of 0.1 s; the fourth shows that the stopped
        // routine does not come late.
        host.RunFrames(4);
        Assert.Equal(new[] { "b" }, done);
        Assert.True(a.IsDone);

        runner.StartRoutine(Mark(done, "c", new WaitForSeconds(0.25f)));
        runner.StartRoutine(Mark(done, "d", null));
        runner.StopAllRoutines();
        host.RunFrames(4);
        Assert.Equal(new[] { "b" }, done);
    }

    [Fact]
    public void RoutinesOfADeactivatedOrDestroyedObjectStopForGood()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var other = new SceneObject("other").AddComponent<Runner>();
        var done = new List<string>();
        var paused = runner.StartRoutine(Mark(done, "deactivated", new WaitForSeconds(0.25f)));
        var killed = other.StartRoutine(Mark(done, "destroyed", new WaitForSeconds(0.25f)));
        runner.sceneObject.SetActive(false);
        EngineObject.Destroy(other.sceneObject);
        host.RunFrames(2);
        // Reactivating must not revive the routine. The four frames that follow outlast its 0.25 s
        // wait, so a paused routine would show up in the list.
        runner.sceneObject.SetActive(true);
        host.RunFrames(4);
        Assert.Empty(done);
        Assert.True(paused.IsDone && killed.IsDone);

        using var log = Snowline.Engine.Log.Capture();
        runner.sceneObject.SetActive(false);
        // Starting on an inactive object still returns a routine, already done, so the caller can
        // read IsDone without a null check.
        var refused = runner.StartRoutine(Mark(done, "never", null));
        Assert.True(refused.IsDone);
        Assert.Contains(log.Warnings, w => w.Contains("inactive"));
    }

    [Fact]
    public void AThrowingWaitConditionEndsOnlyItsRoutineWithAnError()
    {
        var (host, runner) = Setup();
        using var _ = host;
        using var log = Snowline.Engine.Log.Capture();
        var done = new List<string>();
        var broken = runner.StartRoutine(Mark(done, "broken", new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        // Started after the throwing one, so its finishing shows that the exception does not stop
        // the routines behind it.
        runner.StartRoutine(Mark(done, "fine", null));
        host.RunFrames(2);
        Assert.Equal(new[] { "fine" }, done);
        Assert.True(broken.IsDone);
        Assert.Contains(log.Errors, e => e.Contains("bad condition"));
    }
}
