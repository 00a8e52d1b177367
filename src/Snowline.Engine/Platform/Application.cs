namespace Snowline.Engine;

/// <summary>The running application: its platform kind, opening addresses and quitting.</summary>
public static class Application
{
    /// <summary>The platform kind; the desktop is the development machine (tests may set another kind).</summary>
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.Development;

    public static bool isEditor => platform == RuntimePlatform.Development;

    /// <summary>What really opens an address or a document, false when nothing on the machine could; the desktop host sets it.</summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    /// <summary>Asked to stop the run; the host ends the loop at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Frames per second the window host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static void Quit() => QuitRequested = true;

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>The host tells the window's focus; a change raises <see cref="focusChanged"/>.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    /// <summary>Gives the C heap's free pages back to the system; the window host sets it (headless runs have none).</summary>
    public static Action? NativeHeapTrimmer { get; set; }

    /// <summary>
    /// Hands memory the game no longer uses back to the system: a compacting collection of every generation that also
    /// returns the managed heap's emptied space, then the C heap's free pages. It holds up the frame for about as long as
    /// a collection of the whole heap takes (some milliseconds), so call it only where a frame may wait, such as under a
    /// loading panel once the old scene is gone.
    /// </summary>
    public static void ReleaseUnusedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeapTrimmer?.Invoke();
    }

    /// <summary>
    /// Opens an http or https address, or a document that ships with the game; anything else is refused and logged.
    /// False when it was refused or when the opener could not open it, so the caller can tell the player.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"refused to open address: {url}");
            return false;
        }
        Log.Info($"open address: {url}");
        return UrlOpener?.Invoke(url) ?? false;
    }

    private static bool IsOpenable(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeFile) return false;
        var docs = Path.GetFullPath(Resources.ContentRoot) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(uri.LocalPath);
        return full.StartsWith(docs, StringComparison.Ordinal) && File.Exists(full);
    }

    internal static void Reset()
    {
        QuitRequested = false;
        platform = RuntimePlatform.Development;
        UrlOpener = null;
        NativeHeapTrimmer = null;
        isFocused = true;
        focusChanged = null;
    }
}
