using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>Which faces the window fills: a closed mesh only those turned towards the eye, an open one both sides.</summary>
public class FaceCullingWindowTests
{
    private static readonly Color Red = Color.Hex("#EB5757"), Blue = Color.Hex("#2D9CDB");

    /// <summary>A box whose face towards −z (the first four corners) is red and the rest blue.</summary>
    private static Mesh Box(float size, bool withoutNearFace = false)
    {
        var box = MeshPrimitives.Box(new Vector3(size), Blue);
        var colors = box.colors;
        for (int i = 0; i < 4; i++) colors[i] = Red;
        box.colors = colors;
        if (withoutNearFace) box.triangles = box.triangles[6..];
        return box;
    }

    private static (WindowHost host, Camera cam) Open()
    {
        var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.white;
        host.RunFrame(); // the window takes its full size
        return (host, cam);
    }

    private static void Place(Mesh mesh, Vector3 at)
    {
        var so = new SceneObject(mesh.name);
        so.transform.position = at;
        so.AddComponent<MeshFilter>().mesh = mesh;
        so.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.UnlitShader);
    }

    [WindowFact]
    public void AClosedBoxShowsItsNearFaceFromOutsideAndNothingFromInside()
    {
        var (host, _) = Open();
        using var _host = host;
        Place(Box(2f), new Vector3(0, 0, 10));
        var outside = host.CaptureFrame().GetPixel(Screen.width / 2, Screen.height / 2);
        Assert.True(outside.r > 0.8f && outside.b < 0.5f, $"seen from outside, the box's middle shows {outside}, not its red near face");

        // The camera now stands inside a big closed box: every face turns its back to it.
        Place(Box(20f), Vector3.Zero);
        var inside = host.CaptureFrame().GetPixel(Screen.width / 4, Screen.height / 4);
        Assert.True(inside.r > 0.95f && inside.g > 0.95f && inside.b > 0.95f, $"inside a closed box the walls are filled: {inside}");
    }

    [WindowFact]
    public void AnOpenBoxShowsItsInsideWalls()
    {
        var (host, _) = Open();
        using var _host = host;
        Place(Box(20f, withoutNearFace: true), Vector3.Zero);
        var wall = host.CaptureFrame().GetPixel(Screen.width / 4, Screen.height / 4);
        Assert.True(wall.b > 0.7f && wall.r < 0.5f, $"inside an open box its far wall shows, but the pixel is {wall}");
    }
}
