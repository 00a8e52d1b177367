namespace Snowline.Engine;

/// <summary>The window's (or the headless screen's) size in pixels and its safe area.</summary>
public static class Screen
{
    public static int width { get; set; } = 720;
    public static int height { get; set; } = 1280;

    /// <summary>True while a renderer draws the frames. Headless nothing is drawn, and work that only feeds the picture may be left out.</summary>
    public static bool drawn => GameLoop.Current?.Renderer != null;

    /// <summary>Whether the game asks for the whole monitor; the window host applies it (headless, nothing happens).</summary>
    public static bool fullScreen { get; set; }

    private static Rect? _safeArea;

    /// <summary>The area not covered by notches and rounded corners; the whole screen by default.</summary>
    public static Rect safeArea
    {
        get => _safeArea ?? new Rect(0, 0, width, height);
        set => _safeArea = value;
    }

    internal static void Reset(int w, int h)
    {
        width = w;
        height = h;
        _safeArea = null;
        fullScreen = false;
    }
}
