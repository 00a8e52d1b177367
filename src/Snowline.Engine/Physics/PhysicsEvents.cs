using System.Buffers;
using System.Numerics;
using Jitter2.Dynamics;

namespace Snowline.Engine;

/// <summary>
/// Turns the overlaps and contacts of each step into events: enter on the first step, stay on each following one,
/// exit on the first step without it (also when a collider was disabled or destroyed). Each side hears about the
/// other, on the collider's object and, when different, on its rigidbody's object.
/// </summary>
internal sealed class PhysicsEvents
{
    private readonly PhysicsWorld _world;
    private readonly Stack<PairRecord> _spare = new();
    private PairTable _overlaps, _overlapsBefore, _contacts, _contactsBefore;
    private readonly List<Behaviour> _receivers = new();

    public PhysicsEvents(PhysicsWorld world)
    {
        _world = world;
        _overlaps = new PairTable(_spare);
        _overlapsBefore = new PairTable(_spare);
        _contacts = new PairTable(_spare);
        _contactsBefore = new PairTable(_spare);
    }

    public void BeginStep()
    {
        _overlapsBefore.Clear();
        (_overlaps, _overlapsBefore) = (_overlapsBefore, _overlaps);
        _contactsBefore.Clear();
        (_contacts, _contactsBefore) = (_contactsBefore, _contacts);
    }

    public void RecordOverlap(Collider a, Collider b) => _overlaps.GetOrAdd(a, b);

