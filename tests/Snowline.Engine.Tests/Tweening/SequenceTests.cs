/*
 * Plays tween sequences, and a looping punch tween, under a headless host and compares the
 * recorded events and values with a timeline worked out by hand. Each test creates the host first,
 * builds its tweens, steps whole frames and then asserts. A frame lasts 0.125 seconds, so eight
 * frames make one second and a frame count gives an exact place on the timeline. Easing is set to
 * linear wherever a value part of the way through is asserted.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Tweening;

public class SequenceTests
{
    private static HeadlessHost Host() => new() { FrameSeconds = 0.125 };

    [Fact]
    public void LoopingSequenceRunsItsTweensAndCallbacksInTimelineOrderEveryLoop()
    {
        using var host = Host();
        var events = new List<string>();
        float a = 0, b = 0, c = 0;
        // Builds a linear tween to 1 that logs its own start and completion, so that the event
        // list shows where it ran.
        Tweener<float> Tween(Func<float> get, Action<float> set, float seconds, string name) =>
            Tweens.To(get, set, 1f, seconds).SetEase(Ease.Linear)
                .OnStart(() => events.Add(name + " start")).OnComplete(() => events.Add(name + " done"));

        var seq = Tweens.Sequence()
            .AppendCallback(() => events.Add("begin"))
            .Append(Tween(() => a, v => a = v, 0.25f, "A"))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => events.Add("B done")))
            .AppendCallback(() => events.Add("after A and B"))
            .AppendInterval(0.25f)
            .Append(Tween(() => c, v => c = v, 0.25f, "C"))
            .InsertCallback(0.375f, () => events.Add("mid"))
            .PrependInterval(0.125f)
            .SetLoops(2)
            .OnStart(() => events.Add("seq start"))
            .OnComplete(() => events.Add("seq done"));
        // A and B share a slot as long as the longer one, 0.5, then come the interval of 0.25 and
        // C with 0.25. The prepended 0.125 makes 1.125 and also shifts what was placed before it,
        // so "mid" moves from 0.375 to 0.5, between the end of A at 0.375 and the end of B at
        // 0.625.
        Assert.Equal(1.125f, seq.Duration);

        // Nine frames are exactly one loop, and the end values must still stand on that frame.
        host.RunFrames(9);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        host.RunFrame();
        // The tenth frame is 0.125 into the second loop, where the leading interval ends, so A and
        // C are back at their start values.
        Assert.Equal((0f, 0f), (a, c));
        Assert.True(seq.IsPlaying());
        host.RunFrames(8);

        var loop = new[] { "begin", "A start", "A done", "mid", "B done", "after A and B", "C start", "C done" };
        // The sequence's own start and completion frame both loops once, while the inner callbacks
        // run again in each loop.
        Assert.Equal(new[] { "seq start" }.Concat(loop).Concat(loop).Append("seq done"), events);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(seq.IsPlaying());
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void YoyoSequenceComesBackAndRunsItsCallbacksOnTheWayBack()
    {
        using var host = Host();
        var events = new List<string>();
        var node = new SceneObject("node").transform;
        Tweens.Sequence()
            .Append(node.DOLocalMoveX(4, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => events.Add($"half at {node.localPosition.X}"))
            .SetLoops(2, LoopType.Yoyo);
        host.RunFrames(4);
        Assert.Equal(4f, node.localPosition.X);
        host.RunFrames(4);
        Assert.Equal(0f, node.localPosition.X);
        Assert.Equal(new[] { "half at 2", "half at 2" }, events);
    }

    [Fact]
    public void PausedSequenceHoldsAndKillingItsTargetStopsIt()
    {
        using var host = Host();
        var node = new SceneObject("node").transform;
        var seq = Tweens.Sequence()
            .Append(node.DOLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(node.DOLocalMoveY(1, 0.5f).SetEase(Ease.Linear))
            .SetTarget(node);
        host.RunFrames(2);
        seq.Pause();
        host.RunFrames(4);
        // Two frames of the first move give 0.25 / 0.5 = 0.5, and the four paused frames add
        // nothing.
        Assert.Equal(new Vector3(0.5f, 0, 0), node.localPosition);

        seq.Play();
        host.RunFrames(3);
        // Five played frames reach 0.625 seconds: X finished at 0.5, and Y is 0.125 / 0.5 = 0.25
        // of its way.
        Assert.Equal(new Vector3(1, 0.25f, 0), node.localPosition);
        // SetTarget lets the node find the sequence. The count is 1 because the sequence is
        // counted, not the two moves nested in it.
        Assert.Equal(1, node.DOKill());
        host.RunFrames(4);
        Assert.Equal(new Vector3(1, 0.25f, 0), node.localPosition);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void SequenceSkipsTheTweenOfADestroyedNodeAndStillCompletes()
    {
        using var host = Host();
        using var log = Log.Capture();
        var doomed = new SceneObject("doomed").transform;
        float value = 0;
        bool done = false;
        Tweens.Sequence()
            .Append(doomed.DOScale(2f, 0.5f))
            .Join(Tweens.To(() => value, v => value = v, 1f, 1f))
            .OnComplete(() => done = true);
        host.RunFrame();
        EngineObject.Destroy(doomed.sceneObject);
        // Together with the frame before, this makes 1.125 seconds, enough for the joined tween
        // that sets the length at 1 second.
        host.RunFrames(8);
        Assert.True(done);
        Assert.Equal(1f, value);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void CountdownPunchCountsThreeTwoOneAndRestartsForTheNextRace()
    {
        using var host = Host();
        var label = new SceneObject("CountDownTxt").transform;
        var shown = new List<string>();
        float left = 0;
        int finished = 0;
        var countdown = label.DOPunchScale(new Vector3(0.5f), 1f, 1, 1f)
            .SetLoops(3)
            .SetAutoKill(false)
            .OnStart(() => left = 3)
            .OnUpdate(() =>
            {
                left -= Time.deltaTime;
                // Truncating and adding one turns 2.875 into "3" and 1.875 into "2". A whole value
                // keeps the higher number, so exactly 2 still shows "3".
                var text = ((int)left + 1).ToString();
                if (left >= 0 && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            })
            .OnComplete(() => finished++);

        // Three loops of eight frames make 24, so after 23 the tween must not have completed.
        host.RunFrames(23);
        Assert.Equal(0, finished);
        host.RunFrame();
        Assert.Equal(1, finished);
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.Equal(Vector3.One, label.localScale);

        shown.Clear();
        // Restart works because auto kill is off, and it runs OnStart again, which sets the count
        // back to 3. Without that the count would go on below zero and nothing would be shown.
        countdown.Restart();
        host.RunFrames(24);
        Assert.Equal(2, finished);
        Assert.Equal(new[] { "3", "2", "1" }, shown);
    }

    [Fact]
    public void TweenThatAlreadyPlaysIsNotTakenIntoASequence()
    {
        using var host = Host();
        using var log = Log.Capture();
        float value = 0;
        var running = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrame();
        var seq = Tweens.Sequence().Append(running);
        // The refused tween adds no length to the sequence and plays on by itself, reaching 1
        // after eight frames in all.
        Assert.Equal(0f, seq.Duration);
        Assert.Contains(log.Warnings, w => w.Contains("cannot be added to a sequence"));
        host.RunFrames(7);
        Assert.Equal(1f, value);
    }
}
