using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Snowline.Engine;

/// <summary>A collider's place in a physics world: the body its shapes sit on and the transform stamp they were built from.</summary>
internal sealed class ColliderBinding
{
    public ColliderBinding(PhysicsWorld world, Collider collider, int id, Rigidbody? rigidbody, JBody body)
    {
        this.world = world;
        this.collider = collider;
        this.id = id;
        this.rigidbody = rigidbody;
        this.body = body;
    }

    public readonly PhysicsWorld world;
    public readonly Collider collider;
    /// <summary>Registration order; orders pairs so events come out the same on every run.</summary>
    public readonly int id;
    /// <summary>The rigidbody the shapes sit on; null when the collider owns a static body.</summary>
    public readonly Rigidbody? rigidbody;
    public readonly JBody body;
    public readonly List<RigidBodyShape> shapes = new();
    /// <summary>Pose stamp of the collider's transform (up to the rigidbody's) when the shapes were placed.</summary>
    public int stamp;
    public Vector3 scale;
    /// <summary>Index in the world's list of static colliders; −1 for a collider on a rigidbody.</summary>
    public int staticIndex = -1;
    /// <summary>True while the world holds this static collider among those to bring in line.</summary>
    public bool queued;
    /// <summary>Counts the moves of a static collider's body to its transform's pose.</summary>
    public int moves;

    public bool IsStatic => rigidbody == null;

    public Bounds WorldBounds()
    {
        if (shapes.Count == 0) return new Bounds(body.Position.N(), Vector3.Zero);
        JBoundingBox box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var next = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(in box, in next, out var merged);
            box = merged;
        }
        return Bounds.FromMinMax(box.Min.N(), box.Max.N());
    }

    /// <summary>A hash of the versions of a transform and its ancestors below <paramref name="stopAt"/>: changes whenever any of those poses or parents changes.</summary>
    public static int PoseStamp(Transform t, Transform? stopAt = null)
    {
        int stamp = 0;
        for (var n = t; n != null && n != stopAt; n = n.parent) stamp = unchecked(stamp * 31 + n.version);
        return stamp;
    }
}