    /// <summary>Reads the touching pairs of the step just taken from the solver's contacts.</summary>
    public void CollectContacts()
    {
        var all = _world.Jitter.RawData.ActiveContacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref var cd = ref all[i];
            // A body sliding over a surface rests on contacts the solver used without their being valid this step
            // (bits 4–7); they touch as much as the valid ones (bits 0–3).
            if ((cd.UsageMask & TouchingMask) == 0) continue;
            var c1 = _world.ColliderOf(cd.Key.Key1);
            var c2 = _world.ColliderOf(cd.Key.Key2);
            if (c1 == null || c2 == null || c1.binding == null) continue;
            // Body1 of the contact data need not carry the first shape.
            if (!c1.binding.body.Handle.Equals(cd.Body1)) (c1, c2) = (c2, c1);
            var record = _contacts.GetOrAdd(c1, c2);
            float flip = record.a == c1 ? 1f : -1f;
            var origin = cd.Body1.Data.Position.N();
            Add(record, cd.UsageMask, ContactData.MaskContact0, cd.Contact0, origin, flip);
            Add(record, cd.UsageMask, ContactData.MaskContact1, cd.Contact1, origin, flip);
            Add(record, cd.UsageMask, ContactData.MaskContact2, cd.Contact2, origin, flip);
            Add(record, cd.UsageMask, ContactData.MaskContact3, cd.Contact3, origin, flip);
        }
    }

    /// <summary>Contact slots valid now (bits 0–3) or used in the last solve (bits 4–7).</summary>
    private const uint TouchingMask = ContactData.MaskContactAll | (ContactData.MaskContactAll << 4);

    private static void Add(PairRecord r, uint mask, uint bit, in ContactData.Contact c, Vector3 origin, float flip)
    {
        if ((mask & (bit | bit << 4)) == 0) return;
        // The solver's normal pushes the second body along it: it points from the first body towards the second.
        r.points.Add((origin + c.RelativePosition1.N(), flip * c.Normal.N()));
    }

    /// <summary>The event a receiver hears.</summary>
    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    public void Dispatch()
    {
        foreach (var r in _overlaps.Records)
        {
            var kind = _overlapsBefore.Contains(r) ? EventKind.TriggerStay : EventKind.TriggerEnter;
            Deliver(r, sideA: true, kind);
            Deliver(r, sideA: false, kind);
        }
        foreach (var r in _overlapsBefore.Records)
        {
            if (_overlaps.Contains(r)) continue;
            Deliver(r, sideA: true, EventKind.TriggerExit);
            Deliver(r, sideA: false, EventKind.TriggerExit);
        }
        foreach (var r in _contacts.Records)
        {
            var kind = EventKind.CollisionEnter;
            if (_contactsBefore.TryGet(r, out var before))
            {
                kind = EventKind.CollisionStay;
                // The pair's collisions go on with it to this step's record.
                (r.toldA, before.toldA) = (before.toldA, r.toldA);
                (r.toldB, before.toldB) = (before.toldB, r.toldB);
            }
            Deliver(r, sideA: true, kind);
            Deliver(r, sideA: false, kind);
        }
        foreach (var r in _contactsBefore.Records)
        {
            if (_contacts.Contains(r)) continue;
            Deliver(r, sideA: true, EventKind.CollisionExit);
            Deliver(r, sideA: false, EventKind.CollisionExit);
        }
    }

    private static Collision CollisionFor(PairRecord r, bool sideA)
    {
        var self = sideA ? r.a : r.b;
        var other = sideA ? r.b : r.a;
        var told = Physics.reuseCollisionCallbacks ? (sideA ? r.toldA : r.toldB) : null;
        // A reused collision fills point arrays it held before.
        var points = told != null ? told.PointsFor(r.points.Count) : new ContactPoint[r.points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (p, n) = r.points[i];
            // Stored normals point from a towards b; each side sees them pointing away from the other.
            points[i] = new ContactPoint(p, sideA ? -n : n, self, other);
        }
        var selfRb = sideA ? r.rigidbodyA : r.rigidbodyB;
        var otherRb = sideA ? r.rigidbodyB : r.rigidbodyA;
        var relative = (otherRb?.sync.velocityBeforeStep ?? Vector3.Zero) - (selfRb?.sync.velocityBeforeStep ?? Vector3.Zero);
        return Tell(r, sideA, told, other, otherRb, points, relative);
    }

    /// <summary>The collision one side of the pair hears: a new one, or the one it heard last told anew when collisions are reused.</summary>
    private static Collision Tell(PairRecord r, bool sideA, Collision? told, Collider other, Rigidbody? otherRb, ContactPoint[]? points, Vector3 relative)
    {
        if (!Physics.reuseCollisionCallbacks) return new Collision(other, otherRb, points, relative);
        if (told == null)
        {
            told = new Collision(other, otherRb, points, relative);
            if (sideA) r.toldA = told;
            else r.toldB = told;
        }
        else told.Reset(other, otherRb, points, relative);
        return told;
    }

    /// <summary>The collision one side hears when the contact has ended: the other side, no points.</summary>
    private static Collision EndedFor(PairRecord r, bool sideA)
    {
        var told = Physics.reuseCollisionCallbacks ? (sideA ? r.toldA : r.toldB) : null;
        return sideA ? Tell(r, true, told, r.b, r.rigidbodyB, null, Vector3.Zero) : Tell(r, false, told, r.a, r.rigidbodyA, null, Vector3.Zero);
    }

    /// <summary>
    /// Tells the behaviours on one side of a pair (its collider's object and its rigidbody's) about the other side.
    /// The collision a side's receivers share is made only when one of them is there to hear it.
    /// </summary>
    private void Deliver(PairRecord r, bool sideA, EventKind kind)
    {
        var self = sideA ? r.a : r.b;
        var rigidbody = sideA ? r.rigidbodyA : r.rigidbodyB;
        _receivers.Clear();
        var heard = Heard(kind);
        Collect(self.sceneObject, heard);
        if (rigidbody != null && rigidbody.sceneObject != self.sceneObject) Collect(rigidbody.sceneObject, heard);
        int count = _receivers.Count;
        if (count == 0) return;
        // A handler may cause events of its own: the receivers are taken out of the shared list first.
        var receivers = ArrayPool<Behaviour>.Shared.Rent(count);
        _receivers.CopyTo(receivers);
        Collision? collision = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = receivers[i];
                if (!b.isActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case EventKind.TriggerEnter: b.OnTriggerEnter(sideA ? r.b : r.a); break;
                        case EventKind.TriggerStay: b.OnTriggerStay(sideA ? r.b : r.a); break;
                        case EventKind.TriggerExit: b.OnTriggerExit(sideA ? r.b : r.a); break;
                        case EventKind.CollisionEnter: b.OnCollisionEnter(collision ??= CollisionFor(r, sideA)); break;
                        case EventKind.CollisionStay: b.OnCollisionStay(collision ??= CollisionFor(r, sideA)); break;
                        case EventKind.CollisionExit:
                            b.OnCollisionExit(collision ??= EndedFor(r, sideA));
                            break;
                    }
                }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} physics event on {b.sceneObject.name}"); }
            }
        }
        finally
        {
            Array.Clear(receivers, 0, count);
            ArrayPool<Behaviour>.Shared.Return(receivers);
        }
    }

    /// <summary>The behaviours on the object with a handler of their own for the event (the others' handlers do nothing).</summary>
    private void Collect(SceneObject so, CallbackMask heard)
    {
        if (so.IsDestroyed) return;
        foreach (var c in so.GetAllComponents())
            if (c is Behaviour b and not Collider and not Rigidbody && (b.callbacks & heard) != 0) _receivers.Add(b);
    }

    private static CallbackMask Heard(EventKind kind) => kind switch
    {
        EventKind.TriggerEnter => CallbackMask.TriggerEnter,
        EventKind.TriggerStay => CallbackMask.TriggerStay,
        EventKind.TriggerExit => CallbackMask.TriggerExit,
        EventKind.CollisionEnter => CallbackMask.CollisionEnter,
        EventKind.CollisionStay => CallbackMask.CollisionStay,
        _ => CallbackMask.CollisionExit,
    };
}
