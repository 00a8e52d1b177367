/*
 * Checks how Camera maps between world and screen, which camera counts as the main one, and in
 * what order cameras draw. Each test opens a HeadlessHost first, because scene objects are made
 * without naming a scene and the assertions then look for them in the host's. MakeCamera builds a
 * tagged camera with a given pose, and the tests compare its projections with a round trip, with
 * the middle of the screen or with a second camera.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The object carries the main camera tag, so a test that makes a second camera this way has
    /// two candidates for Camera.main.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var so = new SceneObject("cam") { tag = Camera.MainCameraTag };
        so.transform.position = position;
        so.transform.rotation = Mathx.Euler(euler);
        var cam = so.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = 50f;
        return cam;
    }

    /// <summary>
    /// Columns are orthographic or not, camera position, camera Euler angles and world point. Each
    /// point must lie in front of its camera, since the test also asserts a positive depth: a
    /// camera turned by 170 degrees looks towards -z, so its point sits at z = -20.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Points => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -2f, 10f) },
        { false, new Vector3(3, 8, -12), new Vector3(25, -30, 0), new Vector3(0, 2, 5) },
        { false, new Vector3(0, 1, 0), new Vector3(10, 170, 5), new Vector3(-4, -1, -20) },
        { true, new Vector3(0, 5, -5), new Vector3(45, 0, 0), new Vector3(2, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenPointOfAWorldPointCastsARayBackThroughIt(bool ortho, Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho, camPos, camEuler);

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(screen);
        var back = cam.ScreenToWorldPoint(screen);

        // Projecting onto the ray gives the nearest point on it, so the distance below is the
        // sideways miss. This relies on the direction having unit length.
        float along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(along), world)}");
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"screen to world gave {back} for {world}");
        Assert.True(screen.Z > 0f, "a point in front has a positive depth");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointToTheRightOfACameraLookingDownhillIsOnTheRightHalfOfTheScreen(bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho, Vector3.Zero, Vector3.Zero);

        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10));
        // A point on the view axis must land exactly mid-screen, and its Z is the distance ahead
        // of the camera, 10 here, not a normalised depth.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));

        Assert.True(right.X > Screen.width / 2f, $"+x landed at {right.X} of {Screen.width}");
        Assert.True(up.Y > Screen.height / 2f, $"+y landed at {up.Y} of {Screen.height} (screen y is up)");
        Assert.Equal(new Vector2(Screen.width / 2f, Screen.height / 2f), new Vector2(centre.X, centre.Y));
        Assert.Equal(10f, centre.Z, 3);
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCamera()
    {
        using var host = new HeadlessHost();
        var other = new SceneObject("other").AddComponent<Camera>();
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.main);

        main.enabled = false;
        // The other camera is still enabled but has no main camera tag, so it is no substitute.
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.AllInDrawOrder(host.Loop.Scene));

        // Asked again after each change: a tag given or taken, a camera back on.
        other.sceneObject.tag = Camera.MainCameraTag;
        Assert.Same(other, Camera.main);
        main.enabled = true;
        // Both cameras now qualify. The one that stayed enabled wins over the one just switched
        // back on.
        Assert.Same(other, Camera.main);
        other.sceneObject.tag = "Untagged";
        Assert.Same(main, Camera.main);
    }

    [Fact]
    public void AScreenPointAfterTheCameraMovedIsThatOfACameraStandingThere()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var world = new Vector3(1.5f, -2f, 10f);
        var before = cam.WorldToScreenPoint(world);

        cam.transform.position = new Vector3(3, 8, -12);
        // Projecting between the two changes matters: a view matrix kept from the earlier read
        // would show up as a stale result after the move or after the turn.
        var moved = cam.WorldToScreenPoint(world);
        cam.transform.rotation = Mathx.Euler(25, -30, 0);
        var turned = cam.WorldToScreenPoint(world);

        var fresh = MakeCamera(false, new Vector3(3, 8, -12), Vector3.Zero);
        Assert.NotEqual(before, moved);
        Assert.Equal(fresh.WorldToScreenPoint(world), moved);
        fresh.transform.rotation = Mathx.Euler(25, -30, 0);
        Assert.Equal(fresh.WorldToScreenPoint(world), turned);
        Assert.NotEqual(moved, turned);
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndOnlyTheLayersOfTheirMask()
    {
        using var host = new HeadlessHost();
        var front = new SceneObject("ui").AddComponent<Camera>();
        front.depth = 5;
        front.cullingMask = 1 << 5;
        var back = new SceneObject("world").AddComponent<Camera>();
        // The camera made second has the lower depth, so creation order alone would give the wrong
        // list. Its mask is left at the default, which must include even the top layer, 31.
        back.depth = -1;

        Assert.Equal(new[] { back, front }, Camera.AllInDrawOrder(host.Loop.Scene));
        Assert.True(front.DrawsLayer(5));
        Assert.False(front.DrawsLayer(0));
        Assert.True(back.DrawsLayer(31));
    }
}
