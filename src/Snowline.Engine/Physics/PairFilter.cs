using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Snowline.Engine;

/// <summary>
/// Broad-phase filter: a pair whose boxes overlap skips the narrow phase when it could give nothing: contacts between
/// its colliders are switched off, or its shapes are proven apart (<see cref="ShapeGap"/>), so the narrow phase would
/// find no contact and no overlap for it. Pairs the world itself skips (nothing dynamic and awake) pass untouched.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld? _world;

    /// <summary>A filter for the world of <paramref name="world"/>; without one, no pair counts as switched off.</summary>
    public PairFilter(PhysicsWorld? world) { _world = world; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        if ((!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic)) return true;
        if (_world is { IgnoresAny: true } && _world.ColliderOf(a.ShapeId) is { } ca && _world.ColliderOf(b.ShapeId) is { } cb
            && _world.IsIgnored(ca, cb)) return false;
        return !ShapeGap.Apart(a, b);
    }
}
