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

    public void Dispatch()
    {
        foreach (var r in _overlaps.Records)
        {
            bool stay = _overlapsBefore.Contains(r);
            Deliver(r.a, r.rigidbodyA, b => { if (stay) b.OnTriggerStay(r.b); else b.OnTriggerEnter(r.b); });
            Deliver(r.b, r.rigidbodyB, b => { if (stay) b.OnTriggerStay(r.a); else b.OnTriggerEnter(r.a); });
        }
        foreach (var r in _overlapsBefore.Records)
        {
            if (_overlaps.Contains(r)) continue;
            Deliver(r.a, r.rigidbodyA, b => b.OnTriggerExit(r.b));
            Deliver(r.b, r.rigidbodyB, b => b.OnTriggerExit(r.a));
        }
        foreach (var r in _contacts.Records)
        {
            bool stay = _contactsBefore.Contains(r);
            var forA = CollisionFor(r, sideA: true);
            var forB = CollisionFor(r, sideA: false);
            Deliver(r.a, r.rigidbodyA, b => { if (stay) b.OnCollisionStay(forA); else b.OnCollisionEnter(forA); });
            Deliver(r.b, r.rigidbodyB, b => { if (stay) b.OnCollisionStay(forB); else b.OnCollisionEnter(forB); });
        }
        foreach (var r in _contactsBefore.Records)
        {
            if (_contacts.Contains(r)) continue;
            var forA = new Collision(r.b, r.rigidbodyB);
            var forB = new Collision(r.a, r.rigidbodyA);
            Deliver(r.a, r.rigidbodyA, b => b.OnCollisionExit(forA));
            Deliver(r.b, r.rigidbodyB, b => b.OnCollisionExit(forB));
        }
    }

    private static Collision CollisionFor(PairRecord r, bool sideA)
    {
        var self = sideA ? r.a : r.b;
        var other = sideA ? r.b : r.a;
        var points = new ContactPoint[r.points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (p, n) = r.points[i];
            // Stored normals point from a towards b; each side sees them pointing away from the other.
            points[i] = new ContactPoint(p, sideA ? -n : n, self, other);
        }
        var selfRb = sideA ? r.rigidbodyA : r.rigidbodyB;
        var otherRb = sideA ? r.rigidbodyB : r.rigidbodyA;
        var relative = (otherRb?.sync.velocityBeforeStep ?? Vector3.Zero) - (selfRb?.sync.velocityBeforeStep ?? Vector3.Zero);
        return new Collision(other, otherRb, points, relative);
    }

    private void Deliver(Collider self, Rigidbody? rigidbody, Action<Behaviour> call)
    {
        _receivers.Clear();
        Collect(self.sceneObject);
        if (rigidbody != null && rigidbody.sceneObject != self.sceneObject) Collect(rigidbody.sceneObject);
        if (_receivers.Count == 0) return;
        var receivers = _receivers.ToArray();
        foreach (var b in receivers)
        {
            if (!b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} physics event on {b.sceneObject.name}"); }
        }
    }

    private void Collect(SceneObject so)
    {
        if (so.IsDestroyed) return;
        foreach (var c in so.GetAllComponents())
            if (c is Behaviour b and not Collider and not Rigidbody) _receivers.Add(b);
    }
}
