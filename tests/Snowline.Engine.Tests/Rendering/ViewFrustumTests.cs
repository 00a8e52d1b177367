using System.Numerics;
using Snowline.Engine.Raylib;

namespace Snowline.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0, 0, 20), 1f, true },       // straight ahead
        { new Vector3(0, 0, -5), 1f, false },      // behind the camera
        { new Vector3(0, 0, -1), 1.5f, true },     // behind, but reaching past the near plane
        { new Vector3(40, 0, 20), 1f, false },     // far off to the right
        { new Vector3(13, 0, 20), 3f, true },      // just outside the right edge, its rim inside
        { new Vector3(0, -40, 20), 1f, false },    // below the view
        { new Vector3(0, 0, 1200), 10f, false },   // beyond the far plane
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void ASphereIsDrawnUnlessItLiesWhollyOutsideTheView(Vector3 centre, float radius, bool drawn)
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Screen.width = 1000;
        Screen.height = 1000;
        var frustum = new ViewFrustum(cam.worldToCameraMatrix * cam.projectionMatrix);
        Assert.Equal(drawn, frustum.Touches(centre, radius));
    }
}
