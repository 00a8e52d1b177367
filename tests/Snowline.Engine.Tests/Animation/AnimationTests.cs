/*
 * Checks the animation player by running a headless host for a counted number of frames, then
 * comparing local transforms, clip times and event stamps with values worked out by hand. MakeRig
 * builds the small tree the tests pose, and Wave supplies a linear clip whose pose at a given time
 * is easy to calculate. Each test creates its host before the rig and starts clips itself, so clip
 * time equals frames run times FrameSeconds, scaled by speed and Time.timeScale. EventLog and
 * CountingRenderer are attached where a test must also see when events fire or whether frames were
 * drawn.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Animation;

public class AnimationTests
{
    private sealed class EventLog : Behaviour, IAnimationEventHandler
    {
        /// <summary>
        /// Entries read name@frame, so an assertion covers the frame an event arrived in as well as
        /// its name and order.
        /// </summary>
        public readonly List<string> Names = new();
        public void OnAnimationEvent(AnimationEvent e) => Names.Add($"{e.name}@{Time.frameCount}");
    }

    /// <summary>A skier-like tree: "Body" with a child "Body/Arm"; the clip moves the body, turns the arm and grows the root.</summary>
    private static (Engine.Animation anim, Transform body, Transform arm) MakeRig(params AnimationClip[] clips)
    {
        var root = new SceneObject("Skier");
        var body = new SceneObject("Body").transform;
        body.SetParent(root.transform, false);
        var arm = new SceneObject("Arm").transform;
        arm.SetParent(body, false);
        var anim = root.AddComponent<Engine.Animation>();
        // Keeps a rig still until the test calls Play; otherwise frame counts would not start from
        // a known clip time.
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c, c.name);
        return (anim, body, arm);
    }

    /// <summary>
    /// Half-way through, whatever the length, the body is at (0, 2, 4), the arm is turned 90
    /// degrees and the root's scale is 2.
    /// </summary>
    private static AnimationClip Wave(string name = "Wave", float length = 2f)
    {
        var clip = new AnimationClip(name);
        clip.SetLocalPosition("Body", (0f, Vector3.Zero), (length, new Vector3(0, 4, 8)));
        clip.SetLocalEulerAngles("Body/Arm", (0f, Vector3.Zero), (length, new Vector3(0, 0, 180)));
        // The empty path addresses the object that carries the player, here the root.
        clip.SetLocalScale("", (0f, Vector3.One), (length, new Vector3(3, 3, 3)));
        return clip;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void AClipSampledAtANormalisedTimeGivesTheKeyframedPoseEvenWhileTimeStands()
    {
        using var host = new HeadlessHost();
        var (anim, body, arm) = MakeRig(Wave());
        Time.timeScale = 0f;

        anim.Play("Wave");
        // A quarter of the two-second clip is 0.5 s, giving body (0, 1, 2), root scale 1.5 and an
        // arm turned 45 degrees.
        anim["Wave"]!.normalizedTime = 0.25f;
        anim.Sample();

        AssertClose(new Vector3(0, 1, 2), body.localPosition);
        AssertClose(new Vector3(1.5f, 1.5f, 1.5f), anim.transform.localScale);
        Assert.Equal(45f, Mathx.Angle(Quaternion.Identity, arm.localRotation), 2);

        // At time scale 0 these frames add nothing to the clip's time, yet the clip must still
        // count as playing.
        host.RunFrames(30);
        AssertClose(new Vector3(0, 1, 2), body.localPosition);
        Assert.Equal(0.5f, anim["Wave"]!.time, 5);
        Assert.True(anim.IsPlaying("Wave"));
    }

    [Fact]
    public void AClipPlaysOnScaledTimeAndStopsOnItsLastPose()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var (anim, body, _) = MakeRig(Wave());
        anim["Wave"]!.speed = 2f;
        // Speed 2 and time scale 0.5 cancel out, so each 0.1 s frame moves the clip 0.1 s and ten
        // frames reach 1 s.
        Time.timeScale = 0.5f;

        anim.Play("Wave");
        host.RunFrames(10);
        Assert.Equal(1f, anim["Wave"]!.time, 3);
        AssertClose(new Vector3(0, 2, 4), body.localPosition);

        // Frame 21 would be 2.1 s, past the two-second end: the clip stops and its time returns to
        // 0, but the body keeps the last pose.
        host.RunFrames(11);
        Assert.False(anim.isPlaying);
        AssertClose(new Vector3(0, 4, 8), body.localPosition);
        Assert.Equal(0f, anim["Wave"]!.time);
    }

    [Fact]
    public void APlayingClipFindsANodeThatReplacesTheOneItWasDriving()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var clip = new AnimationClip("Wave") { wrapMode = WrapMode.Loop };
        clip.SetLocalEulerAngles("Body/Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 0, 180)));
        var (anim, body, arm) = MakeRig(clip);
        anim.Play("Wave");
        host.RunFrames(5);
        Assert.Equal(45f, arm.localEulerAngles.Z, 1);

        // A new arm in the old one's place: the clip drives it from the next frame on.
        EngineObject.Destroy(arm.sceneObject);
        // The clip plays this frame with no arm in the tree. Its time still counts, so 5 + 1 + 4
        // frames make 1 s, which is 90 degrees on the new arm.
        host.RunFrame();
        var newArm = new SceneObject("Arm").transform;
        newArm.SetParent(body, false);
        host.RunFrames(4);

        Assert.Equal(90f, newArm.localEulerAngles.Z, 1);
    }

    [Fact]
    public void QueuedClipsPlayInOrderAfterTheCurrentOneWithTheWrapModeGivenWhenQueued()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var land = Wave("Landing", 0.5f);
        // The event sits exactly on the clip's end, so it must still fire, on frame 5, before the
        // next clip takes over.
        land.AddEvent(0.5f, "landed");
        var squat = Wave("Squat", 0.3f);
        var forward = Wave("Forward", 1f);
        var (anim, _, _) = MakeRig(land, squat, forward);
        var log = anim.sceneObject.AddComponent<EventLog>();
        var seen = new List<string>();

        anim.wrapMode = WrapMode.Once;
        anim.Play("Landing");
        anim.PlayQueued("Squat");
        // Changed after Squat was queued, so only Forward may loop. If Landing or Squat picked
        // this up, it would repeat and the queue would never reach Forward.
        anim.wrapMode = WrapMode.Loop;
        anim.PlayQueued("Forward");
        // Three seconds outlast the 0.5 + 0.3 + 1 s of the clips, so Forward is still playing at
        // the end only because it loops.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            // Single throws unless exactly one clip is playing, so a gap or an overlap between
            // queued clips fails here.
            var playing = new[] { "Landing", "Squat", "Forward" }.Single(anim.IsPlaying);
            if (seen.Count == 0 || seen[^1] != playing) seen.Add(playing);
        }

        Assert.Equal(new[] { "Landing", "Squat", "Forward" }, seen);
        Assert.True(anim.IsPlaying("Forward"));
        Assert.Equal(new[] { "landed@5" }, log.Names);
    }

    [Fact]
    public void ClipsAreLookedUpByNameAndUnknownNamesChangeNothing()
    {
        using var host = new HeadlessHost();
        var (anim, body, _) = MakeRig(Wave());
        using var logs = Log.Capture();

        Assert.Null(anim.GetClip("Jump"));
        Assert.Null(anim["Jump"]);
        Assert.False(anim.Play("Jump"));
        Assert.False(anim.isPlaying);
        Assert.NotNull(anim.GetClip("Wave"));

        // A clip whose path is missing in this tree poses what it finds and says once what it missed.
        var clip = new AnimationClip("Lost");
        // Both keys hold the same value, so the expected pose does not depend on how far three
        // frames carry the clip.
        clip.SetLocalPosition("Nowhere", (0f, Vector3.One), (1f, Vector3.One));
        clip.SetLocalPosition("Body", (0f, Vector3.One), (1f, Vector3.One));
        anim.AddClip(clip, "Lost");
        anim.Play("Lost");
        host.RunFrames(3);
        AssertClose(Vector3.One, body.localPosition);
        Assert.Single(logs.Warnings, w => w.Contains("\"Nowhere\""));
    }

    [Fact]
    public void ALoopingClipWrapsAndACopiedPlayerHasItsOwnStates()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.25 };
        var clip = Wave();
        clip.wrapMode = WrapMode.Loop;
        var (anim, body, _) = MakeRig(clip);
        anim.clip = clip;
        anim.Play();
        // The copy starts its default clip by itself when it is enabled.
        anim.playAutomatically = true;
        var copy = EngineObject.Instantiate(anim);

        host.RunFrames(10);

        Assert.True(anim.IsPlaying("Wave"));
        // The state's time runs on past the length, 10 × 0.25 = 2.5 s, while the pose wraps to 0.5
        // s, a quarter of the way.
        Assert.Equal(2.5f, anim["Wave"]!.time, 3);
        AssertClose(new Vector3(0, 1, 2), body.localPosition);
        // Playback state belongs to each player, but the clip itself is shared between them.
        Assert.NotSame(anim["Wave"], copy["Wave"]);
        Assert.Same(clip, copy.GetClip("Wave"));
        Assert.True(copy.IsPlaying("Wave"));
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int frames;
        public void Render(Engine.Scene scene) => frames++;
    }

    [Theory]
    [InlineData(AnimationCullingType.AlwaysAnimate, false, true)]
    [InlineData(AnimationCullingType.AlwaysAnimate, true, true)]
    [InlineData(AnimationCullingType.BasedOnRenderers, true, true)]
    [InlineData(AnimationCullingType.BasedOnRenderers, false, false)]
    public void APlayerCulledByRenderersPosesOnlyWhileFramesAreDrawnButKeepsItsTimeAndEvents(AnimationCullingType culling, bool drawn, bool posed)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var renderer = new CountingRenderer();
        // Without a renderer the host draws nothing, which is what culls the BasedOnRenderers
        // player.
        if (drawn) host.Loop.Renderer = renderer;
        var wave = Wave();
        wave.AddEvent(0.5f, "half");
        var (anim, body, arm) = MakeRig(wave, Wave("Rest", 1f));
        anim.cullingType = culling;
        var log = anim.sceneObject.AddComponent<EventLog>();

        anim.Play("Wave");
        host.RunFrames(10);

        // A second into the two-second clip: half-way, or still the rest pose when nothing is drawn.
        Assert.Equal(1f, anim["Wave"]!.time, 3);
        AssertClose(posed ? new Vector3(0, 2, 4) : Vector3.Zero, body.localPosition);
        Assert.Equal(posed ? 90f : 0f, Mathx.Angle(Quaternion.Identity, arm.localRotation), 1);
        Assert.Equal(new[] { "half@5" }, log.Names);
        Assert.Equal(drawn ? 10 : 0, renderer.frames);

        // Asked for, the pose is there at once, drawn or not.
        anim.Sample();
        AssertClose(new Vector3(0, 2, 4), body.localPosition);

        // The clip runs out on its last pose and the queued one starts where it is posed.
        anim.PlayQueued("Rest");
        // Wave has 1 s left, ten frames, so the eleventh is in Rest.
        host.RunFrames(11);
        Assert.True(anim.IsPlaying("Rest"));
        // Rest lasts 1 s, so its pose is (0, 4t, 8t) at its own time t. The culled body stays
        // where Sample put it.
        AssertClose(posed ? new Vector3(0, 4 * anim["Rest"]!.time, 8 * anim["Rest"]!.time) : new Vector3(0, 2, 4), body.localPosition);
    }
}
