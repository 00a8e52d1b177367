using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>What the window sends to the GPU: sections out of sight, far copies, repeated meshes, and when GPU copies are freed.</summary>
public class DrawCostTests
{
    private static WindowHost Open()
    {
        var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = Vector3.Zero;
        cam.transform.rotation = Quaternion.Identity; // looking down +z
        return host;
    }

    private static MeshFilter Place(Mesh mesh, Vector3 at, Material? material = null)
    {
        var so = new SceneObject(mesh.name);
        so.transform.position = at;
        var filter = so.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        so.AddComponent<MeshRenderer>().sharedMaterial = material ?? new Material();
        return filter;
    }

    [WindowFact]
    public void OnlySectionsInSightAreDrawnAndFarOnesDrawTheirCoarseCopy()
    {
        using var host = Open();
        var near = MeshPrimitives.Box(Vector3.One, Color.white);
        var coarse = MeshPrimitives.Cone(0.5f, 1f, 3, Color.white);
        foreach (var at in new[]
        {
            new Vector3(0, 0, 10),   // in sight, near
            new Vector3(0, 0, -30),  // behind the camera
            new Vector3(200, 0, 20), // off to the side
            new Vector3(0, 0, 300),  // in sight, far
        })
        {
            var filter = Place(near, at);
            filter.distantMesh = coarse;
            filter.distantFrom = 100f;
        }

        host.RunFrame();

        Assert.Equal(2, host.RenderStats.DrawCalls);
        Assert.Equal(near.triangleCount + coarse.triangleCount, host.RenderStats.Triangles);
    }

    [WindowFact]
    public void CopiesOfOneMeshAndMaterialGoOutAsOneDraw()
    {
        using var host = Open();
        var coin = MeshPrimitives.Box(new Vector3(0.5f, 0.5f, 0.1f), Color.Hex("#F2C94C"));
        var gold = new Material();
        for (int i = 0; i < 12; i++) Place(coin, new Vector3((i - 6) * 0.4f, 0, 15 + i), gold);
        Place(coin, new Vector3(0, 2, 15), new Material());

        host.RunFrame();

        Assert.Equal(2, host.RenderStats.DrawCalls);
        Assert.Equal(13 * coin.triangleCount, host.RenderStats.Triangles);
    }

    [WindowFact]
    public void AMeshsGpuCopyIsFreedWhenItsLastUserGoes()
    {
        using var host = Open();
        host.RunFrame();
        int before = host.RenderStats.MeshCopies;

        var kept = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(-2, 0, 10));
        DropAfterOneFrame(host);
        host.RunFrame();
        Assert.Equal(before + 2, host.RenderStats.MeshCopies);

        // The destroyed object's mesh has no user left, while the other is drawn every frame.
        for (int i = 0; i < RenderStats.UnusedFramesBeforeFree + 60; i++) host.RunFrame();
        Assert.Equal(before + 1, host.RenderStats.MeshCopies);

        // Hidden, the other has no user either; shown again, it is uploaded again.
        kept.sceneObject.SetActive(false);
        for (int i = 0; i < RenderStats.UnusedFramesBeforeFree + 60; i++) host.RunFrame();
        Assert.Equal(before, host.RenderStats.MeshCopies);
        kept.sceneObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(before + 1, host.RenderStats.MeshCopies);
    }

    [WindowFact]
    public void AStillViewRedrawnOnlyOnChangeShowsTheSamePictureAndDrawsNothing()
    {
        using var host = Open();
        RenderSettings.skybox = new Material(name: "Sky");
        RenderSettings.skybox.SetColor(Material.SkyTopProperty, Color.Hex("#4A90D9"));
        RenderSettings.skybox.SetColor(Material.SkyHorizonProperty, Color.Hex("#CFE8FF"));
        Place(MeshPrimitives.Box(new Vector3(4, 4, 1), Color.Hex("#27AE60")), new Vector3(0, 0, 12));
        // A see-through box: a blended draw in the cached picture too.
        Place(MeshPrimitives.Box(new Vector3(3, 3, 1), Color.white), new Vector3(1, 1, 8), new Material { color = Color.Hex("#EB5757").WithAlpha(0.5f) });
        host.RunFrame();
        var live = host.CaptureFrame();

        Camera.main!.idleRedrawRate = 20f;
        var redrawn = host.CaptureFrame();
        var shown = host.CaptureFrame();

        Assert.Equal(0, host.RenderStats.DrawCalls);
        foreach (var shot in new[] { redrawn, shown })
            for (int i = 0; i < live.pixels.Length; i += 97)
            {
                var a = live.pixels[i];
                var b = shot.pixels[i];
                Assert.True(MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f, $"pixel {i}: {a} drawn, {b} from the cache");
            }
    }

    /// <summary>Draws a mesh of its own for one frame, then destroys its object; nothing else refers to the mesh.</summary>
    private static void DropAfterOneFrame(WindowHost host)
    {
        var gone = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(2, 0, 10));
        host.RunFrame();
        EngineObject.Destroy(gone.sceneObject);
    }
}
