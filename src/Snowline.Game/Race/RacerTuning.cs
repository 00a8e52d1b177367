namespace Snowline.Game;

/// <summary>
/// The values a racer asset sets on its skier and body, in one place so every racer prefab applies the same feel.
/// Units: mass in mass units, forces in force units (velocity change per step = force × 0.02 ÷ mass), times in seconds.
/// </summary>
public sealed record RacerTuning
{
    /// <summary>The tuning every racer of the game uses.</summary>
    public static readonly RacerTuning Default = new();

    /// <summary>Body mass; light enough that a jump force of 60 for one step lifts the skier about 1.8 units.</summary>
    public float mass { get; init; } = 0.2f;
    /// <summary>Linear drag of the body; the speed limit comes from friction, so there is none.</summary>
    public float drag { get; init; }
    /// <summary>Lateral force at full steering input: about 40 units/s² before friction, so a full drag crosses the course in about 2.5 s.</summary>
    public float horizontalForceSensitivity { get; init; } = 8f;
    /// <summary>Forward force per step on a speed pad: about 40 units/s² while inside it.</summary>
    public float speedUpForce { get; init; } = 8f;
    /// <summary>Forward force of the speed prop and the accelerator: about 12.5 units/s².</summary>
    public float m_speedUpForce { get; init; } = 2.5f;
    /// <summary>Coins pulled by the magnet move at the skier's speed times this factor, so they catch up.</summary>
    public float m_MagnetSpeed { get; init; } = 2f;
    /// <summary>Braking force of the UFO prop: about 7.5 units/s² against the motion.</summary>
    public float m_UFOStopForce { get; init; } = 1.5f;
    /// <summary>Base duration of a shield.</summary>
    public float m_shieldTime { get; init; } = 5f;
    /// <summary>Shield timer once it has absorbed an obstacle; below zero, so obstacles turn solid again when no speed prop runs.</summary>
    public float m_shieldHoldTime { get; init; } = -1f;
    /// <summary>Base duration of a speed prop and duration of the accelerator.</summary>
    public float m_speedUpTime { get; init; } = 3f;
    /// <summary>Friction of the capsule's material when the race begins; the terrain has none, so the skier's material decides.</summary>
    public float dynamicFriction { get; init; } = 0.0312f;

    /// <summary>Sets these values on a skier and, when present, on its body and collider material.</summary>
    public void Apply(ICharacter skier)
    {
        skier.horizontalForceSensitivity = horizontalForceSensitivity;
        skier.speedUpForce = speedUpForce;
        skier.m_speedUpForce = m_speedUpForce;
        skier.m_MagnetSpeed = m_MagnetSpeed;
        skier.m_UFOStopForce = m_UFOStopForce;
        skier.m_shieldTime = m_shieldTime;
        skier.m_shieldHoldTime = m_shieldHoldTime;
        skier.m_speedUpTime = m_speedUpTime;
        skier.forwardDynamicFriction = dynamicFriction;
        var body = skier.GetComponent<Snowline.Engine.Rigidbody>();
        if (body != null)
        {
            body.mass = mass;
            body.drag = drag;
        }
    }
}
