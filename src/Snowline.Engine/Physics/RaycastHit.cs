using System.Numerics;

namespace Snowline.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal facing the ray, and the distance along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public Vector3 point { get; }
    public Vector3 normal { get; }
    /// <summary>Distance from the ray's origin, in world units.</summary>
    public float distance { get; }
    public Collider? collider { get; }
    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
