using System.Numerics;

namespace Snowline.Engine;

/// <summary>One overlap or contact of a step: the two colliders, the bodies they moved with, and the contact points.</summary>
internal sealed class PairRecord
{
    public Collider a = null!;
    public Collider b = null!;
    public Rigidbody? rigidbodyA;
    public Rigidbody? rigidbodyB;
    /// <summary>World contact points with the normal pointing from <see cref="a"/> towards <see cref="b"/>.</summary>
    public readonly List<(Vector3 point, Vector3 normal)> points = new();

    /// <summary>What each side was last told, kept to be told again when collisions are reused (see <see cref="Physics.reuseCollisionCallbacks"/>).</summary>
    public Collision? toldA, toldB;

    public void Set(Collider x, Collider y)
    {
        a = x;
        b = y;
        rigidbodyA = x.binding?.rigidbody;
        rigidbodyB = y.binding?.rigidbody;
        points.Clear();
    }

    /// <summary>
    /// Lets go of the pair before the record waits in the spare pile: a spare record that still named its colliders,
    /// or the collisions last told about them, would keep their objects (a whole torn-down course) alive.
    /// </summary>
    public void Release()
    {
        a = null!;
        b = null!;
        rigidbodyA = null;
        rigidbodyB = null;
        points.Clear();
        toldA = null;
        toldB = null;
    }
}
