using System.Numerics;

namespace Snowline.Engine;

/// <summary>The running physics world's settings and queries: gravity, ray casts and sphere overlaps filtered by layer masks.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// When true, each side of a touching pair is told its contacts through the same <see cref="Collision"/> object
    /// every step (its points refreshed), instead of a new one: a handler must then read it during the call and not
    /// keep it. False (the default) gives every event a collision of its own.
    /// </summary>
    public static bool reuseCollisionCallbacks { get; set; }

    /// <summary>Acceleration of gravity in units per second squared; (0, −9.81, 0) in a new world. Without a running loop reads the default and ignores writes.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? PhysicsWorld.DefaultGravity;
        set { if (PhysicsWorld.Current is { } w) w.Gravity = value; }
    }

    /// <summary>The nearest collider hit within <paramref name="maxDistance"/> along the ray; triggers only when asked.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore)
    {
        var hits = Query()?.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        hitInfo = hits is { Count: > 0 } ? hits[0] : default;
        return hits is { Count: > 0 };
    }

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, counting only
    /// colliders tagged <paramref name="tag"/>: the nearest of them, however many others the ray passes first.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, string tag, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var hits = Query()?.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, tag);
        hitInfo = hits is { Count: > 0 } ? hits[0] : default;
        return hits is { Count: > 0 };
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>One hit per collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        Query()?.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray() ?? Array.Empty<RaycastHit>();

    /// <summary>
    /// As <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, nearest first, into
    /// <paramref name="results"/> without allocating; returns how many it wrote (the nearest ones, when there are more than fit).
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore)
    {
        var hits = Query()?.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        if (hits == null) return 0;
        int n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// As <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>, counting
    /// only colliders tagged <paramref name="tag"/>: the others are passed over before their shapes are tested, so a
    /// sight line along the ground does not test every face of the terrain it skims.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, string tag, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var hits = Query()?.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, tag);
        if (hits == null) return 0;
        int n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Every collider whose shape reaches into the sphere (radius in world units); triggers included unless told otherwise.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide) =>
        Query()?.Sphere(position, radius, layerMask, queryTriggerInteraction) ?? Array.Empty<Collider>();

    /// <summary>
    /// As <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>, only colliders tagged
    /// <paramref name="tag"/>: the others are passed over before their shapes are tested, so a wide sphere does not
    /// test every face of the terrain under it.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, string tag, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return Query()?.Sphere(position, radius, layerMask, queryTriggerInteraction, tag) ?? Array.Empty<Collider>();
    }

    /// <summary>Switches contacts between two colliders off (they pass through each other, no contact events) or back on; nothing without a running loop.</summary>
    /// <summary>Compiles the collision and contact code once per process in a throwaway world (call it before a race, under a loading screen), so the first touch of the ground in a race does not stall a frame.</summary>
    public static void WarmUp() => PhysicsWarmUp.EnsureDone();

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.Current?.IgnoreCollision(a, b, ignore);

    private static PhysicsQuery? Query() => PhysicsWorld.Current?.Queries;
}
