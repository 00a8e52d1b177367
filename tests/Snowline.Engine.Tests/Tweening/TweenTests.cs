/*
 * Drives single tweens through a headless host and checks their values, state and callbacks at
 * chosen frames. Each test creates the host, starts tweens on a scene node or on a local variable
 * through a getter and setter, runs frames and asserts. Most intermediate values are linear
 * fractions of the duration, while tests with the default easing check end values, bounds or order
 * instead. The host has to exist before the tweens and is disposed when the test ends.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Tweening;

public class TweenTests
{
    // Frames of an eighth of a second add up exactly in binary floating point.
    private static HeadlessHost Host() => new() { FrameSeconds = 0.125 };

    [Fact]
    public void LocalMoveReachesItsEndOnTimeAndCompletesOnceAlongsideAnotherAxis()
    {
        using var host = Host();
        var node = new SceneObject("node").transform;
        node.localPosition = new Vector3(0, 10, 5);
        int completed = 0, killed = 0;
        var moveX = node.DOLocalMoveX(222, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        node.DOLocalMoveY(20, 0.5f).SetEase(Ease.Linear);

        host.RunFrames(4);
        // Half of the second has passed, so X is at 222 / 2, while the shorter Y move has already
        // gone from 10 to 20.
        Assert.Equal(111f, node.localPosition.X, 3);
        Assert.Equal(20f, node.localPosition.Y, 3);
        Assert.True(moveX.IsPlaying());

        host.RunFrames(4);
        // Z was never tweened and keeps 5, which shows that the two axis moves write their own
        // component without undoing each other.
        Assert.Equal(new Vector3(222, 20, 5), node.localPosition);
        Assert.Equal(1, completed);
        Assert.False(moveX.IsActive());

        host.RunFrames(4);
        // Further frames must not repeat the callbacks. The kill count is 1 because a finished
        // tween is killed by default.
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void WorldMovesAndScalesUnderAScaledParentReachTheirWorldTargets()
    {
        using var host = Host();
        var parent = new SceneObject("parent").transform;
        parent.localScale = new Vector3(2, 2, 2);
        parent.localPosition = new Vector3(100, 0, 0);
        var node = new SceneObject("node").transform;
        node.SetParent(parent, false);
        node.DOMove(new Vector3(10, 20, 30), 0.5f);
        node.DOScale(3f, 0.5f);
        host.RunFrames(4);
        // The parent's offset of 100 and scale of 2 mean that the local X has to become (10 - 100)
        // / 2 = -45 for the world X to be 10.
        AssertNear(new Vector3(10, 20, 30), node.position);
        // Scale is tweened in local space, so the parent's factor of 2 does not enter into it.
        Assert.Equal(new Vector3(3, 3, 3), node.localScale);

        // A move along one world axis must leave the world X and Y from the first move in place.
        node.DOMoveZ(-4, 0.25f);
        host.RunFrames(2);
        AssertNear(new Vector3(10, 20, -4), node.position);
    }

    [Fact]
    public void LocalRotateTurnsTheShortWayToTheEulerAngles()
    {
        using var host = Host();
        var node = new SceneObject("node").transform;
        node.DOLocalRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        host.RunFrames(4);
        Assert.Equal(45f, node.localEulerAngles.Y, 2);
        host.RunFrames(4);
        // The direction is compared rather than the angles, since a yaw of 90 degrees turns
        // forward onto the X axis however the angles are written.
        AssertNear(new Vector3(1, 0, 0), node.forward);
    }

    [Fact]
    public void PausedTweenHoldsAndRestartGoesBackToTheStartAndRunsStartAgain()
    {
        using var host = Host();
        float value = 0;
        int starts = 0;
        var tween = Tweens.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.RunFrames(2);
        // The tween covers 8 units in eight frames, so each played frame adds exactly 1.
        Assert.Equal(2f, value);

        tween.Pause();
        host.RunFrames(3);
        Assert.Equal(2f, value);
        Assert.False(tween.IsPlaying());

        tween.Play();
        host.RunFrames(2);
        Assert.Equal(4f, value);

        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, value);
        host.RunFrames(1);
        Assert.Equal((1f, 2), (value, starts));
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndKillWithoutStopsWhereItIs()
    {
        using var host = Host();
        float a = 0, b = 0;
        var events = new List<string>();
        var ta = Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("a complete")).OnKill(() => events.Add("a kill"));
        var tb = Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("b complete")).OnKill(() => events.Add("b kill"));
        host.RunFrames(2);

        // Completing by force moves the value to its end and runs OnComplete before OnKill.
        ta.Kill(complete: true);
        tb.Kill();
        // A second kill of a dead tween does nothing, so "b kill" appears once in the list.
        tb.Kill();
        host.RunFrames(8);

        Assert.Equal((10f, 2.5f), (a, b));
        Assert.Equal(new[] { "a complete", "a kill", "b kill" }, events);
        Assert.False(ta.IsActive() || tb.IsActive());
    }

    [Fact]
    public void UnscaledTweensRunWhileTheTimeScaleIsZeroAndScaledOnesWait()
    {
        using var host = Host();
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow real frame time instead of scaled time.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.RunFrames(4);
        Assert.Equal((0f, 0.5f), (scaled, unscaled));

        Time.timeScale = 1f;
        host.RunFrames(4);
        // The scaled tween has had only these four frames, half its duration, while the unscaled
        // one has had all eight.
        Assert.Equal((0.5f, 1f), (scaled, unscaled));
    }

    [Fact]
    public void DelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        using var host = Host();
        var node = new SceneObject("node").transform;
        node.DOLocalMoveX(10, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.RunFrames(2);
        Assert.Equal(0f, node.localPosition.X);
        // The node is moved after two of the four delay frames, before the tween has read its
        // start value.
        node.localPosition = new Vector3(6, 0, 0);
        host.RunFrames(3);
        // Five frames are 0.625 seconds, 0.125 past the delay. A quarter of the way from 6 to 10
        // is 7; a start value of 0 taken at creation would give 2.5.
        Assert.Equal(7f, node.localPosition.X, 4);
        host.RunFrames(3);
        Assert.Equal(10f, node.localPosition.X);
    }

    /// <summary>
    /// Expected values after each frame, with two frames to a loop. A frame that lands on the end
    /// of a loop shows the end value, not the start of the next loop. Yoyo ends at 0 after an even
    /// number of loops and at 4 after an odd number, and the frames after the last loop hold that
    /// value.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases => new()
    {
        { LoopType.Restart, 2, new[] { 2f, 4f, 2f, 4f, 4f, 4f } },
        { LoopType.Yoyo, 2, new[] { 2f, 4f, 2f, 0f, 0f, 0f } },
        { LoopType.Yoyo, 3, new[] { 2f, 4f, 2f, 0f, 2f, 4f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartOrComeBackAndEndOnTheLastLoop(LoopType type, int loops, float[] expected)
    {
        using var host = Host();
        float value = 0;
        int completed = 0;
        Tweens.To(() => value, v => value = v, 4f, 0.25f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            host.RunFrame();
            seen.Add(value);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void InfiniteLoopsNeverCompleteUntilCompletedByHand()
    {
        using var host = Host();
        float value = 0;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.25f).SetLoops(-1).OnComplete(() => completed++);
        // 41 frames are 5.125 seconds, or twenty and a half loops, so the tween is stopped in the
        // middle of a loop and not at an end value.
        host.RunFrames(41);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0, completed);
        tween.Complete();
        Assert.Equal((1f, 1), (value, completed));
    }

    [Fact]
    public void FinishedTweenKeptWithoutAutoKillCanBeRestarted()
    {
        using var host = Host();
        float value = 0;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.25f).SetAutoKill(false).OnComplete(() => completed++);
        host.RunFrames(4);
        // The tween ended after two frames but stays active, which is what lets Restart use it
        // again.
        Assert.True(tween.IsActive() && tween.IsComplete() && !tween.IsPlaying());

        // Clearing the value makes the final 1 proof of the second run.
        value = 0;
        tween.Restart();
        Assert.True(tween.IsPlaying());
        host.RunFrames(4);
        Assert.Equal((1f, 2), (value, completed));
    }

    [Fact]
    public void SnappingKeepsValuesOnWholeUnits()
    {
        using var host = Host();
        var node = new SceneObject("node").transform;
        var seen = new List<float>();
        node.DOLocalMoveX(-720, 1f).SetSnapping(true).OnUpdate(() => seen.Add(node.localPosition.X));
        host.RunFrames(8);
        Assert.All(seen, x => Assert.Equal(MathF.Round(x), x));
        Assert.Equal(-720f, seen[^1]);
        // Rounded values alone would also pass if the node jumped straight to the end, so several
        // different steps are required.
        Assert.True(seen.Distinct().Count() > 4);
    }

    [Fact]
    public void TweenOfADestroyedNodeDiesQuietlyAndKillByTargetLeavesOthersRunning()
    {
        using var host = Host();
        using var log = Log.Capture();
        var doomed = new SceneObject("doomed").transform;
        var killed = new SceneObject("killed").transform;
        var other = new SceneObject("other").transform;
        int handlers = 0;
        var onDoomed = doomed.DOScale(2f, 1f).OnComplete(() => handlers++).OnKill(() => handlers++);
        killed.DOScale(2f, 1f);
        killed.DOLocalMoveX(5, 1f);
        other.DOScale(2f, 1f);
        host.RunFrame();

        EngineObject.Destroy(doomed.sceneObject);
        // Both tweens on this target are counted, the scale and the move.
        Assert.Equal(2, killed.DOKill());
        var scaleWhenKilled = killed.localScale;
        host.RunFrames(10);

        Assert.False(onDoomed.IsActive());
        // Neither OnComplete nor OnKill runs when the target was destroyed, so handlers that use
        // the node are not called.
        Assert.Equal(0, handlers);
        Assert.Empty(log.Errors);
        Assert.Equal(scaleWhenKilled, killed.localScale);
        // Eleven frames in all outlast the one-second tween of the untouched node.
        Assert.Equal(new Vector3(2), other.localScale);
        Assert.False(Tweens.IsTweening(killed));
    }

    [Fact]
    public void TweenWhoseHandlerThrowsIsLoggedAndKilledWhileTheRestPlayOn()
    {
        using var host = Host();
        using var log = Log.Capture();
        float a = 0, b = 0;
        // The exception is thrown inside the tween update, which must catch it for the second
        // tween to get its four frames.
        var broken = Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("broken handler"));
        Tweens.To(() => b, v => b = v, 1f, 0.5f);
        host.RunFrames(4);
        Assert.False(broken.IsActive());
        Assert.Equal(1f, b);
        Assert.Contains(log.Errors, e => e.Contains("broken handler"));
    }

    [Fact]
    public void PunchSwingsAroundTheStartAndComesBackToIt()
    {
        // A 64th of a second is also exact in binary, and gives enough samples to see the swings.
        using var host = new HeadlessHost { FrameSeconds = 1.0 / 64 };
        var stiff = new SceneObject("stiff").transform;
        var elastic = new SceneObject("elastic").transform;
        var stiffX = new List<float>();
        var elasticX = new List<float>();
        stiff.DOPunchScale(new Vector3(0.2f), 1f, 5, 0f).OnUpdate(() => stiffX.Add(stiff.localScale.X));
        elastic.DOPunchScale(new Vector3(0.2f), 1f, 5, 1f).OnUpdate(() => elasticX.Add(elastic.localScale.X));
        host.RunFrames(64);

        Assert.Equal(Vector3.One, stiff.localScale);
        Assert.Equal(Vector3.One, elastic.localScale);
        // With a last argument of 0 the scale stays on the punch side, between 1 and 1.2. With 1
        // it also swings below the start, as the minimum of the other list shows.
        Assert.All(stiffX, x => Assert.InRange(x, 1f, 1.2f));
        Assert.InRange(stiffX.Max(), 1.15f, 1.2f);
        Assert.InRange(elasticX.Min(), 0.85f, 0.95f);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndEndsWhereItStarted()
    {
        using var host = new HeadlessHost { FrameSeconds = 1.0 / 64 };
        // A fixed seed makes the random offsets, and so the thresholds below, repeatable.
        Rand.Seed(7);
        var node = new SceneObject("node").transform;
        var offsets = new List<float>();
        node.DOShakeScale(1f, 0.5f, 10, 90f, true).OnUpdate(() => offsets.Add((node.localScale - Vector3.One).Length()));
        host.RunFrames(64);

        Assert.Equal(Vector3.One, node.localScale);
        // Each axis may move by up to 0.5, so the offset vector is at most 0.5 * sqrt(3), about
        // 0.866, plus a little for rounding.
        Assert.All(offsets, d => Assert.True(d <= 0.5f * MathF.Sqrt(3) + 1e-4f));
        Assert.True(offsets.Max() > 0.2f);
        // Fading out: the last tenth shakes less than the strongest moment.
        Assert.True(offsets.Skip(58).Max() < offsets.Max() / 2);
    }

    [Fact]
    public void TypingShowsTheTextCharacterByCharacterWithWholeTags()
    {
        using var host = Host();
        string shown = "old";
        var seen = new List<string>();
        Tweens.ToText(s => { shown = s; seen.Add(s); }, "ab<color=red>cd</color>", 1f);
        host.RunFrames(8);
        Assert.Equal("ab<color=red>cd</color>", shown);
        // Eight frames give five entries because the setter is called only when the text changes.
        // A tag comes in whole with the character next to it, so no step shows a part of one, and
        // the first step clears the old text.
        Assert.Equal(new[] { "", "a", "ab", "ab<color=red>c", "ab<color=red>cd</color>" }, seen);
    }

    [Fact]
    public void AlphaTweenMovesOnlyTheAlpha()
    {
        using var host = Host();
        var colour = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.ToAlpha(() => colour, c => colour = c, 0f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(2);
        // Halfway through, alpha is 0.5 and the other channels still equal what the getter
        // returned.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), colour);
        host.RunFrames(2);
        Assert.Equal(0f, colour.a);
    }

    /// <summary>
    /// Compares by distance, since positions and directions worked out through parents and
    /// rotations carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
