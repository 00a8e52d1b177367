/*
 * Checks the showroom camera in a running menu world: where it stands, which layers it draws, and
 * whether it outlives a skin change. Each test builds its own MenuWorld, finds the camera through
 * ShowroomCamera.Find and aims it with Show before looking at its pose. What is drawn is judged by
 * renderer layers against the camera's view, so no pixels are compared.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Showroom;

public class ShowroomCameraTests
{
    [Fact]
    public void TheCameraStandsInFrontOfTheSkierLooksAtItAndDrawsOnlyThePlayersLayer()
    {
        using var world = new MenuWorld();
        var skier = world.Player.PlayerCharacter!;
        var camera = ShowroomCamera.Find()!;
        Assert.False(camera.isShowing);

        camera.Show(skier.transform);

        Assert.True(camera.isShowing);
        Assert.Null(camera.transform.parent);
        var expected = skier.transform.TransformPoint(new Vector3(0f, 1.85f, 6.13f));
        Assert.True(Vector3.Distance(expected, camera.transform.position) < 1e-3f, $"{camera.transform.position} instead of {expected}");
        // Turned back toward the skier, tilted 14.21 degrees down in the skier's frame.
        var forward = camera.transform.forward;
        // A camera facing exactly back and tilted 14.21 degrees gives -cos(14.21°), about -0.969,
        // so the -0.95 limit leaves only little room for sideways turn.
        Assert.True(Vector3.Dot(forward, skier.transform.forward) < -0.95f);
        float down = MathF.Asin(-Vector3.Dot(forward, skier.transform.up)) * Mathx.Rad2Deg;
        Assert.Equal(14.21f, down, 2);
        Assert.Equal(1 << LayerMask.NameToLayer("Player"), camera.view.cullingMask);

        // Every part of the player's skier is drawn by it, no part of a computer racer and nothing of the course.
        int player = LayerMask.NameToLayer("Player");
        Assert.All(skier.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(player, r.sceneObject.layer));
        foreach (var ai in world.Player.AiPlayers)
            Assert.DoesNotContain(ai!.GetComponentsInChildren<MeshRenderer>(true), r => camera.view.DrawsLayer(r.sceneObject.layer));
        // The course must be shown to have renderers first, because DoesNotContain passes on an
        // empty array.
        var course = SceneObject.Find("MapRoot")!.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(course);
        Assert.DoesNotContain(course, r => camera.view.DrawsLayer(r.sceneObject.layer));

        camera.Hide();
        Assert.False(camera.view.enabled);
        Assert.False(camera.backdrop!.activeSelf);
        Assert.Same(camera, ShowroomCamera.Find());
    }

    [Fact]
    public void ASkinChangeKeepsTheCameraAndTheNewSkierAndItsTrailAreOnItsLayer()
    {
        using var world = new MenuWorld();
        var camera = ShowroomCamera.Find()!;
        camera.Show(world.Player.PlayerCharacter!.transform);
        var at = camera.transform.position;

        world.Player.ChangePlayerSkinV2(3, 6);
        world.Host.RunFrame();
        world.Host.RunFrame();

        Assert.True(EngineObject.IsAlive(camera) && camera.isShowing);
        Assert.Equal(at, camera.transform.position);
        // Read again after the change, since the transform given to Show may belong to the skier
        // that was replaced.
        var skier = world.Player.PlayerCharacter!;
        // Single throws unless exactly one effect matches, so a missing trail and a doubled one
        // both fail here.
        var trail = skier.GetComponentsInChildren<ParticleEffect>(true).Single(e => e.name.StartsWith("Trail_Star"));
        Assert.True(camera.view.DrawsLayer(trail.sceneObject.layer));
        Assert.All(skier.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(camera.view.DrawsLayer(r.sceneObject.layer)));
    }
}
