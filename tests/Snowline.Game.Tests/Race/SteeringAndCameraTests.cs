/*
 * Checks how pointer drags become steering, where a computer racer aims, and where the chase
 * camera places itself. The drag tests feed the host's simulated pointer and run frames, because
 * the pointer changes per frame while steering is applied in physics steps; DragBy spreads a move
 * over several frames and then waits for a step. The camera tests add a CameraTrack to the slope's
 * camera before the player joins, then read its offset direction or position.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class SteeringAndCameraTests
{
    /// <summary>Moves the held pointer by <paramref name="dx"/> pixels in a few frames.</summary>
    private static void DragBy(RaceSlope slope, float dx)
    {
        var input = slope.Host.Input;
        for (int i = 1; i <= 4; i++)
        {
            input.MovePointer(input.PointerPosition + new Vector2(dx / 4f, 0f));
            slope.Host.RunFrame();
        }
        // With the last move's own frame these make four, which just covers one physics step at
        // the finest rate used here, a quarter step per frame.
        slope.Host.RunFrames(3);
    }

    /// <summary>
    /// Steering is the travel divided by half a screen width, limited to 1: 0.5 gives 1, 0.7 stays
    /// at 1, and 0.5 followed by -0.25 leaves 0.25, which gives 0.5. An empty list is a press
    /// without a drag.
    /// </summary>
    [Theory]
    [InlineData(0.02, new[] { 0.5f }, 1f)]
    [InlineData(0.02, new[] { 0.7f }, 1f)]
    [InlineData(0.02, new[] { 0.5f, -0.25f }, 0.5f)]
    [InlineData(0.02, new[] { -0.25f }, -0.5f)]
    [InlineData(0.02, new float[0], 0f)]
    [InlineData(1.0 / 60, new[] { 0.5f, -0.25f }, 0.5f)]
    public void DraggingAcrossTheScreenSteersByTheTravelFromHalfAScreenLeftToHalfAScreenRight(double frameSeconds, float[] drags, float input)
    {
        using var slope = new RaceSlope(frameSeconds);
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrame();
        // The pointer moves before the press, so the travel is counted from the middle of the
        // screen.
        slope.Host.Input.MovePointer(new Vector2(Screen.width / 2f, 300f));
        slope.Host.Input.PressPointer();
        slope.Host.RunFrames(3);
        foreach (var d in drags) DragBy(slope, d * Screen.width);

        Assert.Equal(input, skier.curHorizontalDirection, 3);
        Assert.Equal(input * skier.horizontalForceSensitivity, skier.curHorizontalForce, 2);
        Assert.True(skier.leftAndRightBtnIsDown);

        slope.Host.Input.ReleasePointer();
        slope.Host.RunFrames(5);
        Assert.Equal(0f, skier.curHorizontalDirection);
        Assert.Equal(Vector2.Zero, skier.mousePosOffset);
        Assert.False(skier.leftAndRightBtnIsDown);
        Assert.Contains("======释放触摸=====", slope.Logs.Debugs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALetGoInAFrameWithoutAPhysicsStepStillEndsTheSteering(bool pressAgainBeforeTheStep)
    {
        // Four frames to a physics step: the let-go (and a new press) fall between two steps.
        using var slope = new RaceSlope(RaceSlope.Step / 4);
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrame();
        var input = slope.Host.Input;
        input.MovePointer(new Vector2(Screen.width / 2f, 300f));
        input.PressPointer();
        slope.Host.RunFrames(8);
        DragBy(slope, 0.25f * Screen.width);
        Assert.Equal(0.5f, skier.curHorizontalDirection, 3);

        // This stops right after a step, leaving room for the one or two frames below before the
        // next step falls due.
        slope.RunSteps(1);
        long steps = slope.Host.Loop.PhysicsSteps;
        input.ReleasePointer();
        slope.Host.RunFrame();
        if (pressAgainBeforeTheStep)
        {
            input.PressPointer();
            slope.Host.RunFrame();
        }
        // Guards the setup: had a step run in between, it would have seen the release and the case
        // would prove nothing.
        Assert.Equal(steps, slope.Host.Loop.PhysicsSteps);
        slope.RunSteps(2);

        // A new press starts a new drag from its own point: nothing of the old one is left.
        Assert.Equal(0f, skier.curHorizontalDirection);
        Assert.Equal(0f, skier.curHorizontalForce);
        Assert.Equal(Vector2.Zero, skier.mousePosOffset);
        // After a second press the pointer counts as held, yet steering is 0 because it has not
        // moved since.
        Assert.Equal(pressAgainBeforeTheStep, skier.leftAndRightBtnIsDown);
    }

    [Fact]
    public void AComputerRacerWithNoKeptPointsSteersTowardsTheMiddleUntilTheFinishIsNear()
    {
        using var slope = new RaceSlope();
        slope.Stage.endTran = RaceSlope.Marker("End", 20f, 240f);
        var racer = slope.AddComputer(30f, 20f);
        // Without points of its own the racer has to fall back on the middle, seen below as an aim
        // of zero.
        racer.m_AIPathSelf.Clear();
        slope.StartRace(racer);

        // Before its 181st step a computer racer only slides with the slope.
        Assert.True(slope.Host.RunUntil(() => racer.m_nRunFrm == AIPlayer.SteerAfterSteps + 1, 5));
        Assert.Equal(0f, racer.curHorizontalDirection);
        var p = racer.transform.position;
        slope.RunSteps(1);
        Assert.Equal(Vector3.Zero, racer.nearestPathPos);
        // 30 units off its aim: full steering towards it.
        Assert.Equal(-1f, racer.curHorizontalDirection, 3);

        Assert.True(slope.Host.RunUntil(() => racer.transform.position.Z > 231f, 10), "the racer never neared the finish");
        // The end marker stands at z 240, so past 231 the racer is within 9 units of it and its
        // aim switches from the middle to the marker.
        Assert.Equal(slope.Stage.endTran.position, racer.nearestPathPos);
    }

    /// <summary>
    /// At speed 2 the view stays behind, at (0, 0, -1). Sliding at -10 along x, the opposite of the
    /// motion is (1, 0, 0), and half way between the two is (0.7071, 0, -0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, -1f)]
    [InlineData(-10f, 0f, 0f, 0.7071f, 0f, -0.7071f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f)]
    public void TheChaseViewSitsBehindWhenSlowAndTurnsHalfWayWhenSlidingSideways(float vx, float vy, float vz, float ex, float ey, float ez)
    {
        using var slope = new RaceSlope();
        var track = slope.Camera.sceneObject.AddComponent<CameraTrack>();
        var skier = slope.AddPlayer(0f, 20f);
        slope.StartRace(skier);
        slope.Host.RunFrame();
        skier.rg!.useGravity = false;
        skier.transform.position += new Vector3(0f, 5f, 0f);

        for (int i = 0; i < 8; i++)
        {
            // The velocity is set again before each step, so the view gets eight steps of the same
            // motion to settle.
            skier.rg.velocity = new Vector3(vx, vy, vz);
            slope.RunSteps(1);
        }

        var dir = Vector3.Normalize(track.curOffsetVelocityDir);
        Assert.Equal(new Vector3(ex, ey, ez), dir, new Vector3Tolerance(0.01f));
    }

    [Fact]
    public void OnTheStartLineTheCameraPresentsTheSkierUntilStartIsPressed()
    {
        using var slope = new RaceSlope();
        var track = slope.Camera.sceneObject.AddComponent<CameraTrack>();
        track.readyDistance = 5f;
        track.readyHeight = 1f;
        var skier = slope.AddPlayer(0f, 20f);
        slope.Host.RunFrames(3);
        var p = skier.transform.position;
        Assert.Equal(p + new Vector3(0f, 1f, -5f), track.transform.position, new Vector3Tolerance(0.01f));

        skier.startBtnDown = true;
        slope.Host.RunFrames(3);
        // Pressing start must release the camera from its place 5 units back and 1 up, even though
        // the skier has barely moved.
        Assert.NotEqual(p + new Vector3(0f, 1f, -5f), track.transform.position);
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        private readonly float _tolerance;
        public Vector3Tolerance(float tolerance) { _tolerance = tolerance; }
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness within a tolerance
        /// gives no way to group them, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
