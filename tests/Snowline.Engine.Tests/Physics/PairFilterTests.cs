using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;

namespace Snowline.Engine.Tests.Physics;

public class PairFilterTests
{
    /// <summary>A world of its own with one static triangle and one body carrying <paramref name="shape"/>.</summary>
    private sealed class Pair : IDisposable
    {
        public readonly World World = new();
        public readonly TriangleShape Triangle;
        public readonly RigidBodyShape Round;
        public readonly RigidBody Body;

        public Pair(RigidBodyShape shape, params JVector[] corners)
        {
            var ground = World.CreateRigidBody();
            ground.MotionType = MotionType.Static;
            ground.Position = new JVector(3f, -2f, 40f);
            Triangle = TriangleShape.CreateAllShapes(new TriangleMesh(corners, new[] { 0, 1, 2 }, true)).Single();
            ground.AddShape(Triangle, MassInertiaUpdateMode.Preserve);
            Body = World.CreateRigidBody();
            Body.AddShape(shape);
            Round = shape;
        }

        public void Place(Vector3 position, Quaternion rotation)
        {
            Body.Position = position.J();
            Body.Orientation = rotation.J();
        }

        /// <summary>What the narrow phase finds for the pair, in the order the world asks it.</summary>
        public bool NarrowPhaseTouches()
        {
            RigidBodyShape a = Triangle, b = Round;
            if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            return NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out _);
        }

