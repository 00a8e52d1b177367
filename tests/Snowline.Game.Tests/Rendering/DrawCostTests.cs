using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>What the window sends to the GPU: sections out of sight, far copies, repeated meshes, and when GPU copies are freed.</summary>
public class DrawCostTests
{
    /// <summary>Every <paramref name="every"/>th pixel of the cached picture is within 1 % of the live one.</summary>
    private static void AssertSamePicture(Texture2D live, Texture2D cached, int every)
    {
        for (int i = 0; i < live.pixels.Length; i += every)
        {
            var a = live.pixels[i];
            var b = cached.pixels[i];
            Assert.True(MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f, $"pixel {i}: {a} drawn, {b} from the cache");
        }
    }

    /// <param name="capFrameRate">Off, frames follow each other without waiting (and every frame is drawn).</param>
    private static WindowHost Open(bool capFrameRate = true)
    {
        var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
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
    public void ATextureFreedFromTheGpuAndShownAgainIsUploadedWithTheSamePixelsFromItsCompressedCopy()
    {
        using var host = Open(capFrameRate: false);
        var texture = new Texture2D(16, 16, "halves") { smooth = false };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, x < 8 ? Color.Hex("#EB5757") : Color.Hex("#2D9CDB"));
        texture.Apply();
        var quad = new Mesh("Quad")
        {
            vertices = new[] { new Vector3(-2, -2, 0), new Vector3(-2, 2, 0), new Vector3(2, 2, 0), new Vector3(2, -2, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        quad.RecalculateBounds();
        var shown = Place(quad, new Vector3(0, 0, 6), new Material(Material.UnlitShader) { mainTexture = texture });
        host.RunFrame();
        var first = host.CaptureFrame();
        int copies = host.RenderStats.TextureCopies;
        Assert.InRange(texture.heldBytes, 1, 16 * 16 * 4 / 4);

        shown.sceneObject.SetActive(false);
        for (int i = 0; i < RenderStats.UnusedFramesBeforeFree + 60; i++) host.RunFrame();
        Assert.Equal(copies - 1, host.RenderStats.TextureCopies);
        shown.sceneObject.SetActive(true);
        host.RunFrame();
        var again = host.CaptureFrame();

        Assert.Equal(copies, host.RenderStats.TextureCopies);
        var left = first.GetPixel(Screen.width / 2 - 20, Screen.height / 2);
        var right = first.GetPixel(Screen.width / 2 + 20, Screen.height / 2);
        Assert.True(left.r > 0.85f && left.b < 0.45f, $"the left half shows {left}");
        Assert.True(right.b > 0.8f && right.r < 0.3f, $"the right half shows {right}");
        AssertSamePicture(first, again, 7);
    }

    [WindowFact]
    public void OnlyTheCopyASectionIsDrawnWithIsOnTheGpuAndASectionLongOutOfSightHasNone()
    {
        using var host = Open(capFrameRate: false);
        host.RunFrame();
        int before = host.RenderStats.MeshCopies, texturesBefore = host.RenderStats.TextureCopies;
        var filter = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(0, 0, 300), new Material { mainTexture = new Texture2D(2, 2, "Snow") });
        var coarse = MeshPrimitives.Cone(0.5f, 1f, 3, Color.white);
        filter.distantMesh = coarse;
        filter.distantFrom = 100f;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++) host.RunFrame();
        }

        // Far off in sight: the coarse copy is drawn, and the full mesh never goes up.
        host.RunFrame();
        Assert.Equal((1, coarse.triangleCount), (host.RenderStats.DrawCalls, host.RenderStats.Triangles));
        Assert.Equal(before + 1, host.RenderStats.MeshCopies);

        // Come near, the full mesh goes up; the coarse copy goes once it has not been drawn for the unused time.
        filter.transform.position = new Vector3(0, 0, 10);
        host.RunFrame();
        Assert.Equal((1, filter.mesh!.triangleCount), (host.RenderStats.DrawCalls, host.RenderStats.Triangles));
        Assert.Equal(before + 2, host.RenderStats.MeshCopies);
        Frames(RenderStats.UnusedFramesBeforeFree + 60);
        Assert.Equal(before + 1, host.RenderStats.MeshCopies);

        // Behind the camera for as long, the section keeps no copy of its mesh or texture; back in sight, both are
        // uploaded and drawn again.
        filter.transform.position = new Vector3(0, 0, -30);
        Frames(RenderStats.UnusedFramesBeforeFree + 60);
        Assert.Equal((0, before, texturesBefore), (host.RenderStats.DrawCalls, host.RenderStats.MeshCopies, host.RenderStats.TextureCopies));
        filter.transform.position = new Vector3(0, 0, 10);
        host.RunFrame();
        Assert.Equal((1, before + 1, texturesBefore + 1), (host.RenderStats.DrawCalls, host.RenderStats.MeshCopies, host.RenderStats.TextureCopies));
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
        foreach (var shot in new[] { redrawn, shown }) AssertSamePicture(live, shot, every: 97);
    }

