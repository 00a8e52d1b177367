using Snowline.Engine;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact event its object hears, as "TriggerEnter Gate", "CollisionStay Ground", …</summary>
internal sealed class PhysicsEventLog : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit " + other.name);
    protected internal override void OnCollisionEnter(Collision c) { Lines.Add("CollisionEnter " + c.collider.name); Collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) { Lines.Add("CollisionStay " + c.collider.name); Collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) { Lines.Add("CollisionExit " + c.collider.name); Collisions.Add(c); }

    /// <summary>The lines with runs of the same line folded: "TriggerStay Gate ×12" becomes "TriggerStay Gate…".</summary>
    public string Folded()
    {
        var folded = new List<string>();
        foreach (var l in Lines)
        {
            if (folded.Count > 0 && (folded[^1] == l || folded[^1] == l + "…")) { folded[^1] = l + "…"; continue; }
            folded.Add(l);
        }
        return string.Join(" | ", folded);
    }
}
