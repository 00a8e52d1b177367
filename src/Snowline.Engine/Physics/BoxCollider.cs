using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine;

/// <summary>A box collider: centre and size in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }

    /// <summary>Edge lengths in local units; each axis at least a tiny positive length.</summary>
    public Vector3 size { get => _size; set { _size = value; GeometryChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var edges = Vector3.Max(Vector3.Abs(_size) * frame.AbsScale, new Vector3(1e-4f));
        shapes.Add(Place(new BoxShape(edges.J()), frame, _center, Quaternion.Identity));
    }
}
