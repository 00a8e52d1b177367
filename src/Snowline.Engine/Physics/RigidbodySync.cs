using System.Numerics;

namespace Snowline.Engine;

/// <summary>What the world remembers of a body between steps to mirror it onto its transform and blend drawing.</summary>
internal struct RigidbodySync
{
    /// <summary>Pose stamp of the transform after the world last wrote it; a different stamp means code moved it.</summary>
    public int stamp;
    public Vector3 scale;
    public Vector3 previousPosition, currentPosition;
    public Quaternion previousRotation, currentRotation;
    /// <summary>Velocity at the start of the last step (contact reports use it: the solver has already changed the body's).</summary>
    public Vector3 velocityBeforeStep;
    /// <summary>True while the transform shows a blended pose for drawing.</summary>
    public bool showsBlend;
    /// <summary>The velocity was set only to sweep a kinematic body to its MovePosition target.</summary>
    public bool sweeping;
}
