/*
 * Checks that a mesh collider moves with an animated child part, by casting rays down at the
 * part's old and new places before and after the animation plays.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class UpdateMeshColliderTests
{
    [Fact]
    public void TheColliderFollowsTheAnimatedPartsPoseEveryFrame()
    {
        using var host = new HeadlessHost();
        var rig = new SceneObject("Barrier");
        var arm = new SceneObject("Arm");
        arm.transform.SetParent(rig.transform, false);
        arm.AddComponent<MeshFilter>().mesh = MeshPrimitives.Box(new Vector3(1, 1, 1), Color.white);
        rig.AddComponent<RigMesh>();
        rig.AddComponent<MeshCollider>();
        var swing = new AnimationClip("Swing") { wrapMode = WrapMode.ClampForever };
        // The arm moves 5 units in one second and ClampForever holds it there, so 1.5 s is enough.
        swing.SetLocalPosition("Arm", (0f, Vector3.Zero), (1f, new Vector3(5, 0, 0)));
        var anim = rig.AddComponent<Animation>();
        anim.AddClip(swing, "Swing");
        rig.AddComponent<UpdateMeshCollider>();

        // The box is one unit wide, so a ray at 0 and one at 5 cannot both hit it.
        bool HitAt(float x) => Physics.Raycast(new Vector3(x, 10, 0), Mathx.Down, out _, 20f);

        host.RunFrames(2);
        Assert.True(HitAt(0f));
        Assert.False(HitAt(5f));

        anim.Play("Swing");
        host.RunSeconds(1.5);
        Assert.False(HitAt(0f));
        Assert.True(HitAt(5f));
    }
}
