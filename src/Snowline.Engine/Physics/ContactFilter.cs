using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>Narrow-phase filter: a pair with a trigger is recorded as an overlap and never becomes a contact; solid pairs go through Jitter2's edge smoothing.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public ContactFilter(PhysicsWorld world) { _world = world; }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = _world.ColliderOf(shapeA.ShapeId);
        var b = _world.ColliderOf(shapeB.ShapeId);
        if (a != null && b != null && _world.IsIgnored(a, b)) return false;
        if (a != null && b != null && (a.isTrigger || b.isTrigger))
        {
            // Predicted contacts arrive before the shapes touch.
            if (penetration >= 0f) _world.Events.RecordOverlap(a, b);
            return false;
        }
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
