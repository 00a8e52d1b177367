using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>One frame on the window: the cameras' 3D views, then the UI on top, then (when asked) a copy of the screen.</summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly RaylibFont _font;

    public RaylibRenderer(RaylibFont font)
    {
        _font = font;
        _ui = new UiPainter(font);
        _scene = new SceneRenderer(Stats);
        // Every program the renderer draws with is compiled by now (raylib's own at the window's opening).
        GlCalls.ReleaseShaderCompiler();
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Set to have the next frame copied before it is shown.</summary>
    public bool CaptureNext { get; set; }

    /// <summary>The last copied frame.</summary>
    public Texture2D? Captured { get; private set; }

    /// <summary>
    /// When set, a frame that would show exactly the picture already on the screen is not drawn or swapped at all (the
    /// host then only polls input and waits for the next frame). The window's own frame loop sets it when it keeps to
    /// a frame rate.
    /// </summary>
    public bool SkipStillFrames { get; set; }

    /// <summary>
    /// Longest a still picture goes without being swapped to the window again, in seconds: a window uncovered on a
    /// desktop that keeps no copy of it gets its picture back within this time.
    /// </summary>
    public const double StillRepeatSeconds = 0.5;

    private long _shownPrint;
    private double _shownAt = double.NegativeInfinity;

    public void Render(Scene scene)
    {
        var (_, _, w, h) = Letterbox.Area;
        Stats.BeginFrame();
        long print = HashCode.Combine(_scene.Prepare(scene, w, h), _ui.Prepare(scene, w, h), Letterbox.Active, GetScreenWidth(), GetScreenHeight());
        double now = Time.unscaledTimeAsDouble;
        if (SkipStillFrames && !CaptureNext && print == _shownPrint && now - _shownAt < StillRepeatSeconds)
        {
            // The screen already shows this frame: its images are still in use, and input is read as a swap would.
            _ui.Touch();
            GpuMeshes.EndFrame();
            GpuTextures.EndFrame();
            PollInputEvents();
            return;
        }
        Stats.CountShown();
        _shownPrint = print;
        _shownAt = now;
        _font.outlines?.MakeWaiting();
        BeginDrawing();
        Letterbox.BeginFrame();
        _scene.Draw();
        _ui.Draw(w, h);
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