        public void Dispose() => World.Dispose();
    }

    private static readonly JVector[] Face = { new(-1f, 0f, -1f), new(0f, 0f, 1.5f), new(1.2f, 0f, -1f) };

    /// <summary>The ground triangle's world place: the body of <see cref="Pair"/> stands at (3, −2, 40).</summary>
    private static readonly Vector3 Origin = new(3f, -2f, 40f);

    public static TheoryData<string, Vector3, bool> Balls => new()
    {
        // Radius 0.5: apart only beyond the radius plus the margin (0.51 here, near the origin).
        { "over the face, just inside the margin", new Vector3(0f, 0.509f, 0f), false },
        { "over the face, just beyond the margin", new Vector3(0f, 0.511f, 0f), true },
        { "under the face, beyond the margin", new Vector3(0f, -0.52f, 0f), true },
        { "resting on the face", new Vector3(0f, 0.49f, 0f), false },
        { "beside the far corner, just inside", new Vector3(0f, 0f, 1.5f + 0.509f), false },
        { "beside the far corner, just beyond", new Vector3(0f, 0f, 1.5f + 0.511f), true },
        { "off the left edge at the plane's height", new Vector3(-2f, 0f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void ABallIsApartFromAFaceOnlyBeyondItsRadiusAndTheMargin(string where, Vector3 offset, bool apart)
    {
        using var pair = new Pair(new SphereShape(0.5f), Face);
        pair.Place(Origin + offset, Quaternion.Identity);

        Assert.True(apart == ShapeGap.Apart(pair.Triangle, pair.Round), where);
        Assert.True(apart == ShapeGap.Apart(pair.Round, pair.Triangle), where + " (other order)");
        if (apart) Assert.False(pair.NarrowPhaseTouches(), where);
    }

    [Fact]
    public void ACapsuleProvenApartIsNeverAContactForTheNarrowPhase()
    {
        // A racer's capsule: lying along its body's z, moved off the body's origin, in a body turned every way.
        var capsule = new TransformedShape(new CapsuleShape(0.35f, 1f), new JVector(0f, 0.85f, 0.1f),
            JMatrix.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f).J()));
        using var pair = new Pair(capsule, Face);
        var random = new Random(7);
        int apart = 0, touching = 0, close = 0;
        for (int i = 0; i < 4000; i++)
        {
            var offset = new Vector3(Next(random, 2.5f), Next(random, 2.5f), Next(random, 2.5f));
            var turn = Quaternion.Normalize(new Quaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f)));
            pair.Place(Origin + offset, turn);
            bool touches = pair.NarrowPhaseTouches();
            if (touches) touching++;
            if (!ShapeGap.Apart(pair.Triangle, pair.Round)) continue;
            apart++;
            Assert.False(touches, $"case {i}: proven apart at {offset} but the narrow phase makes a contact");
            // Only as far apart as the margin lets it be: nudged by twice the margin towards the face, it may touch.
            if (ClosestGap(pair) < 3f * ShapeGap.Margin) close++;
        }
        // The draw covers all three outcomes, including cases just beyond the margin.
        Assert.InRange(apart, 1000, 3900);
        Assert.InRange(touching, 50, 3000);
        Assert.True(close > 0, "no case close to the margin was drawn");
    }

    [Fact]
    public void ASkierSlidingOverSmallFacesMovesAndHearsTheSameWithoutTheFilter()
    {
        var (poses, events, dropped) = Slide(withFilter: true);
        var (plainPoses, plainEvents, _) = Slide(withFilter: false);

        // Many pairs whose boxes overlap are dropped, and not one bit of the ride changes.
        Assert.True(dropped > 200, $"only {dropped} pairs were dropped");
        Assert.Equal(plainPoses, poses);
        Assert.Equal(plainEvents, events);
    }

    /// <summary>Counts the pairs the game's filter drops before the narrow phase.</summary>
    private sealed class Counting : IBroadPhaseFilter
    {
        private readonly IBroadPhaseFilter _inner;
        public int Dropped;
        public Counting(IBroadPhaseFilter inner) { _inner = inner; }

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            bool keep = _inner.Filter(a, b);
            if (!keep) Dropped++;
            return keep;
        }
    }

    /// <summary>A capsule lying along the fall line, steered across a bumpy slope of 0.5-unit faces for 200 steps: its pose after each step, its events, the pairs dropped.</summary>
    private static (List<string> poses, string events, int dropped) Slide(bool withFilter)
    {
        using var host = Host();
        BumpySlope();
        var so = new SceneObject("Skier");
        so.transform.position = new Vector3(-3f, 0.4f, 1f);
        var capsule = so.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.6f;
        capsule.direction = 2;
        capsule.center = new Vector3(0f, 0.3f, 0f);
        var rb = so.AddComponent<Rigidbody>();
        so.AddComponent<Steering>();
        var log = so.AddComponent<PhysicsEventLog>();
        var world = PhysicsWorld.Current!.Jitter;
        var counting = new Counting(world.BroadPhaseFilter!);
        world.BroadPhaseFilter = withFilter ? counting : null;
        var poses = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            var body = rb.body!;
            poses.Add(Bits(body.Position.N()) + Bits(body.Velocity.N()) + Bits(body.AngularVelocity.N()) + $" {BitConverter.SingleToInt32Bits(body.Orientation.W)}");
        }
        Assert.True(rb.position.Z > 8f, $"the skier did not slide (z = {rb.position.Z})");
        return (poses, log.Folded(), counting.Dropped);
    }

    /// <summary>Pushes the skier down the slope and from side to side.</summary>
    private sealed class Steering : Behaviour
    {
        private float _t;
        protected internal override void FixedUpdate()
        {
            _t += Time.fixedDeltaTime;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(MathF.Sin(_t * 3f) * 30f, 0f, 20f));
        }
    }

    /// <summary>A 12 × 24 slope of 0.5-unit faces with small bumps, falling along +z.</summary>
    private static void BumpySlope()
    {
        const int across = 24, along = 48;
        var so = new SceneObject("Bumps") { tag = "Terrain" };
        var mesh = so.AddComponent<MeshCollider>();
        var v = new Vector3[(across + 1) * (along + 1)];
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
            {
                float x = -6f + 0.5f * i, z = 0.5f * j;
                v[j * (across + 1) + i] = new Vector3(x, -0.3f * z + 0.06f * MathF.Sin(2.1f * x) * MathF.Cos(1.7f * z), z);
            }
        var t = new List<int>();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                t.AddRange(new[] { a, c, b, b, c, d });
            }
        mesh.SetTriangles(v, t.ToArray());
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)};";

    private static float Next(Random random, float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;

    /// <summary>How far beyond its radius the capsule's segment is from the triangle.</summary>
    private static float ClosestGap(Pair pair)
    {
        var placed = (TransformedShape)pair.Round;
        var inner = (CapsuleShape)placed.OriginalShape;
        var body = pair.Body;
        Vector3 End(float y)
        {
            var local = new JVector(0f, y, 0f);
            JVector.Transform(in local, placed.Transformation, out local);
            local += placed.Translation;
            return Vector3.Transform(local.N(), body.Orientation.N()) + body.Position.N();
        }
        pair.Triangle.GetWorldVertices(out var a, out var b, out var c);
        float d2 = ShapeGap.SegmentTriangleDistanceSquared(End(-0.5f * inner.Length), End(0.5f * inner.Length), a.N(), b.N(), c.N());
        return MathF.Sqrt(d2) - inner.Radius;
    }
}
