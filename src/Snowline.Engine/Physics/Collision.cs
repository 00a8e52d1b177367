using System.Numerics;

namespace Snowline.Engine;

/// <summary>A contact between two colliders, as seen from one of them: the other collider, the contact points and the approach speed.</summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    public Collision(Collider collider, Rigidbody? rigidbody = null, ContactPoint[]? contacts = null, Vector3 relativeVelocity = default)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.contacts = contacts ?? NoContacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>Point arrays this reused collision has held, by length, to be filled again when that many points come back.</summary>
    private ContactPoint[]?[]? _spare;

    /// <summary>An array of <paramref name="count"/> points for this collision to be told next: one it held before when there is one.</summary>
    internal ContactPoint[] PointsFor(int count)
    {
        if (count == 0) return NoContacts;
        if (contacts.Length == count) return contacts;
        _spare ??= new ContactPoint[]?[8];
        if (count >= _spare.Length) return new ContactPoint[count];
        return _spare[count] ??= new ContactPoint[count];
    }

    /// <summary>Tells this collision anew (a reused one): the other side, its points and the approach speed of this step.</summary>
    internal void Reset(Collider other, Rigidbody? otherRigidbody, ContactPoint[]? points, Vector3 relative)
    {
        collider = other;
        rigidbody = otherRigidbody;
        contacts = points ?? NoContacts;
        relativeVelocity = relative;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }
    /// <summary>The other collider's rigidbody; null for a static collider.</summary>
    public Rigidbody? rigidbody { get; private set; }
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
    public string tag => collider.tag;

    /// <summary>Contact points of this step; empty when the contact has ended.</summary>
    public ContactPoint[] contacts { get; private set; }
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Velocity of the other body relative to this one at the start of the step, in units per second.</summary>
    public Vector3 relativeVelocity { get; private set; }
}
