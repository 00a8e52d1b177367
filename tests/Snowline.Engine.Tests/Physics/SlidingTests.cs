/*
 * Runs bodies through real simulation steps and compares their motion with closed formulas. Most
 * scenes come from PhysicsScenes, whose host advances 0.02 s per frame, so a count of frames is
 * also a count of steps and RunFrames(50) is one second. A test sets up its bodies, runs frames,
 * changes something and runs on, because forces and moves take effect only in a step. The later
 * tests cover the drawn pose, repeatability and the state a new host starts with.
 */
using System.Numerics;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;

namespace Snowline.Engine.Tests.Physics;

public class SlidingTests
{
    /// <summary>
    /// Gravity along the slope less friction from the force across it. With sin 0.3511 and cos
    /// 0.9363, mu 0.0312 gives about 3.16, 0.1 gives 2.53 and 0.3 gives 0.69. The slope's own
    /// friction is 0, so a match means the contact uses the box's value undiluted.
    /// </summary>
    private static float Expected(float mu) => 9.81f * (MathF.Sin(SlopeAngle) - mu * MathF.Cos(SlopeAngle));

    /// <summary>Mean acceleration along the slope over <paramref name="steps"/> steps.</summary>
    private static float MeasureAcceleration(HeadlessHost host, Rigidbody rb, int steps)
    {
        // Comparing speeds gives the acceleration only while the body keeps one direction, and the
        // division needs a host that makes one step per frame.
        float v0 = rb.velocity.Length();
        host.RunFrames(steps);
        return (rb.velocity.Length() - v0) / (steps * Time.fixedDeltaTime);
    }

