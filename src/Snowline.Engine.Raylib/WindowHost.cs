using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The desktop window: titled "Snowline", portrait 720 × 1280 (scaled down on a monitor too small for it), resizable, 60 frames
/// per second with vsync, running a <see cref="GameLoop"/> on the system clock.
/// </summary>
public sealed class WindowHost : IWindowHost
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;
    public const string Title = "Snowline";

    /// <summary>Font file of the UI, as an asset path.</summary>
    public const string FontAsset = "Fonts/NotoSansSC-Bold-Subset";

    /// <summary>Counts windows opened in this process; GPU handles made under another window are stale.</summary>
    internal static int ContextId { get; private set; }

    private readonly RaylibRenderer _renderer;
    private readonly RaylibFont _font;
    private readonly IFontMetrics _previousMetrics;
    private bool _disposed;

    private readonly ManualClock? _steppedClock;
    private readonly double _frameSeconds;

    /// <summary>Settings keys of the window's place and size when not fullscreen.</summary>
    public const string WindowXKey = "Window.X", WindowYKey = "Window.Y", WindowWidthKey = "Window.Width", WindowHeightKey = "Window.Height";

    private readonly ISettingsStore _store;
    private readonly bool _capFrameRate;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _frameDue;

    private WindowHost(ISettingsStore store, bool capFrameRate, double? frameSeconds)
    {
        _store = store;
        _capFrameRate = capFrameRate;
        if (frameSeconds is double step)
        {
            _steppedClock = ManualClock.OnRealDate();
            _frameSeconds = step;
        }
        _font = RaylibFont.Load(Resources.FilePath(FontAsset));
        _previousMetrics = FontMetrics.Current;
        FontMetrics.Current = _font;
        _renderer = new RaylibRenderer(_font);
        Loop = new GameLoop(_steppedClock ?? (IClock)new SystemClock(), store, new RaylibInput()) { Renderer = _renderer };
        // The host keeps to the frame rate itself (see Pace), so a frame that draws nothing still waits its turn.
        SetTargetFPS(0);
        _renderer.SkipStillFrames = capFrameRate;
        Screen.fullScreen = false;
        RestoreWindow(store);
        SyncScreen();
    }

    /// <summary>
    /// Opens the window, or returns null with the reason when there is no display to open it on.
    /// <paramref name="capFrameRate"/> false runs as fast as the machine draws (benchmarks); with
    /// <paramref name="frameSeconds"/> every frame advances the game's clock by exactly that much, whatever the
    /// wall clock did, so pictures of a scene come out the same on a busy machine. <paramref name="firstFrame"/> (top
    /// and bottom colour) fills the window at once, before the game has drawn anything.
    /// </summary>
    public static WindowHost? Open(ISettingsStore store, out string? error, bool capFrameRate = true, double? frameSeconds = null,
        (Color top, Color bottom)? firstFrame = null)
    {
        if (!OpenNative(capFrameRate, out error)) return null;
        // A click pressed and let go between two polls (a touchpad tap) is counted from the window system's events.
        MouseButtonEvents.Install();
        var host = new WindowHost(store, capFrameRate, frameSeconds);
        if (firstFrame is var (top, bottom)) PaintFirstFrame(top, bottom);
        return host;
    }

    /// <summary>Fills both of the window's buffers with a vertical gradient, so the start-up shows no blank or stale picture.</summary>
    private static void PaintFirstFrame(Color top, Color bottom)
    {
        for (int i = 0; i < 2; i++)
        {
            BeginDrawing();
            DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), RaylibFont.ToRl(top), RaylibFont.ToRl(bottom));
            EndDrawing();
        }
    }

    /// <summary>Opens the native window fitted to the monitor; false with the reason when there is no display to open it on.</summary>
    internal static bool OpenNative(bool capFrameRate, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run";
            return false;
        }
        NativeHeap.KeepLargeBlocksApart();
        Application.NativeHeapTrimmer = NativeHeap.Trim;
        RasterizerThreads.Limit();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | (capFrameRate ? ConfigFlags.VSyncHint : 0));
        InitWindow(ReferenceWidth / 2, ReferenceHeight / 2, Title);
        // Without a display GLFW fails here and any later call would crash the process.
        if (!IsWindowReady())
        {
            error = "the window could not be opened (no display or no OpenGL 3.3); run with --headless, or under xvfb-run";
            return false;
        }
        ContextId++;
        FitToMonitor();
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        return true;
    }

    private static void FitToMonitor()
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = WindowSizeFor(mw, mh);
        SetWindowSize(w, h);
        if (mw > 0 && mh > 0) SetWindowPosition((mw - w) / 2, Math.Max(0, (mh - h) / 2));
        SetWindowMinSize(ReferenceWidth / 4, ReferenceHeight / 4);
    }

    /// <summary>
    /// The window for a monitor of the given size: the full 720 × 1280 when the monitor has room for it (or its size
    /// is unknown), else the largest portrait window of that shape that fits nine tenths of the monitor.
    /// </summary>
    internal static (int width, int height) WindowSizeFor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || monitorWidth >= ReferenceWidth && monitorHeight >= ReferenceHeight)
            return (ReferenceWidth, ReferenceHeight);
        float scale = MathF.Min(monitorWidth * 0.9f / ReferenceWidth, monitorHeight * 0.9f / ReferenceHeight);
        return ((int)MathF.Round(ReferenceWidth * scale), (int)MathF.Round(ReferenceHeight * scale));
    }

    public GameLoop Loop { get; }

    /// <summary>Resizes the window's drawing area to <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void SetSize(int width, int height)
    {
        SetWindowSize(width, height);
        SyncScreen();
    }

    /// <summary>What the last frame drew, for benchmarks.</summary>
    public RenderStats RenderStats => _renderer.Stats;

    /// <summary>With a stepped clock, how far the next frame moves it (a replay's recorded frames); null keeps the fixed step.</summary>
    public Func<TimeSpan?>? FrameAdvance { get; set; }

    public bool ShouldClose => WindowShouldClose() || Application.QuitRequested;

    public void RunFrame()
    {
        _steppedClock?.Advance(FrameAdvance?.Invoke() ?? TimeSpan.FromSeconds(_frameSeconds));
        if (Screen.fullScreen != Letterbox.Active) ApplyFullScreen(Screen.fullScreen);
        SyncScreen();
        Application.SetFocused(IsWindowFocused());
        Loop.Frame();
        if (_capFrameRate) Pace();
    }

    /// <summary>
    /// Sleeps until the next frame is due at <see cref="Application.targetFrameRate"/>. Frames fall due on a fixed
    /// schedule, so the rate holds on average whatever a sleep overshoots and a frame that ran a little late is made up
    /// by the next; one more than a frame behind starts the schedule again from now instead of rushing several. The
    /// wait is a sleep, never a spin: a still menu leaves the processor idle.
    /// </summary>
    private void Pace()
    {
        int fps = Application.targetFrameRate;
        if (fps <= 0) return;
        double now = _clock.Elapsed.TotalSeconds, period = 1.0 / fps;
        _frameDue += period;
        if (_frameDue < now - period) _frameDue = now;
        FineSleep.For(_frameDue - now);
    }

    public Texture2D CaptureFrame()
    {
        _renderer.CaptureNext = true;
        RunFrame();
        return _renderer.Captured ?? throw new InvalidOperationException("the frame was not drawn, so nothing was captured");
    }

    public unsafe bool SavePng(Texture2D image, string path)
    {
        var bytes = new byte[image.width * image.height * 4];
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                var c = image.pixels[(image.height - 1 - y) * image.width + x];
                int i = (y * image.width + x) * 4;
                bytes[i] = Color32.ToByte(c.r); bytes[i + 1] = Color32.ToByte(c.g);
                bytes[i + 2] = Color32.ToByte(c.b); bytes[i + 3] = 255;
            }
        if (ScreenshotProblem(path) is { } problem)
        {
            Log.Error($"could not write the screenshot {path}: {problem}");
            return false;
        }
        fixed (byte* p = bytes)
        {
            var img = new Raylib_cs.Image { Data = p, Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (ExportImage(img, path)) return true;
        }
        Log.Error($"could not write the screenshot {path}");
        return false;
    }

    /// <summary>
    /// Why a PNG could not be written at <paramref name="path"/> (its folder is made when missing), or null when it
    /// can: checked before a run so a bad path fails at once, not after the frames.
    /// </summary>
    public static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Fullscreen is a borderless window at the monitor's size with the portrait picture letterboxed; leaving it gives the window back its place.</summary>
    private void ApplyFullScreen(bool on)
    {
        if (on) SaveWindow();
        ToggleBorderlessWindowed();
        Letterbox.Active = on;
        Log.Info(on ? "fullscreen: borderless at the monitor's size, the picture letterboxed" : "windowed again");
    }

    /// <summary>Keeps the window's place and size (not while fullscreen, whose size is the monitor's).</summary>
    private void SaveWindow()
    {
        if (Letterbox.Active) return;
        var at = GetWindowPosition();
        _store.SetInt(WindowXKey, (int)at.X);
        _store.SetInt(WindowYKey, (int)at.Y);
        _store.SetInt(WindowWidthKey, GetScreenWidth());
        _store.SetInt(WindowHeightKey, GetScreenHeight());
    }

    /// <summary>Puts the window where it was last time, as far as that still fits the monitor.</summary>
    private static void RestoreWindow(ISettingsStore store)
    {
        if (!store.TryGetInt(WindowWidthKey, out int w) || !store.TryGetInt(WindowHeightKey, out int h)) return;
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        w = Math.Clamp(w, ReferenceWidth / 4, mw);
        h = Math.Clamp(h, ReferenceHeight / 4, mh);
        SetWindowSize(w, h);
        if (store.TryGetInt(WindowXKey, out int x) && store.TryGetInt(WindowYKey, out int y))
            SetWindowPosition(Math.Clamp(x, 0, mw - w), Math.Clamp(y, 0, mh - h));
    }

    private static void SyncScreen()
    {
        var (_, _, w, h) = Letterbox.Area;
        Screen.width = w;
        Screen.height = h;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SaveWindow();
        Letterbox.Dispose();
        Screen.fullScreen = false;
        Loop.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        FontMetrics.Current = _previousMetrics;
        MouseButtonEvents.Uninstall();
        Application.NativeHeapTrimmer = null;
        CloseWindow();
    }
}
