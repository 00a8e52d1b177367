namespace Snowline.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a velocity change at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons: velocity change = force × step ÷ mass.</summary>
    Force = 0,
    /// <summary>Continuous acceleration: velocity change = acceleration × step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>Instant impulse: velocity change = impulse ÷ mass.</summary>
    Impulse = 1,
    /// <summary>Instant velocity change, whatever the mass.</summary>
    VelocityChange = 2,
}
