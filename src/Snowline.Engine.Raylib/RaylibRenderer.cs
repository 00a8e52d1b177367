using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>One frame on the window: the cameras' 3D views, then the UI on top, then (when asked) a copy of the screen.</summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;

    public RaylibRenderer(RaylibFont font)
    {
        _ui = new UiPainter(font);
        _scene = new SceneRenderer(Stats);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Set to have the next frame copied before it is shown.</summary>
    public bool CaptureNext { get; set; }

    /// <summary>The last copied frame.</summary>
    public Texture2D? Captured { get; private set; }

    public void Render(Scene scene)
    {
        var (_, _, w, h) = Letterbox.Area;
        Stats.BeginFrame();
        BeginDrawing();
        Letterbox.BeginFrame();
        _scene.Draw(scene, w, h);
        _ui.Draw(scene, w, h);
        Letterbox.EndFrame();
        if (CaptureNext)
        {
            Captured = ReadScreen();
            CaptureNext = false;
        }
        EndDrawing();
        GpuMeshes.EndFrame();
        GpuTextures.EndFrame();
        NativeHeap.TrimIfMuchReleased();
    }

    private static unsafe Texture2D ReadScreen()
    {
        var image = LoadImageFromScreen();
        try
        {
            ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var tex = new Texture2D(image.Width, image.Height, "screen");
            var bytes = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    // The image's first row is the top of the screen; the engine's is the bottom.
                    int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                    tex.pixels[y * image.Width + x] = new Color(bytes[i] / 255f, bytes[i + 1] / 255f, bytes[i + 2] / 255f, bytes[i + 3] / 255f);
                }
            return tex;
        }
        finally { UnloadImage(image); }
    }

    public void Dispose()
    {
        _scene.Dispose();
        GpuMeshes.FreeAll();
        GpuTextures.FreeAll();
    }
}
