/*
 * Turns fixed joint-angle poses into keyframed animation clips for one rig. RacerPrefabs.Finish
 * calls Build with the rig's measures, adds each clip under its own name and takes "Ready" as the
 * default. Build lists timed poses for each clip and Make writes them as one rotation track per
 * bone plus position tracks for the model and hips. The poses are shared between rigs, but being
 * records they are varied through copies, so no clip alters another's pose. Static fields
 * initialise from top to bottom, so a pose must stand below the one it is derived from.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The clips a skier's states play, made for one rig: the start-line idle, the tuck, turns and big carves (posed by
/// normalised time from the tuck at 0 to the full lean at 1), jumps, air tricks, landing, the crash tumble and the wave.
/// </summary>
internal static class RacerClips
{
    /// <summary>Every clip name the skier's states play.</summary>
    public static readonly string[] Names =
    {
        "Ready", "Forward", "Left", "Right", "LeftBig", "RightBig", "Up", "Jump", "Die", "Show", "StartJump", "Squat", "Rotate", "Landing",
    };

    /// <summary>
    /// With one argument this is a turn about x alone: V(8) is (8, 0, 0). The same helper also
    /// writes the model lifts, which are distances, not degrees.
    /// </summary>
    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>
    /// WithArms mirrors the left arm, so (-10, 0, -12) gives the right arm (-10, 0, 12).
    /// </summary>
    private static readonly RacerPose Stand = new RacerPose { spine = V(8), head = V(-5) }
        .WithArms(V(-10, 0, -12), V(-35)).WithLegs(-12, 20);

    /// <summary>
    /// Seven clips start from this pose and Landing ends on it, so changing it moves all those
    /// joins together. The head turns back 40 against the spine's 50 to keep the face up.
    /// </summary>
    private static readonly RacerPose Tuck = new RacerPose { spine = V(50), head = V(-40) }
        .WithArms(V(-65, 0, -8), V(-45)).WithLegs(-60, 85);

    /// <summary>
    /// Leans to the left; Right uses Mirrored(). Head and forearms are not listed, so they follow
    /// any change to Tuck.
    /// </summary>
    private static readonly RacerPose Lean = Tuck with
    {
        model = V(0, -8, 14), spine = V(40, 0, 8), armL = V(-30, 0, -35), armR = V(-60, 0, 25),
        legL = V(-65), shinL = V(95), legR = V(-50), shinR = V(70),
    };

    /// <summary>
    /// Sets all eleven rotations itself, so only the zero lift still comes from Tuck. Mirrored, the
    /// model turn (0, -15, 32) becomes (0, 15, -32).
    /// </summary>
    private static readonly RacerPose BigLean = Tuck with
    {
        model = V(0, -15, 32), spine = V(45, 0, 12), head = V(-35, 0, -18),
        armL = V(-20, 0, -55), foreL = V(-20), armR = V(-40, 0, 70), foreR = V(-30),
        legL = V(-70, 0, 6), shinL = V(100), legR = V(-55), shinR = V(80),
    };

    private static readonly RacerPose Tall = new RacerPose { spine = V(0), head = V(-8) }
        .WithArms(V(-20, 0, -30), V(-20)).WithLegs(-4, 6);

    /// <summary>
    /// Jump and StartJump end here and Squat begins here, so the three share one pose at the join.
    /// </summary>
    private static readonly RacerPose ArmsUp = new RacerPose { modelLift = V(0, 0.12f, 0), spine = V(20), head = V(-20) }
        .WithArms(V(0, 0, -155), V(0, 0, -10)).WithLegs(-70, 100);

    /// <summary>
    /// The crouch before take-off: knees bend to 115 against Tuck's 85, and the arms take a
    /// positive x turn, opposite to Tuck's -65.
    /// </summary>
    private static readonly RacerPose Spring = new RacerPose { spine = V(55), head = V(-45) }
        .WithArms(V(35, 0, -10), V(-10)).WithLegs(-80, 115);

    private static readonly RacerPose Ball = new RacerPose { modelLift = V(0, 0.15f, 0), spine = V(60), head = V(-30) }
        .WithArms(V(-80, 0, -20), V(-70)).WithLegs(-100, 130);

    /// <summary>
    /// Leaves the model's turn at zero, so Rotate can drive the yaw alone while the limbs hold
    /// still.
    /// </summary>
    private static readonly RacerPose Spread = new RacerPose { spine = V(30), head = V(-25) }
        .WithArms(V(0, 0, -80), V(0, 0, -10)).WithLegs(-45, 65);

    private static readonly RacerPose Impact = new RacerPose { spine = V(60), head = V(-40) }
        .WithArms(V(-30, 0, -60), V(-20)).WithLegs(-85, 120);

    private static readonly RacerPose Flail = new RacerPose { model = V(70, 0, 10), modelLift = V(0, 0.3f, 0), spine = V(-20) }
        .WithArms(V(-170, 0, -30), V(-20)).WithLegs(-30, 40);

    /// <summary>
    /// The 450 is a full turn plus 90. Die's pitch keys run 0, 70, 200, 330, 450, so the numbers
    /// keep rising; a plain 90 would step back from 330.
    /// </summary>
    private static readonly RacerPose Sprawled = new RacerPose { model = V(450), modelLift = V(0, 0.2f, 0), spine = V(5), head = V(-30, 0, 15) }
        .WithArms(V(0, 0, -110), V(0, 0, -20)) with { legL = V(0, 0, -20), shinL = V(20), legR = V(0, 0, 20), shinR = V(20) };

    /// <summary>
    /// Only the arms differ from Stand. Show swings the right forearm's z between 30 and -25 to
    /// make the wave.
    /// </summary>
    private static readonly RacerPose Wave = Stand with { armL = V(0, 0, -35), foreL = V(-90), armR = V(0, 0, 150), foreR = V(0, 0, 30) };

    /// <summary>The fourteen clips for a rig of the given size; a seated rider keeps its legs bent on the seat.</summary>
    public static AnimationClip[] Build(RigSize size)
    {
        // Times are in seconds. Looping clips begin and end on the same pose so the wrap shows no
        // jump; the others end on the pose they should finish in.
        var clips = new List<AnimationClip>
        {
            Make(size, "Ready", WrapMode.Loop, (0, Stand), (1, (Stand with { spine = V(12) }).WithLegs(-16, 28)), (2, Stand)),
            Make(size, "Forward", WrapMode.Loop, (0, Tuck), (0.5f, Tuck.WithLegs(-63, 92)), (1, Tuck)),
            Make(size, "Left", WrapMode.Once, (0, Tuck), (0.5f, Lean)),
            Make(size, "Right", WrapMode.Once, (0, Tuck), (0.5f, Lean.Mirrored())),
            Make(size, "LeftBig", WrapMode.Once, (0, Tuck), (0.5f, BigLean)),
            Make(size, "RightBig", WrapMode.Once, (0, Tuck), (0.5f, BigLean.Mirrored())),
            Make(size, "Up", WrapMode.Loop, (0, Tall), (0.75f, Tall.WithArms(V(-30, 0, -36), V(-25))), (1.5f, Tall)),
            Make(size, "Jump", WrapMode.Once, (0, Tuck), (0.2f, ArmsUp), (0.5f, ArmsUp)),
            Make(size, "StartJump", WrapMode.Once, (0, Tuck), (0.12f, Spring), (0.3f, ArmsUp)),
            Make(size, "Squat", WrapMode.Once, (0, ArmsUp), (0.25f, Ball), (0.6f, Ball)),
            Make(size, "Rotate", WrapMode.Once, (0, Spread), (0.4f, Spread with { model = V(0, 180) }), (0.8f, Spread with { model = V(0, 360) })),
            Make(size, "Landing", WrapMode.Once, (0, Spread.WithLegs(-20, 30)), (0.12f, Impact), (0.45f, Tuck)),
            Make(size, "Die", WrapMode.Once,
                (0, Stand), (0.25f, Flail),
                (0.55f, (Flail with { model = V(200, 0, -10), modelLift = V(0, 0.35f, 0) }).WithArms(V(0, 0, -100), V(0))),
                (0.85f, Flail with { model = V(330, 0, 5), modelLift = V(0, 0.15f, 0) }),
                (1.2f, Sprawled)),
            Make(size, "Show", WrapMode.Loop,
                (0, Wave), (0.4f, Wave with { foreR = V(0, 0, -25), head = V(-5, 0, 6) }), (0.8f, Wave),
                (1.2f, Wave with { foreR = V(0, 0, -25), head = V(-5, 0, -6) }), (1.6f, Wave)),
        };
        return clips.ToArray();
    }

    private static AnimationClip Make(RigSize size, string name, WrapMode wrap, params (float time, RacerPose pose)[] keys)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        // Seating happens before any track is written, so rotations and hips both come from the
        // adjusted pose. ToArray does this once rather than again for every track.
        var poses = keys.Select(k => (k.time, pose: size.seated ? Seat(k.pose) : k.pose)).ToArray();
        // Writes one bone's track at the same key times as the others. All bones get a track in
        // every clip, even where the pose leaves them at zero.
        void Turn(string path, Func<RacerPose, Vector3> pick) => clip.SetLocalEulerAngles(path, poses.Select(k => (k.time, pick(k.pose))).ToArray());
        Turn(RigBones.Model, p => p.model);
        Turn(RigBones.Spine, p => p.spine);
        Turn(RigBones.Head, p => p.head);
        Turn(RigBones.ArmL, p => p.armL);
        Turn(RigBones.ForearmL, p => p.foreL);
        Turn(RigBones.ArmR, p => p.armR);
        Turn(RigBones.ForearmR, p => p.foreR);
        Turn(RigBones.LegL, p => p.legL);
        Turn(RigBones.ShinL, p => p.shinL);
        Turn(RigBones.LegR, p => p.legR);
        Turn(RigBones.ShinR, p => p.shinR);
        // The lift is the model's whole local position, so a pose without one puts the model at
        // the root's origin.
        clip.SetLocalPosition(RigBones.Model, poses.Select(k => (k.time, k.pose.modelLift)).ToArray());
        // The hip position is worked out from each key's pose by the rig's own measures, which is
        // why clips are built per rig.
        clip.SetLocalPosition(RigBones.Hips, poses.Select(k => (k.time, size.HipsFor(k.pose))).ToArray());
        return clip;
    }

    /// <summary>A seated rider: legs forward on the seat, the upper body and arms as the pose has them but upright-ish.</summary>
    private static RacerPose Seat(RacerPose pose) => pose with
    {
        spine = pose.spine with { X = pose.spine.X * 0.5f },
        legL = V(-85, 0, -6), shinL = V(80), legR = V(-85, 0, 6), shinR = V(80),
    };
}
