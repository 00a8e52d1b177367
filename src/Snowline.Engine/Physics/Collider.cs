using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// A shape attached to an object for contacts, triggers and queries. On an object with a rigidbody (or under one)
/// it moves with that body; otherwise it is static and follows its transform when code moves it.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicsMaterial? _sharedMaterial;

    /// <summary>The collider's place in the running physics world; null while disabled or outside a scene.</summary>
    [NotCopied] internal ColliderBinding? binding;

    /// <summary>A trigger reports overlaps through the trigger events and never pushes anything; switchable at any time.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            binding?.world.OnTriggerChanged(this);
        }
    }

    /// <summary>The surface; its friction and bounciness are read every physics step. Null: friction 0.6, no bounce.</summary>
    public PhysicsMaterial? sharedMaterial { get => _sharedMaterial; set => _sharedMaterial = value; }

    internal PhysicsMaterial EffectiveMaterial => _sharedMaterial ?? PhysicsMaterial.Default;

    /// <summary>The rigidbody this collider moves with; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => binding != null ? binding.rigidbody : FindRigidbody();

    /// <summary>World-space box around the collider's shapes; empty at the object's position when the collider is not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            binding?.world.SyncTransforms();
            return binding?.WorldBounds() ?? new Bounds(transform.position, Vector3.Zero);
        }
    }

    /// <summary>Whether this collider may move with a rigidbody (a triangle mesh is always static).</summary>
    internal virtual bool CanMove => true;

    /// <summary>The nearest enabled rigidbody on this object or an ancestor.</summary>
    internal Rigidbody? FindRigidbody()
    {
        if (!CanMove) return null;
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.sceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.body != null) return rb;
        }
        return null;
    }

    /// <summary>Adds this collider's physics shapes, in body space, to <paramref name="shapes"/>; adds nothing for an empty shape.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes);

    /// <summary>Called by a subclass when its geometry changed, so the world rebuilds its shapes.</summary>
    private protected void GeometryChanged() => binding?.world.Rebuild(this);

    /// <summary>Places a convex shape at a local centre (and rotation) of the collider inside body space.</summary>
    private protected static RigidBodyShape Place(RigidBodyShape shape, in ShapeFrame frame, Vector3 localCenter, Quaternion localRotation)
    {
        var offset = frame.Apply(localCenter);
        var rotation = Quaternion.Normalize(frame.rotation * localRotation);
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        var matrix = turned ? JMatrix.CreateFromQuaternion(rotation.J()) : JMatrix.Identity;
        return new TransformedShape(shape, offset.J(), matrix);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Current?.Add(this);

    protected internal sealed override void OnDisable() => binding?.world.Remove(this);
}
