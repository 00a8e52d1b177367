using System.Numerics;

namespace Snowline.Content;

/// <summary>
/// The measures the clips need to keep the feet on the skis: the hips' rest position, the thigh and the shin-to-sole
/// lengths, and whether the rider sits (a seated rider's hips stay put whatever its legs do).
/// </summary>
internal sealed record RigSize(Vector3 hips, float thigh, float shin, bool seated)
{
    /// <summary>
    /// The hips' position that keeps the soles on the skis for the pose's leg turns: the longer-reaching leg stands
    /// on them, a more bent one lifts its sole a little.
    /// </summary>
    public Vector3 HipsFor(RacerPose pose)
    {
        if (seated) return hips;
        Vector2 l = Sole(pose.legL.X, pose.shinL.X), r = Sole(pose.legR.X, pose.shinR.X);
        return hips + new Vector3(0, -(thigh + shin) - MathF.Min(l.Y, r.Y), -(l.X + r.X) * 0.5f);
    }

    /// <summary>The sole relative to the hip joint as (z, y), for thigh and (relative) shin turns about x in degrees.</summary>
    private Vector2 Sole(float thighDeg, float shinDeg)
    {
        float a = thighDeg * MathF.PI / 180f, b = (thighDeg + shinDeg) * MathF.PI / 180f;
        // A hanging limb turned by a about x points along (0, −cos a, −sin a).
        return new Vector2(-thigh * MathF.Sin(a) - shin * MathF.Sin(b), -thigh * MathF.Cos(a) - shin * MathF.Cos(b));
    }
}
