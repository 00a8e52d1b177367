using System.Numerics;

namespace Snowline.Content;

/// <summary>
/// One pose of the racer rig: local Euler angles in degrees per bone, and a lift of the whole model. Legs turn about
/// x (negative swings forward); arms hang down at zero, z turns them out (negative for the left arm).
/// </summary>
internal sealed record RacerPose
{
    public Vector3 model { get; init; }
    public Vector3 modelLift { get; init; }
    public Vector3 spine { get; init; }
    public Vector3 head { get; init; }
    public Vector3 armL { get; init; }
    public Vector3 foreL { get; init; }
    public Vector3 armR { get; init; }
    public Vector3 foreR { get; init; }
    public Vector3 legL { get; init; }
    public Vector3 shinL { get; init; }
    public Vector3 legR { get; init; }
    public Vector3 shinR { get; init; }

    /// <summary>The same pose for the other side: left and right swapped, turns about y and z reversed.</summary>
    public RacerPose Mirrored() => new()
    {
        model = Flip(model),
        modelLift = modelLift with { X = -modelLift.X },
        spine = Flip(spine),
        head = Flip(head),
        armL = Flip(armR),
        foreL = Flip(foreR),
        armR = Flip(armL),
        foreR = Flip(foreL),
        legL = Flip(legR),
        shinL = Flip(shinR),
        legR = Flip(legL),
        shinR = Flip(shinL),
    };

    /// <summary>Both arms set at once, the right one mirroring the left.</summary>
    public RacerPose WithArms(Vector3 left, Vector3 leftFore) => this with
    {
        armL = left, foreL = leftFore, armR = Flip(left), foreR = Flip(leftFore),
    };

    /// <summary>Both legs set at once: thigh and shin turns about x.</summary>
    public RacerPose WithLegs(float thigh, float shin) => this with
    {
        legL = new Vector3(thigh, 0, 0), shinL = new Vector3(shin, 0, 0), legR = new Vector3(thigh, 0, 0), shinR = new Vector3(shin, 0, 0),
    };

    private static Vector3 Flip(Vector3 e) => new(e.X, -e.Y, -e.Z);
}
