using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// The rigid-body world of one game loop (Jitter2, single-threaded). Each physics step: mirror moved transforms onto
/// bodies, apply forces, step, mirror bodies onto transforms, then deliver trigger and contact events. Between steps
/// it blends the drawn pose of interpolated bodies and puts them back before the next frame's handlers.
/// </summary>
internal sealed class PhysicsWorld : ILoopSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly GameLoop _loop;
    private readonly World _world;
    private readonly Dictionary<ulong, Collider> _colliderOfShape = new();
    private readonly List<ColliderBinding> _statics = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly HashSet<ColliderPair> _ignored = new();
    private int _nextColliderId;

    /// <summary>Counts every change of the shapes in the world: a collider joined, left or was rebuilt.</summary>
    internal int shapeChanges { get; private set; }

    public PhysicsWorld(GameLoop loop)
    {
        _loop = loop;
        // Static bodies must be allowed to sleep: asleep they leave the broad phase (20,000 terrain triangles).
        // The deterministic solver orders contacts by their bodies, not by per-process hashes, so the same scene
        // built in the same order steps the same way in every process: a seed and an input replay a race exactly.
        _world = new World { Gravity = DefaultGravity.J(), SolveMode = SolveMode.Deterministic };
        _world.DynamicTree.Filter = KeepsPair;
        Events = new PhysicsEvents(this);
        Queries = new PhysicsQuery(this);
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _world.PreSubStep += RewriteSurfaces;
    }

    /// <summary>
    /// The broad phase keeps a pair of shapes when Jitter2 would (they sit on different bodies) and one of the two bodies
    /// is not static. Two static bodies never touch (the narrow phase skips the pair), and a body made static here stays
    /// static (a rigidbody gets a body of its own), so such a pair is never needed: a new course's ground faces made
    /// some 24,000 of them, with each other and with the coins, walked every step until pruned.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape x || b is not RigidBodyShape y) return true;
        var bx = x.RigidBody;
        var by = y.RigidBody;
        if (bx == by) return false;
        return bx is null || by is null || bx.MotionType != MotionType.Static || by.MotionType != MotionType.Static;
    }

    /// <summary>The world of the running loop; null when no loop runs.</summary>
    public static PhysicsWorld? Current => GameLoop.Current?.GetSystem<PhysicsWorld>();

    internal World Jitter => _world;
    internal PhysicsEvents Events { get; }
    internal PhysicsQuery Queries { get; }

    public Vector3 Gravity
    {
        get => _world.Gravity.N();
        set => _world.Gravity = value.J();
    }

    internal Collider? ColliderOf(ulong shapeId) => _colliderOfShape.TryGetValue(shapeId, out var c) ? c : null;

    // ---- colliders ----

    public void Add(Collider c)
    {
        if (c.binding != null || c.sceneObject.scene == null) return;
        var rb = c.FindRigidbody();
        if (!c.CanMove && c.GetComponentInParent<Rigidbody>() is { body: not null } mover) WarnLeftBehind(c, mover);
        Jitter2.Dynamics.RigidBody body;
        if (rb != null) body = rb.body!;
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = c.transform.position.J();
            body.Orientation = c.transform.rotation.J();
        }
        var b = new ColliderBinding(this, c, _nextColliderId++, rb, body);
        c.binding = b;
        PlaceShapes(b);
        if (rb != null)
        {
            rb.colliders.Add(c);
            ApplyMass(rb);
        }
        else
        {
            b.staticIndex = _statics.Count;
            _statics.Add(b);
            c.transform.MarkPlacesStatic();
        }
    }

    public void Remove(Collider c)
    {
        var b = c.binding;
        if (b == null) return;
        c.binding = null;
        shapeChanges++;
        Queries.Left(b);
        foreach (var s in b.shapes) _colliderOfShape.Remove(s.ShapeId);
        if (b.rigidbody is { } rb)
        {
            if (b.shapes.Count > 0) b.body.RemoveShapes(b.shapes, MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            ApplyMass(rb);
        }
        else
        {
            var last = _statics[^1];
            _statics[b.staticIndex] = last;
            last.staticIndex = b.staticIndex;
            _statics.RemoveAt(_statics.Count - 1);
            _world.Remove(b.body);
        }
        b.shapes.Clear();
    }

    /// <summary>Rebuilds a collider's shapes after its geometry, scale or place under its body changed.</summary>
    public void Rebuild(Collider c)
    {
        var b = c.binding;
        if (b == null) return;
        if (c.FindRigidbody() != b.rigidbody)
        {
            Remove(c);
            Add(c);
            return;
        }
        foreach (var s in b.shapes) _colliderOfShape.Remove(s.ShapeId);
        if (b.shapes.Count > 0) b.body.RemoveShapes(b.shapes, MassInertiaUpdateMode.Preserve);
        b.shapes.Clear();
        if (b.IsStatic)
        {
            b.body.Position = c.transform.position.J();
            b.body.Orientation = c.transform.rotation.J();
        }
        PlaceShapes(b);
        if (b.rigidbody != null) ApplyMass(b.rigidbody);
    }

    /// <summary>
    /// Puts into <paramref name="shapes"/> the shapes of every collider in the world tagged <paramref name="tag"/>;
    /// false (and the list incomplete) as soon as one such collider has more than one shape.
    /// </summary>
    internal bool CollectSingleShapesTagged(string tag, List<RigidBodyShape> shapes)
    {
        shapes.Clear();
        foreach (var b in _statics)
            if (b.collider.CompareTag(tag) && !AddSingle(b, shapes)) return false;
        foreach (var rb in _bodies)
            foreach (var c in rb.colliders)
                if (c.binding is { } b && c.CompareTag(tag) && !AddSingle(b, shapes)) return false;
        return true;
    }

    /// <summary>
    /// The static colliders tagged <paramref name="tag"/>, in registration order; false when a collider on a rigidbody
    /// carries the tag too (its shapes move with every step).
    /// </summary>
    internal bool CollectStaticsTagged(string tag, List<ColliderBinding> statics)
    {
        statics.Clear();
        foreach (var rb in _bodies)
            foreach (var c in rb.colliders)
                if (c.binding != null && c.CompareTag(tag)) return false;
        foreach (var b in _statics)
            if (b.collider.CompareTag(tag)) statics.Add(b);
        statics.Sort(static (x, y) => x.id.CompareTo(y.id));
        return true;
    }

    private static bool AddSingle(ColliderBinding b, List<RigidBodyShape> shapes)
    {
        if (b.shapes.Count > 1) return false;
        shapes.AddRange(b.shapes);
        return true;
    }

    /// <summary>True when contacts between the two colliders are switched off.</summary>
    internal bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(new ColliderPair(a, b));

    /// <summary>Switches contacts between two colliders off (they pass through each other) or back on; off stops a touching pair at once.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (!ignore)
        {
            _ignored.Remove(pair);
            return;
        }
        if (!_ignored.Add(pair) || a.binding is not { } binding) return;
        var stale = new List<Arbiter>();
        foreach (var arbiter in binding.body.Contacts)
        {
            ref var key = ref arbiter.Handle.Data.Key;
            Collider? k1 = ColliderOf(key.Key1), k2 = ColliderOf(key.Key2);
            if ((k1 == a && k2 == b) || (k1 == b && k2 == a)) stale.Add(arbiter);
        }
        foreach (var arbiter in stale) _world.Remove(arbiter);
    }

    /// <summary>A collider became a trigger or solid: contacts it had stop pushing at once.</summary>
    public void OnTriggerChanged(Collider c)
    {
        var b = c.binding;
        if (b == null || !c.isTrigger) return;
        var stale = new List<Arbiter>();
        foreach (var arbiter in b.body.Contacts)
        {
            ref var key = ref arbiter.Handle.Data.Key;
            if (ColliderOf(key.Key1) == c || ColliderOf(key.Key2) == c) stale.Add(arbiter);
        }
        foreach (var arbiter in stale) _world.Remove(arbiter);
    }

    private void PlaceShapes(ColliderBinding b)
    {
        var t = b.collider.transform;
        var reference = b.rigidbody?.transform ?? t;
        var frame = ShapeFrame.Of(t, reference.position, reference.rotation);
        _shapeBuffer.Clear();
        b.collider.BuildShapes(frame, _shapeBuffer);
        shapeChanges++;
        b.stamp = ColliderBinding.PoseStamp(t, b.rigidbody?.transform);
        b.scale = t.lossyScale;
        if (_shapeBuffer.Count == 0) return;
        b.body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        foreach (var s in _shapeBuffer)
        {
            _colliderOfShape[s.ShapeId] = b.collider;
            b.shapes.Add(s);
        }
    }

    // ---- rigidbodies ----

    public void Add(Rigidbody rb)
    {
        if (rb.body != null || rb.sceneObject.scene == null) return;
        var body = _world.CreateRigidBody();
        var t = rb.transform;
        body.Position = t.position.J();
        body.Orientation = t.rotation.J();
        body.AffectedByGravity = rb.useGravity;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        // A sleeping body would stop reporting trigger stays and contacts.
        body.DeactivationTime = TimeSpan.MaxValue;
        rb.body = body;
        rb.world = this;
        _bodies.Add(rb);
        ResetSync(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.binding == null || c.binding.rigidbody == rb) continue;
            if (!c.CanMove) WarnLeftBehind(c, rb);
            else if (c.FindRigidbody() == rb)
            {
                Remove(c);
                Add(c);
            }
        }
        ApplyMass(rb);
    }

    private static void WarnLeftBehind(Collider c, Rigidbody rb)
    {
        if (!rb.isKinematic)
            Log.Warning($"{c.GetType().Name} on {c.name}: a triangle mesh cannot move with the rigidbody on {rb.name}; it stays static where its transform is");
    }

    public void Remove(Rigidbody rb)
    {
        if (rb.body == null) return;
        var colliders = rb.colliders.ToArray();
        foreach (var c in colliders) Remove(c);
        _world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        _bodies.Remove(rb);
        // Colliders that stay become static (or join a rigidbody further up).
        foreach (var c in colliders)
            if (c.isActiveAndEnabled && !c.IsDestroying) Add(c);
    }

    public void ApplyMass(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        bool solid = false;
        foreach (var s in body.Shapes) if (s is not TriangleShape) { solid = true; break; }
        try
        {
            if (solid) { body.SetMassInertia(rb.mass); return; }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Rigidbody on {rb.name}: its shapes give no inertia ({e.Message}); using a unit sphere's");
        }
        var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.mass * 0.4f);
        body.SetMassInertia(in inertia, rb.mass, false);
    }

    /// <summary>Puts the body where its transform is, at rest in pose history (no blend across the jump).</summary>
    public void Teleport(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        Place(body, rb.transform.position, rb.transform.rotation);
        ResetSync(rb);
    }

    /// <summary>
    /// Puts a body at a pose, placing its shapes in the broad phase once: each of the body's position and orientation
    /// setters re-places every shape in the tree (and clears the contact cache, and wakes the body), and only the last
    /// placement, the one for the whole pose, decides anything.
    /// </summary>
    private static void Place(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.J();
        body.Orientation = rotation.J();
    }

    private static void ResetSync(Rigidbody rb)
    {
        var t = rb.transform;
        rb.sync.stamp = ColliderBinding.PoseStamp(t);
        rb.sync.scale = t.lossyScale;
        rb.sync.previousPosition = rb.sync.currentPosition = t.position;
        rb.sync.previousRotation = rb.sync.currentRotation = t.rotation;
        rb.sync.showsBlend = false;
    }

    // ---- the step ----

    /// <summary>The <see cref="Transform.changeCount"/> at the end of the last sync.</summary>
    private long _syncedAt = -1;

    /// <summary>The <see cref="Transform.staticChangeCount"/> when the static colliders were last brought in line.</summary>
    private long _staticsSyncedAt = -1;

    /// <summary>Brings every body in line with transforms that code has moved since the world last wrote them.</summary>
    public void SyncTransforms()
    {
        // Queries sync before they look: when no node has moved since the last sync, there is nothing to bring in line.
        if (Transform.changeCount == _syncedAt) return;
        foreach (var rb in _bodies)
        {
            var t = rb.transform;
            if (ColliderBinding.PoseStamp(t) != rb.sync.stamp)
            {
                bool rescaled = t.lossyScale != rb.sync.scale;
                Teleport(rb);
                if (rescaled) foreach (var c in rb.colliders.ToArray()) Rebuild(c);
            }
            if (ChildMoved(rb)) foreach (var c in rb.colliders.ToArray())
                if (c.transform != t && c.binding is { } cb && ColliderBinding.PoseStamp(c.transform, t) != cb.stamp) Rebuild(c);
        }
        // Most syncs follow moves of racers and effects only: the static colliders are walked only after one of their nodes moved.
        if (Transform.staticChangeCount != _staticsSyncedAt) SyncStatics();
        _syncedAt = Transform.changeCount;
    }

    private readonly List<Transform> _movedNodes = new();
    private readonly List<ColliderBinding> _movedStatics = new();

    /// <summary>Brings the static colliders below the nodes that moved in line, in registration order.</summary>
    private void SyncStatics()
    {
        Transform.TakeStaticMoves(_movedNodes);
        foreach (var t in _movedNodes) CollectStatics(t);
        _movedNodes.Clear();
        _movedStatics.Sort(static (x, y) => x.staticIndex.CompareTo(y.staticIndex));
        foreach (var b in _movedStatics)
        {
            b.queued = false;
            if (b.collider.binding != b) continue;
            var t = b.collider.transform;
            int stamp = ColliderBinding.PoseStamp(t);
            if (stamp == b.stamp) continue;
            if (t.lossyScale != b.scale) { Rebuild(b.collider); continue; }
            Place(b.body, t.position, t.rotation);
            b.stamp = stamp;
            b.moves++;
        }
        _movedStatics.Clear();
        _staticsSyncedAt = Transform.staticChangeCount;
    }

    private void CollectStatics(Transform t)
    {
        if (t.IsDestroyed) return;
        foreach (var c in t.sceneObject.components)
            if (c is Collider { binding: { IsStatic: true, queued: false } b } && b.world == this)
            {
                b.queued = true;
                _movedStatics.Add(b);
            }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) CollectStatics(children[i]);
    }

    /// <summary>True when one of the body's colliders on a child node has moved against the body.</summary>
    private static bool ChildMoved(Rigidbody rb)
    {
        var t = rb.transform;
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.transform != t && c.binding is { } cb && ColliderBinding.PoseStamp(c.transform, t) != cb.stamp) return true;
        }
        return false;
    }

    public void OnPhysicsStep(float step)
    {
        SyncTransforms();
        foreach (var rb in _bodies) BeforeStep(rb, step);
        Events.BeginStep();
        _world.Step(step, false);
        foreach (var rb in _bodies) AfterStep(rb);
        Events.CollectContacts();
        Events.Dispatch();
    }

    private static void BeforeStep(Rigidbody rb, float step)
    {
        var body = rb.body!;
        if (rb.pendingMove is { } target)
        {
            rb.pendingMove = null;
            if (rb.isKinematic)
            {
                body.Velocity = ((target - body.Position.N()) / step).J();
                rb.sync.sweeping = true;
            }
            else body.Position = target.J();
        }
        if (rb.pendingVelocityChange != Vector3.Zero)
        {
            if (!rb.isKinematic) body.Velocity = (body.Velocity.N() + rb.pendingVelocityChange).J();
            rb.pendingVelocityChange = Vector3.Zero;
        }
        body.Damping = (Math.Clamp(rb.drag * step, 0f, 1f), Math.Clamp(rb.angularDrag * step, 0f, 1f));
        rb.sync.velocityBeforeStep = body.Velocity.N();
        rb.sync.previousPosition = body.Position.N();
        rb.sync.previousRotation = body.Orientation.N();
    }

    private static void AfterStep(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.sync.sweeping)
        {
            body.Velocity = default;
            rb.sync.sweeping = false;
        }
        var p = body.Position.N();
        var q = body.Orientation.N();
        rb.transform.SetPositionAndRotation(p, q);
        rb.sync.stamp = ColliderBinding.PoseStamp(rb.transform);
        rb.sync.currentPosition = p;
        rb.sync.currentRotation = q;
    }

    /// <summary>Friction and bounce of every touching pair from their materials, read fresh each step.</summary>
    private void RewriteSurfaces(Jitter2.TimeStep substep)
    {
        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var a = ColliderOf(cd.Key.Key1);
            var b = ColliderOf(cd.Key.Key2);
            if (a == null || b == null) continue;
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            cd.Friction = PhysicsMaterial.Combine(ma.dynamicFriction, ma.frictionCombine, mb.dynamicFriction, mb.frictionCombine);
            cd.Restitution = PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine);
        }
    }

    // ---- drawing between steps ----

    public void OnRoutinePhase()
    {
        float alpha = _loop.StepFraction;
        foreach (var rb in _bodies)
        {
            if (rb.interpolation != RigidbodyInterpolation.Interpolate) continue;
            ref var s = ref rb.sync;
            var t = rb.transform;
            if (ColliderBinding.PoseStamp(t) != s.stamp) continue;
            if (s.previousPosition == s.currentPosition && s.previousRotation == s.currentRotation) continue;
            t.SetPositionAndRotation(Vector3.Lerp(s.previousPosition, s.currentPosition, alpha),
                Quaternion.Slerp(s.previousRotation, s.currentRotation, alpha));
            s.stamp = ColliderBinding.PoseStamp(t);
            s.showsBlend = true;
        }
    }

    public void OnEndOfFrame()
    {
        foreach (var rb in _bodies)
        {
            ref var s = ref rb.sync;
            if (!s.showsBlend) continue;
            s.showsBlend = false;
            var t = rb.transform;
            // A transform moved by a late handler keeps that pose; the next step teleports the body there.
            if (ColliderBinding.PoseStamp(t) != s.stamp) continue;
            t.SetPositionAndRotation(s.currentPosition, s.currentRotation);
            s.stamp = ColliderBinding.PoseStamp(t);
        }
    }

    public void OnShutdown() => _world.Dispose();
}
