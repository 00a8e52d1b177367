using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine;

/// <summary>A sphere collider: centre and radius in local units (the radius scales with the largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }

    public float radius { get => _radius; set { _radius = value; GeometryChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var s = frame.AbsScale;
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
        shapes.Add(Place(new SphereShape(r), frame, _center, Quaternion.Identity));
    }
}
