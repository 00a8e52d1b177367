namespace Snowline.Game;

/// <summary>
/// The values a racer asset sets on its skier and body, in one place so every racer prefab applies the same feel.
/// Units: mass in mass units, forces in force units (velocity change per step = force × 0.02 ÷ mass), times in seconds.
/// </summary>
public sealed record RacerTuning
{
    /// <summary>The tuning every skier of the game uses.</summary>
    public static readonly RacerTuning Default = new();

    /// <summary>
    /// The sleigh car's: it takes over at half the skier's speed (as every switch does), so it glides with less
    /// friction and may run well past the skier's speed limit: a ride gains ground instead of losing it.
    /// </summary>
    public static readonly RacerTuning SleighCar = new() { dynamicFriction = 0.012f, speedLimitRate = 1.45f };

    /// <summary>Body mass; the start boost (skill × 1000 for one step) then adds about 12 units/s, a hop rather than a launch.</summary>
    public float mass { get; init; } = 0.5f;
    /// <summary>Upward force of a jump for one step: about 6.2 units/s, which lifts the skier about 2 units above the slope.</summary>
    public int jumpForce { get; init; } = 155;
    /// <summary>Linear drag of the body; the speed limit comes from friction, so there is none.</summary>
    public float drag { get; init; }
    /// <summary>Lateral force at full steering input: 40 units/s², so the lateral cap of 15 units/s is reached in under 0.4 s.</summary>
    public float horizontalForceSensitivity { get; init; } = 20f;
    /// <summary>Forward force per step on a speed pad: 20 units/s² while inside it (more would lift the skier off the slope).</summary>
    public float speedUpForce { get; init; } = 10f;
    /// <summary>Forward force of the speed prop and the accelerator: 12 units/s².</summary>
    public float m_speedUpForce { get; init; } = 6f;
    /// <summary>Coins pulled by the magnet move at the skier's speed times this factor, so they catch up.</summary>
    public float m_MagnetSpeed { get; init; } = 2f;
    /// <summary>Braking force of the UFO prop: 8 units/s² against the motion.</summary>
    public float m_UFOStopForce { get; init; } = 4f;
    /// <summary>Base duration of a shield.</summary>
    public float m_shieldTime { get; init; } = 5f;
    /// <summary>Shield timer once it has absorbed an obstacle; below zero, so obstacles turn solid again when no speed prop runs.</summary>
    public float m_shieldHoldTime { get; init; } = -1f;
    /// <summary>Base duration of a speed prop and duration of the accelerator.</summary>
    public float m_speedUpTime { get; init; } = 3f;
    /// <summary>
    /// Seconds for one full air spin: 900° a second. The kickers' flights last about 0.7 to 1.8 s, so a spin counted
    /// from 0.2 s after the press reaches Good (270°) on the small ones and Great (above 630°) and Perfect (above 990°)
    /// only on the longer ones, with time left to turn back along the slope.
    /// </summary>
    public float time360 { get; init; } = 0.4f;
    /// <summary>Seconds the control must be held in the air before the spin starts counting.</summary>
    public float longPressDurationThreshold { get; init; } = 0.2f;
    /// <summary>Friction of the capsule's material when the race begins; the terrain has none, so the skier's material decides.</summary>
    public float dynamicFriction { get; init; } = 0.0312f;

    /// <summary>Share of the skill's speed limit this racer may reach.</summary>
    public float speedLimitRate { get; init; } = 1f;

    /// <summary>Sets these values on a skier and, when present, on its body and collider material.</summary>
    public void Apply(ICharacter skier)
    {
        skier.jumpForce = jumpForce;
        skier.horizontalForceSensitivity = horizontalForceSensitivity;
        skier.speedUpForce = speedUpForce;
        skier.m_speedUpForce = m_speedUpForce;
        skier.m_MagnetSpeed = m_MagnetSpeed;
        skier.m_UFOStopForce = m_UFOStopForce;
        skier.m_shieldTime = m_shieldTime;
        skier.m_shieldHoldTime = m_shieldHoldTime;
        skier.m_speedUpTime = m_speedUpTime;
        skier.forwardDynamicFriction = dynamicFriction;
        skier.speedLimitRate = speedLimitRate;
        skier.time360 = time360;
        skier.longPressDurationThreshold = longPressDurationThreshold;
        var body = skier.GetComponent<Snowline.Engine.Rigidbody>();
        if (body != null)
        {
            body.mass = mass;
            body.drag = drag;
        }
    }
}
