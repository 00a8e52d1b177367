namespace Snowline.Engine;

/// <summary>How a body's object is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object shows the pose of the last step.</summary>
    None = 0,
    /// <summary>Late handlers and drawing see the pose blended between the last two steps; the simulation is untouched.</summary>
    Interpolate = 1,
}
