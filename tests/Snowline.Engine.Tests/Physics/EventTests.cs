/*
 * Checks when trigger and collision callbacks arrive, what they carry and what they keep alive. A
 * test typically sends a ball along z at a box made by Gate, or drops a crate on the ground, and a
 * PhysicsEventLog on one or both objects records what was heard. Folded joins those lines and
 * shortens a run of equal ones to a single entry with "…", so the order can be compared as one
 * string. A frame is one step of 0.02 seconds: at 5 units per second the ball moves 0.1 per frame.
 * The reuseCollisionCallbacks switch is static, so tests that set it put it back in a finally
 * block.
 */
using System.Numerics;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;

namespace Snowline.Engine.Tests.Physics;

public class EventTests
{
    /// <summary>Sets the body's velocity every step, like a skier's steering would push it.</summary>
    private sealed class Driver : Behaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// Written again on each fixed step because a wall takes the ball's speed away. Set just
        /// once, the ball would stay at rest after the wall stops blocking, and the tests could not
        /// see it pass.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.velocity = Velocity;
    }

    /// <summary>
    /// The box is 1 thick along z, so at z = 5 its faces are at 4.5 and 5.5. A ball of radius 0.5
    /// touches it while its centre is between 4 and 6, which is where the ranges in the tests come
    /// from.
    /// </summary>
    private static BoxCollider Gate(string name, float z, bool trigger)
    {
        var gate = Static<BoxCollider>(name, new Vector3(0, 0, z));
        gate.size = new Vector3(4, 4, 1);
        gate.isTrigger = trigger;
        return gate;
    }

    [Fact]
    public void SphereThroughATriggerGetsEnterStaysExitInOrderAndKeepsItsSpeed()
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 0));
        ball.velocity = new Vector3(0, 0, 5);
        var ballLog = ball.sceneObject.AddComponent<PhysicsEventLog>();
        var gate = Gate("Gate", 5f, trigger: true);
        var gateLog = gate.sceneObject.AddComponent<PhysicsEventLog>();

        host.RunFrames(100);

        Assert.Equal("TriggerEnter Gate | TriggerStay Gate… | TriggerExit Gate", ballLog.Folded());
        Assert.Equal("TriggerEnter Ball | TriggerStay Ball… | TriggerExit Ball", gateLog.Folded());
        // Overlapping from z = 4 to 6 at 5 units per second: about 20 steps inside.
        Assert.InRange(ballLog.Lines.Count(l => l == "TriggerStay Gate"), 17, 21);
        // A trigger must not slow the ball, so the speed is compared exactly, and the distance
        // must be the full 100 × 0.1 = 10.
        Assert.Equal(new Vector3(0, 0, 5), ball.velocity);
        Assert.Equal(10f, ball.position.Z, 3);
    }

    private class EnterAndExit : Behaviour
    {
        public int enters, exits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    /// <summary>Its handlers are its base's.</summary>
    private sealed class InheritedEnterAndExit : EnterAndExit { }

    private sealed class StaysOnly : Behaviour
    {
        public int stays;
        protected internal override void OnTriggerStay(Collider other) => stays++;
    }

    /// <summary>
    /// Puts three behaviours with different sets of handlers on one ball. InheritedEnterAndExit
    /// declares no method itself, so a search for handlers that looked at a type's own methods and
    /// not its base's would leave its counts at 0.
    /// </summary>
    [Fact]
    public void EachBehaviourHearsTheEventsItHasHandlersForAlsoThroughABaseClass()
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 0));
        ball.velocity = new Vector3(0, 0, 5);
        var own = ball.sceneObject.AddComponent<EnterAndExit>();
        var inherited = ball.sceneObject.AddComponent<InheritedEnterAndExit>();
        var stays = ball.sceneObject.AddComponent<StaysOnly>();
        Gate("Gate", 5f, trigger: true);

        host.RunFrames(100);

        Assert.Equal((1, 1), (own.enters, own.exits));
        Assert.Equal((1, 1), (inherited.enters, inherited.exits));
        Assert.InRange(stays.stays, 17, 21);
    }

    /// <summary>
    /// Sixty frames cover 6 units when nothing is in the way. The ball is first held at about 4,
    /// then passes through to about 10, and on the way back would reach 4 again but must stop at
    /// the far side, at about 6.
    /// </summary>
    [Fact]
    public void BoxSwitchedToTriggerStopsBlockingAndBlocksAgainWhenSwitchedBack()
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 0));
        var driver = ball.sceneObject.AddComponent<Driver>();
        driver.Velocity = new Vector3(0, 0, 5);
        var wall = Gate("Wall", 5f, trigger: false);

        host.RunFrames(60);
        Assert.InRange(ball.position.Z, 3.9f, 4.05f);

        wall.isTrigger = true;
        host.RunFrames(60);
        Assert.True(ball.position.Z > 7f, $"still held at z = {ball.position.Z}");

        // By now the ball is well beyond z = 6, so the box turns solid again without the ball
        // inside it.
        wall.isTrigger = false;
        driver.Velocity = new Vector3(0, 0, -5);
        host.RunFrames(60);
        Assert.InRange(ball.position.Z, 5.95f, 6.1f);
    }

    [Fact]
    public void AnIgnoredPairPassesThroughAndCollidesAgainOnceSwitchedBack()
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 0));
        ball.sceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, 5);
        var log = ball.sceneObject.AddComponent<PhysicsEventLog>();
        var wall = Gate("Wall", 5f, trigger: false);

        // Touching the wall first: switching the pair off lets go at once.
        host.RunFrames(60);
        Assert.InRange(ball.position.Z, 3.9f, 4.05f);
        Engine.Physics.IgnoreCollision(ball.GetComponent<Collider>()!, wall);
        // Thirty frames are 3 units of travel, from about 4 to 7, which takes the ball clear of
        // the wall before the pair is switched back on.
        host.RunFrames(30);
        Assert.True(ball.position.Z > 6.5f, $"still held at z = {ball.position.Z}");

        // Back on: the ball is beyond the wall and is stopped by it on the way back.
        Engine.Physics.IgnoreCollision(ball.GetComponent<Collider>()!, wall, false);
        // Enters heard so far are counted first, so the last check asks for exactly one new enter
        // from the return trip, whatever the first contact logged.
        int before = log.Lines.Count(l => l == "CollisionEnter Wall");
        ball.GetComponent<Driver>()!.Velocity = new Vector3(0, 0, -5);
        host.RunFrames(60);
        Assert.InRange(ball.position.Z, 5.95f, 6.1f);
        Assert.Equal(before + 1, log.Lines.Count(l => l == "CollisionEnter Wall"));
    }

    public static TheoryData<string> Endings => new() { "disabled", "destroyed", "deactivated" };

    /// <summary>
    /// The ball rests at the gate's centre and has no speed, so the overlap can end only because
    /// the gate goes away. The exit must come in all three cases, and "deactivated" is handled by
    /// the default branch of the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void ATriggerThatGoesAwayEndsTheOverlapWithAnExit(string ending)
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 5));
        var log = ball.sceneObject.AddComponent<PhysicsEventLog>();
        var gate = Gate("Gate", 5f, trigger: true);
        host.RunFrames(3);

        switch (ending)
        {
            case "disabled": gate.enabled = false; break;
            case "destroyed": EngineObject.Destroy(gate.sceneObject); break;
            default: gate.sceneObject.SetActive(false); break;
        }
        host.RunFrames(5);

        Assert.Equal("TriggerEnter Gate | TriggerStay Gate… | TriggerExit Gate", log.Folded());
        Assert.DoesNotContain(gate, Snowline.Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 1f));
    }

    [Fact]
    public void ABoxLandingOnTheGroundReportsTheContactFromBothSides()
    {
        using var host = Host();
        var ground = FlatGround();
        var groundLog = ground.sceneObject.AddComponent<PhysicsEventLog>();
        var so = new SceneObject("Crate") { tag = "Obstacle" };
        so.transform.position = new Vector3(2, 3, 1);
        so.AddComponent<BoxCollider>();
        var rb = so.AddComponent<Rigidbody>();
        var log = so.AddComponent<PhysicsEventLog>();

        host.RunUntil(() => log.Lines.Count > 0, 3);
        var landing = log.Collisions[0];
        host.RunFrames(200);
        // One stay per step for 200 steps: none may be skipped while the crate lies still.
        Assert.Equal(200, log.Lines.Count(l => l == "CollisionStay Ground"));
        // Lifts the crate off the ground in one jump, which must end the contact and bring the
        // exit on both sides.
        rb.position = new Vector3(2, 10, 1);
        host.RunFrames(2);

        Assert.Equal("CollisionEnter Ground | CollisionStay Ground… | CollisionExit Ground", log.Folded());
        Assert.Equal("CollisionEnter Crate | CollisionStay Crate… | CollisionExit Crate", groundLog.Folded());
        Assert.Equal("Terrain", landing.tag);
        Assert.Null(landing.rigidbody);
        // The ground is still and the crate falls, yet Y is positive: the velocity is that of the
        // other side relative to the one hearing the event.
        Assert.True(landing.relativeVelocity.Y > 5f, $"approach {landing.relativeVelocity}");
        Assert.NotEmpty(landing.contacts);
        // Normals point towards the side that hears the event: up for the crate here, down for the
        // ground below. The crate is centred on x = 2 with a half width of 0.5, so its contacts
        // lie between 1.5 and 2.5, with 0.05 to spare.
        Assert.All(landing.contacts, c =>
        {
            Assert.Equal(Vector3.UnitY, c.normal, new Vector3Comparer(1e-3f));
            Assert.InRange(c.point.Y, -0.05f, 0.05f);
            Assert.InRange(c.point.X, 1.45f, 2.55f);
            Assert.Same(ground, c.otherCollider);
        });
        var seenByGround = groundLog.Collisions[0];
        Assert.Same(rb, seenByGround.rigidbody);
        Assert.All(seenByGround.contacts, c => Assert.Equal(-Vector3.UnitY, c.normal, new Vector3Comparer(1e-3f)));
    }

    [Fact]
    public void ReusedCollisionsAreOneObjectPerSideToldAfreshEachStep()
    {
        using var host = Host();
        FlatGround();
        var so = new SceneObject("Crate");
        so.transform.position = new Vector3(2, 3, 1);
        so.AddComponent<BoxCollider>();
        var rb = so.AddComponent<Rigidbody>();
        var log = so.AddComponent<PhysicsEventLog>();
        Snowline.Engine.Physics.reuseCollisionCallbacks = true;
        try
        {
            host.RunUntil(() => log.Lines.Count > 0, 3);
            // Copied out at once, because later steps overwrite the same Collision object. The
            // contact points are copied to an array below for the same reason, before the exit
            // empties them.
            float approach = log.Collisions[0].relativeVelocity.Y;
            host.RunFrames(20);
            var resting = log.Collisions[^1];
            var restingPoints = resting.contacts.Select(c => c.point).ToArray();
            rb.position = new Vector3(2, 10, 1);
            host.RunFrames(2);

            Assert.True(approach > 5f, $"approach {approach}");
            Assert.Equal("CollisionEnter Ground | CollisionStay Ground… | CollisionExit Ground", log.Folded());
            Assert.All(log.Collisions, c => Assert.Same(resting, c));
            Assert.NotEmpty(restingPoints);
            Assert.All(restingPoints, p => Assert.InRange(p.Y, -0.05f, 0.05f));
            // The exit told the same object that the contact has ended: no points, nothing approaching.
            Assert.Empty(resting.contacts);
            Assert.Equal(Vector3.Zero, resting.relativeVelocity);
            Assert.Equal("Ground", resting.collider.name);
        }
        finally { Snowline.Engine.Physics.reuseCollisionCallbacks = false; }
    }

    /// <summary>
    /// Holds the wall and trigger by weak references while the host is still running, so a
    /// reference left behind in the physics world or in its event records makes the test fail. It
    /// runs with reused and with fresh Collision objects, as the two may keep different things.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderThatWasTouchedAndDestroyedIsNotKeptAliveByTheEvents(bool reuse)
    {
        using var host = Host();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 0));
        ball.sceneObject.AddComponent<PhysicsEventLog>();
        var driver = ball.sceneObject.AddComponent<Driver>();
        Snowline.Engine.Physics.reuseCollisionCallbacks = reuse;
        try
        {
            var (wall, trigger) = TouchedThenDestroyed(host, driver);
            // Another pair comes and goes after the destroyed ones, so the events' spare records are used again.
            var other = Gate("Other", -3f, trigger: true);
            driver.Velocity = new Vector3(0, 0, -5);
            host.RunFrames(100);
            // The first collection finds objects with finalizers, the wait lets those run, and the
            // second collection can then reclaim what they still held.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.False(wall.TryGetTarget(out _), "the destroyed wall is still reachable");
            Assert.False(trigger.TryGetTarget(out _), "the destroyed trigger is still reachable");
            Assert.True(EngineObject.IsAlive(other));
        }
        finally { Snowline.Engine.Physics.reuseCollisionCallbacks = false; }
    }

    /// <summary>
    /// Drives the ball through a trigger into a wall, checks both were heard, destroys them and runs on; only weak
    /// references leave this method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference<SceneObject> wall, WeakReference<SceneObject> trigger) TouchedThenDestroyed(HeadlessHost host, Driver ball)
    {
        var log = ball.sceneObject.GetComponent<PhysicsEventLog>()!;
        // The strong references are locals of this method, which is not inlined, so they are gone
        // from the stack when the caller collects.
        var trigger = Gate("Trigger", 2f, trigger: true);
        var wall = Gate("Wall", 5f, trigger: false);
        ball.Velocity = new Vector3(0, 0, 5);
        // Waiting for a stay, not just an enter, makes sure the contact has lasted. The ball has
        // passed the trigger at z = 2 on its way.
        Assert.True(host.RunUntil(() => log.Lines.Contains("CollisionStay Wall"), 3), log.Folded());
        Assert.Contains("TriggerEnter Trigger", log.Lines);
        EngineObject.Destroy(wall.sceneObject);
        EngineObject.Destroy(trigger.sceneObject);
        // These steps come before the log is cleared, since an exit heard after the clearing would
        // put the wall back into it.
        host.RunFrames(3);
        // The log's own copies of what it heard would keep the wall reachable.
        log.Lines.Clear();
        log.Collisions.Clear();
        return (new WeakReference<SceneObject>(wall.sceneObject), new WeakReference<SceneObject>(trigger.sceneObject));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The ball starts inside the gate, so the enter comes within the two frames. The exception
    /// must end up in the error log and must not keep the second behaviour on the same object from
    /// its event.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillHearTheEvent()
    {
        using var host = Host();
        using var capture = Log.Capture();
        var ball = FloatingSphere("Ball", new Vector3(0, 0, 5));
        ball.sceneObject.AddComponent<Thrower>();
        var log = ball.sceneObject.AddComponent<PhysicsEventLog>();
        Gate("Gate", 5f, trigger: true);

        host.RunFrames(2);

        Assert.StartsWith("TriggerEnter Gate", log.Folded());
        Assert.Contains(capture.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void ACapsuleSlidingDownTheSlopeHearsTheContactOnEveryStep()
    {
        using var host = Host();
        Slope();
        var so = new SceneObject("Skier");
        // The capsule is 1.7 high with its centre 0.85 above the object's origin, so its lowest
        // point is the origin, which starts 0.05 above the slope.
        so.transform.position = new Vector3(0, SlopeHeight(10), 10) + new Vector3(0, 0.05f, 0);
        var capsule = so.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0, 0.85f, 0);
        capsule.sharedMaterial = new PhysicsMaterial("Skis") { dynamicFriction = 0.0312f };
        var rb = so.AddComponent<Rigidbody>();
        // Keeps the capsule from toppling, so it slides on its lower end.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var log = so.AddComponent<PhysicsEventLog>();

        host.RunFrames(150);

        Assert.True(rb.velocity.Length() > 8f, "the capsule did not slide");
        // A contact lost for even a moment would add an exit and a second enter to this string.
        // The speed check before it rules out a capsule that passes by standing still.
        Assert.Equal("CollisionEnter Slope | CollisionStay Slope…", log.Folded());
    }
}
