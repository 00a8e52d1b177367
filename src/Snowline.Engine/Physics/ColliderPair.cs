using System.Runtime.CompilerServices;

namespace Snowline.Engine;

/// <summary>Two colliders in either order: the key of a trigger overlap or a contact.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider a;
    public readonly Collider b;

    public ColliderPair(Collider a, Collider b)
    {
        this.a = a;
        this.b = b;
    }

    public bool Equals(ColliderPair o) => (a == o.a && b == o.b) || (a == o.b && b == o.a);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(a) ^ RuntimeHelpers.GetHashCode(b);
}