    [WindowFact]
    public void AFrameThatWouldShowThePictureAlreadyOnTheScreenIsNeitherDrawnNorSwapped()
    {
        using var host = Open();
        var box = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(0, 0, 10));
        var tint = Color.Hex("#2D9CDB");
        UiDrawSource.Build = (_, list, w, h) => list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Quad, color = tint,
            bottomLeft = new Vector2(10, 10), bottomRight = new Vector2(60, 10), topRight = new Vector2(60, 60), topLeft = new Vector2(10, 60),
            uvMin = Vector2.Zero, uvMax = Vector2.One,
        });
        try
        {
            host.RunFrame();
            Assert.True(host.RenderStats.Shown);
            host.RunFrame();
            Assert.False(host.RenderStats.Shown);

            box.transform.position += new Vector3(0.5f, 0, 0);   // the 3D view changed
            host.RunFrame();
            Assert.True(host.RenderStats.Shown);
            host.RunFrame();
            Assert.False(host.RenderStats.Shown);

            tint = Color.Hex("#EB5757");   // the UI changed
            host.RunFrame();
            Assert.True(host.RenderStats.Shown);
            Assert.True(host.CaptureFrame() is { } shot && host.RenderStats.Shown, "a capture draws the frame it copies");

            // Nothing changes from here on: the still picture is swapped again twice a second, and only then.
            var shown = new List<int>();
            for (int i = 1; i <= 70; i++)
            {
                host.RunFrame();
                if (host.RenderStats.Shown) shown.Add(i);
            }
            Assert.Equal(2, shown.Count);
            Assert.InRange(shown[0], 29, 31);
            Assert.InRange(shown[1] - shown[0], 29, 31);
        }
        finally { UiDrawSource.Build = null; }
    }

    [WindowFact]
    public void ACachedViewIsRedrawnWhenAMeshHasMovedAPixelSlowlyOrFivePixelsAtTheCamerasRateAndMatchesALiveDraw()
    {
        using var host = Open();
        var cam = Camera.main!;
        cam.idleRedrawRate = 20f;
        var at = new Vector3(1, 2.5f, 12);   // off the middle, so a box of pixels turned over would miss it
        var box = Place(MeshPrimitives.Box(Vector3.One, Color.Hex("#27AE60")), at);
        Place(MeshPrimitives.Box(new Vector3(3, 3, 1), Color.Hex("#EB5757")), new Vector3(0, 2, 16));   // behind it, partly
        float pixel = 2f * at.Length() * MathF.Tan(cam.fieldOfView * 0.5f * Mathx.Deg2Rad) / Screen.height;
        // The window takes its full size in the first frame; the view drawn before the window system resized it is
        // drawn again in the next.
        host.RunFrame();
        host.RunFrame();
        Assert.True(host.RenderStats.DrawCalls > 0);

        // Frames after a move (each 1/60 s) until the view is redrawn; 0 when it is not within 40 frames.
        int FramesToRedraw(float pixels)
        {
            box.transform.position += new Vector3(pixels * pixel, 0, 0);
            for (int i = 1; i <= 40; i++)
            {
                host.RunFrame();
                if (host.RenderStats.DrawCalls > 0) return i;
            }
            return 0;
        }

        Assert.Equal(0, FramesToRedraw(0.5f));               // half a pixel: the picture is kept
        Assert.Equal(1, FramesToRedraw(0.7f));               // 1.2 pixels from the picture, which is old by now
        Assert.InRange(FramesToRedraw(1.5f), 9, 11);         // a slow move waits a sixth of a second after the last drawing
        Assert.InRange(FramesToRedraw(6f), 2, 4);            // a fast one only the camera's twentieth
        Assert.InRange(FramesToRedraw(-6f), 2, 4);

        // Those redraws covered only the box around the moved mesh; the picture is still the one a full draw gives.
        var cached = host.CaptureFrame();
        cam.idleRedrawRate = 0f;
        var live = host.CaptureFrame();
        AssertSamePicture(live, cached, every: 7);
    }

    [WindowFact]
    public void ACameraThatClearsTheWholeScreenLeavesTheCamerasBeforeItUndrawn()
    {
        using var host = Open();
        Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(0, 0, 10));   // the main camera's, on layer 0
        Camera.main!.cullingMask = ~(1 << 3);
        var front = new SceneObject("Front").AddComponent<Camera>();
        front.depth = 1f;
        front.clearFlags = CameraClearFlags.SolidColor;
        front.backgroundColor = Color.Hex("#2D9CDB");
        front.cullingMask = 1 << 3;
        var own = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(0, 0, 10));
        own.sceneObject.layer = 3;

        host.RunFrame();
        Assert.Equal(1, host.RenderStats.DrawCalls);   // the front camera's box only
        var shot = host.CaptureFrame();
        Assert.Equal("#2D9CDBFF", shot.GetPixel(4, 4).ToHex());   // its clear, not the main camera's sky

        front.clearFlags = CameraClearFlags.Depth;   // drawn over the main camera's picture: both draw
        host.RunFrame();
        Assert.Equal(2, host.RenderStats.DrawCalls);
    }

    [WindowFact]
    public void ABlobShadowIsDrawnOnlyByTheCamerasThatShowItsLayer()
    {
        using var host = Open();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        ground.transform.position = new Vector3(0, -2.5f, 10);
        var racer = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(0, -1.5f, 10));
        var shadow = racer.sceneObject.AddComponent<BlobShadow>();
        // The UI's camera, drawn over the world's: it shows only the UI layer, where nothing lies.
        var ui = new SceneObject("UICamera").AddComponent<Camera>();
        ui.depth = 1f;
        ui.clearFlags = CameraClearFlags.Depth;
        ui.cullingMask = 1 << 5;

        host.RunFrame();
        Assert.True(shadow.currentAlpha > 0f, "the shadow lies on the ground");
        Assert.Equal(2, host.RenderStats.DrawCalls);   // the world camera's box and shadow

        ui.cullingMask |= 1 << racer.sceneObject.layer;   // now it shows the racer's layer too
        host.RunFrame();
        Assert.Equal(4, host.RenderStats.DrawCalls);
    }

    /// <summary>Draws a mesh of its own for one frame, then destroys its object; nothing else refers to the mesh.</summary>
    private static void DropAfterOneFrame(WindowHost host)
    {
        var gone = Place(MeshPrimitives.Box(Vector3.One, Color.white), new Vector3(2, 0, 10));
        host.RunFrame();
        EngineObject.Destroy(gone.sceneObject);
    }
}
