using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// Drops a capsule, a ball and a box onto a sloped ground of triangles in a throwaway world of its own, so the
/// narrow phase, the contact manifold and the solver are compiled before a race: otherwise the first touch of the
/// ground in the process compiles some 250 methods in one frame (a 70-100 ms hitch just after the start).
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Step = 1f / 60f;
    private const int MaxSteps = 40;

    private static bool _done;

    /// <summary>Runs once per process; later calls return at once. Gives how many of the falling bodies touched the ground (0 when already done).</summary>
    public static int EnsureDone()
    {
        if (_done) return 0;
        _done = true;
        return Run();
    }

    /// <summary>Steps the throwaway world until every falling body rests on the ground; gives how many touched it.</summary>
    internal static int Run()
    {
        using var world = new World { Gravity = PhysicsWorld.DefaultGravity.J(), SolveMode = SolveMode.Deterministic };
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        JVector[] corners = { new(-4f, 0f, -4f), new(4f, 0f, -4f), new(4f, -1f, 4f), new(-4f, -1f, 4f) };
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(corners, new[] { 0, 2, 1, 0, 3, 2 }, true)), MassInertiaUpdateMode.Preserve);
        RigidBodyShape[] falling = { new CapsuleShape(0.3f, 1f), new SphereShape(0.4f), new BoxShape(0.6f) };
        var bodies = new RigidBody[falling.Length];
        for (int i = 0; i < falling.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].AddShape(falling[i]);
            bodies[i].Position = new JVector(-2f + 2f * i, 1.2f, 0f);
        }
        for (int s = 0; s < MaxSteps && !AllTouch(bodies); s++) world.Step(Step, false);
        int touched = 0;
        foreach (var b in bodies) if (b.Contacts.Count > 0) touched++;
        return touched;
    }

    private static bool AllTouch(RigidBody[] bodies)
    {
        foreach (var b in bodies) if (b.Contacts.Count == 0) return false;
        return true;
    }
}