    [Theory]
    [InlineData(0.0312f)]
    [InlineData(0.1f)]
    public void BoxOnTheSlopeAcceleratesByGravityLessItsFriction(float mu)
    {
        using var host = Host();
        Slope();
        var rb = BoxOnSlope(20f, mu);
        host.RunFrames(10);

        float a = MeasureAcceleration(host, rb, 100);

        Assert.InRange(a, Expected(mu) * 0.95f, Expected(mu) * 1.05f);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(rb.velocity), new Vector3(0, -MathF.Sin(SlopeAngle), MathF.Cos(SlopeAngle))), 0.999f, 1.001f);
    }

    [Fact]
    public void RaisingTheFrictionMidSlideSlowsTheBoxAtOnce()
    {
        using var host = Host();
        Slope();
        var rb = BoxOnSlope(20f, 0.0312f);
        host.RunFrames(50);
        float before = MeasureAcceleration(host, rb, 25);

        // Changes the material in place while the box is already touching, so the standing contact
        // has to pick up the new value. At 0.3 the box still gains speed, only more slowly.
        rb.GetComponent<Collider>()!.sharedMaterial!.dynamicFriction = 0.3f;
        float after = MeasureAcceleration(host, rb, 25);

        Assert.InRange(before, Expected(0.0312f) * 0.95f, Expected(0.0312f) * 1.05f);
        Assert.InRange(after, Expected(0.3f) * 0.95f, Expected(0.3f) * 1.05f);
    }

    [Fact]
    public void FrozenRotationKeepsTheOrientationWhileSlidingIntoAnObstacle()
    {
        using var host = Host();
        Slope();
        var rb = BoxOnSlope(10f, 0.0312f);
        var start = rb.transform.rotation;
        // An upright block across the slope, 8 units further down, offset so the box strikes its corner.
        var wall = Static<BoxCollider>("Rock", new Vector3(0.6f, SlopeHeight(18f) + 1f, 18f), "Obstacle");
        wall.size = new Vector3(2, 4, 1);
        var log = rb.sceneObject.AddComponent<PhysicsEventLog>();

        // Three seconds of free sliding would carry the box about 14.2 along the slope, to z ≈
        // 23.5, so ending before 18 shows that the rock held it.
        host.RunFrames(150);

        Assert.Contains("CollisionEnter Rock", log.Lines);
        Assert.True(rb.position.Z < 18f, $"the box went through the rock to z = {rb.position.Z}");
        // A dot product of 0.99999 allows a turn of about half a degree.
        Assert.True(Quaternion.Dot(start, rb.transform.rotation) > 0.99999f, $"turned to {rb.transform.rotation}");
    }

    [Fact]
    public void KinematicBodyStaysUnderGravityAndStartsFromRestWhenSwitchedBack()
    {
        using var host = Host();
        var rb = FloatingSphere("Ball", new Vector3(0, 50, 0));
        rb.useGravity = true;
        host.RunFrames(20);
        Assert.True(rb.velocity.Y < -3f);

        rb.isKinematic = true;
        var held = rb.position;
        host.RunFrames(50);
        Assert.Equal(held, rb.position);

        // The fall had reached about −3.9. Holding must clear that speed, or the ten steps below
        // would end near −5.9 and not near −1.96.
        rb.isKinematic = false;
        Assert.Equal(Vector3.Zero, rb.velocity);
        host.RunFrames(10);
        // From rest: ten steps of gravity at most, not the speed it had before it was held.
        Assert.InRange(rb.velocity.Y, -9.81f * 0.2f * 1.001f, -9.81f * 0.18f * 0.999f);
        Assert.True(rb.position.Y < held.Y);
    }

    /// <summary>
    /// Expected gains for a push of 10 on a mass of 2 over a 0.02 step: 0.1, 0.2, 5 and 10. They
    /// repeat the mass and step used by the test, so change them together.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceCases => new()
    {
        { ForceMode.Force, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void AddForceChangesTheVelocityAtTheNextStepByItsMode(ForceMode mode, float expectedChange)
    {
        using var host = Host();
        var rb = FloatingSphere("Ball", Vector3.Zero);
        rb.mass = 2f;
        host.RunFrames(1);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(0f, rb.velocity.X);
        host.RunFrames(1);
        Assert.Equal(expectedChange, rb.velocity.X, 4);
        // A second step without a new call must add nothing, since a force acts for one step only.
        host.RunFrames(1);
        Assert.Equal(expectedChange, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovePositionArrivesAtTheNextStepAndAKinematicBodyStopsThere(bool kinematic)
    {
        using var host = Host();
        var rb = FloatingSphere("Lift", Vector3.Zero);
        rb.isKinematic = kinematic;
        host.RunFrames(1);

        rb.MovePosition(new Vector3(0, 0, 0.5f));
        host.RunFrames(1);
        Assert.Equal(new Vector3(0, 0, 0.5f), rb.position, new Vector3Comparer(1e-4f));
        // A body left with the speed of its move, 0.5 in 0.02 s or 25, would travel another 2.5 in
        // these frames.
        host.RunFrames(5);

        Assert.Equal(new Vector3(0, 0, 0.5f), rb.transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void MovingTheTransformByCodeTeleportsTheBodyAndTheTransformThenFollowsIt()
    {
        using var host = Host();
        var rb = FloatingSphere("Ball", Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 5);
        host.RunFrames(10);
        Assert.Equal(1f, rb.transform.position.Z, 3);

        rb.transform.position = new Vector3(3, 4, 0);
        host.RunFrames(10);

        Assert.Equal(new Vector3(3, 4, 1), rb.position, new Vector3Comparer(1e-3f));
        Assert.Equal(rb.position, rb.transform.position);
        Assert.Equal(5f, rb.velocity.Z, 4);
    }

    /// <summary>
    /// Pairs the transform's position with the body's in each LateUpdate. Body must be set before
    /// the first frame runs.
    /// </summary>
    private sealed class DrawnPoseProbe : Behaviour
    {
        public Rigidbody? Body;
        public readonly List<(Vector3 drawn, Vector3 body)> Frames = new();
        protected internal override void LateUpdate() => Frames.Add((transform.position, Body!.position));
    }

    [Fact]
    public void InterpolationBlendsTheDrawnPoseWithoutChangingTheSimulation()
    {
        Vector3 Run(RigidbodyInterpolation mode, List<(Vector3 drawn, Vector3 body)>? frames)
        {
            // A frame of 16.7 ms is shorter than the 20 ms step, so some frames pass without a
            // step and blending has something to show.
            using var host = new HeadlessHost { FrameSeconds = 1.0 / 60.0 };
            var rb = FloatingSphere("Ball", Vector3.Zero);
            rb.interpolation = mode;
            rb.velocity = new Vector3(0, 0, 6);
            var probe = rb.sceneObject.AddComponent<DrawnPoseProbe>();
            probe.Body = rb;
            host.RunFrames(60);
            frames?.AddRange(probe.Frames);
            return rb.position;
        }

        var frames = new List<(Vector3 drawn, Vector3 body)>();
        var blended = Run(RigidbodyInterpolation.Interpolate, frames);
        var plain = Run(RigidbodyInterpolation.None, null);

        Assert.Equal(plain, blended);
        Assert.Contains(frames, f => f.drawn.Z < f.body.Z - 1e-4f);
        // The drawn pose may trail the body by one step at most, 6 × 0.02 = 0.12, and may not run
        // ahead.
        Assert.All(frames, f => Assert.InRange(f.drawn.Z, f.body.Z - 6f * 0.02f - 1e-4f, f.body.Z + 1e-4f));
    }

    [Fact]
    public void TheSameScenePlaysOutTheSameTwice()
    {
        (Vector3, Vector3) Run()
        {
            using var host = Host();
            Slope();
            // The upper box has less friction and catches the lower one after about a second, off
            // centre, so the exact comparison covers a collision and a freely turning body too.
            var a = BoxOnSlope(10f, 0.0312f);
            var b = BoxOnSlope(11.2f, 0.1f);
            b.transform.position += new Vector3(0.3f, 0, 0);
            b.constraints = RigidbodyConstraints.None;
            host.RunFrames(200);
            return (a.position, b.position);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void EachHostGetsAFreshWorldWithDefaultGravity()
    {
        using (var first = Host())
        {
            // Gravity is static, so a value that outlived its host would leak into the next test.
            Snowline.Engine.Physics.gravity = new Vector3(0, -1, 0);
            Assert.Equal(new Vector3(0, -1, 0), Snowline.Engine.Physics.gravity);
        }
        using var second = Host();
        Assert.Equal(new Vector3(0, -9.81f, 0), Snowline.Engine.Physics.gravity);
    }
}
