using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Snowline.Engine;

/// <summary>A capsule collider: centre, radius, total height (caps included) and the local axis it lies along (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }

    public float radius { get => _radius; set { _radius = value; GeometryChanged(); } }

    /// <summary>End-to-end length including both caps; shorter than two radii gives a sphere.</summary>
    public float height { get => _height; set { _height = value; GeometryChanged(); } }

    /// <summary>0 = x, 1 = y, 2 = z; other values are clamped.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); GeometryChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var s = frame.AbsScale;
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(MathF.Abs(_radius) * across, 1e-4f);
        float straight = MathF.Max(MathF.Abs(_height) * along - 2f * r, 0f);
        // The physics capsule lies along its local y.
        var turn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        RigidBodyShape shape = straight > 1e-5f ? new CapsuleShape(r, straight) : new SphereShape(r);
        shapes.Add(Place(shape, frame, _center, turn));
    }
}
