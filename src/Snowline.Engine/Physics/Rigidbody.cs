using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Snowline.Engine;

/// <summary>
/// Makes its object a simulated body: gravity, forces, contacts. The colliders on the object and its children
/// (down to another rigidbody) are its shapes. Code that moves the transform teleports the body; after each step
/// the transform follows the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private RigidbodyInterpolation _interpolation = RigidbodyInterpolation.Interpolate;

    [NotCopied] internal JBody? body;
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal readonly List<Collider> colliders = new();
    [NotCopied] internal Vector3 pendingVelocityChange;
    [NotCopied] internal Vector3? pendingMove;
    [NotCopied] internal RigidbodySync sync;

    /// <summary>Mass in kilograms, above 0.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            world?.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0 = none): each step the velocity loses drag × step of itself.</summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores gravity and forces and keeps still unless moved; every switch leaves the body at rest.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            pendingVelocityChange = Vector3.Zero;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }

    /// <summary>Frozen world axes; freezing all rotation keeps the orientation exactly.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (body != null) body.AllowedMotion = AllowedMotion(value);
        }
    }

    public RigidbodyInterpolation interpolation { get => _interpolation; set => _interpolation = value; }

    /// <summary>Velocity in units per second; writes are ignored while kinematic.</summary>
    public Vector3 velocity
    {
        get => body?.Velocity.N() ?? Vector3.Zero;
        set { if (body != null && !_isKinematic) body.Velocity = value.J(); }
    }

    /// <summary>Angular velocity in radians per second about world axes; writes are ignored while kinematic.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity.N() ?? Vector3.Zero;
        set { if (body != null && !_isKinematic) body.AngularVelocity = value.J(); }
    }

    /// <summary>The body's world position (the transform's while the body is not in the world); writing teleports.</summary>
    public Vector3 position
    {
        get => body?.Position.N() ?? transform.position;
        set
        {
            transform.position = value;
            world?.Teleport(this);
        }
    }

    /// <summary>The body's world rotation; writing teleports.</summary>
    public Quaternion rotation
    {
        get => body?.Orientation.N() ?? transform.rotation;
        set
        {
            transform.rotation = value;
            world?.Teleport(this);
        }
    }

    /// <summary>Adds a force for the next physics step (see <see cref="ForceMode"/>); ignored while kinematic or outside the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body == null || _isKinematic) return;
        pendingVelocityChange += mode switch
        {
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            ForceMode.VelocityChange => force,
            _ => force * (Time.fixedDeltaTime / _mass),
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to a world position during the next step: a kinematic body sweeps there pushing others, a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target) => pendingMove = target;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current?.Add(this);

    protected internal override void OnDisable() => world?.Remove(this);
}
