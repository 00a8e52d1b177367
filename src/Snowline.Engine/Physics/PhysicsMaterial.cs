namespace Snowline.Engine;

/// <summary>
/// Surface of a collider: friction and bounciness, re-read by the physics every step. A copy of a prefab gets its
/// own material, so rewriting one racer's friction leaves the others alone.
/// </summary>
public sealed class PhysicsMaterial : ICopyOnInstantiate
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string name = "PhysicsMaterial") { this.name = name; }

    public string name { get; set; }

    /// <summary>Friction while sliding, 0 or more; this is the coefficient the solver uses.</summary>
    public float dynamicFriction { get => _dynamicFriction; set => _dynamicFriction = MathF.Max(0f, value); }

    /// <summary>Friction at rest, 0 or more; kept for assets, the solver has one coefficient (<see cref="dynamicFriction"/>).</summary>
    public float staticFriction { get => _staticFriction; set => _staticFriction = MathF.Max(0f, value); }

    /// <summary>Restitution 0 (no bounce) .. 1 (full bounce).</summary>
    public float bounciness { get => _bounciness; set => _bounciness = Math.Clamp(value, 0f, 1f); }

    /// <summary>Default Maximum: the rougher surface decides, so a terrain of friction 0 leaves it to the skier.</summary>
    public PhysicsMaterialCombine frictionCombine { get; set; } = PhysicsMaterialCombine.Maximum;

    public PhysicsMaterialCombine bounceCombine { get; set; } = PhysicsMaterialCombine.Maximum;

    /// <summary>Friction and bounciness of a collider without a material.</summary>
    internal static readonly PhysicsMaterial Default = new("Default");

    /// <summary>The coefficient of two touching surfaces under the stronger of their two modes.</summary>
    public static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        var mode = (PhysicsMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public object CopyForInstance() => new PhysicsMaterial(name)
    {
        _dynamicFriction = _dynamicFriction,
        _staticFriction = _staticFriction,
        _bounciness = _bounciness,
        frictionCombine = frictionCombine,
        bounceCombine = bounceCombine,
    };

    public override string ToString() => $"PhysicsMaterial({name})";
}
