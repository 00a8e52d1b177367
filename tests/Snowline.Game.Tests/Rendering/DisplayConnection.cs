using System.Runtime.InteropServices;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// Keeps one connection to the X display open for the whole test run. A virtual X server (Xvfb, as xvfb-run starts
/// it) resets itself whenever its last client leaves, and a window opened during that reset fails inside the window
/// library and crashes the process. With this connection held, closing one window test's window never leaves the
/// server without a client, so the next window opens normally.
/// </summary>
internal static class DisplayConnection
{
    private static readonly object Gate = new();
    private static bool _tried;
    private static IntPtr _display;

    /// <summary>Opens the connection once (where there is a display and the X library); later calls do nothing.</summary>
    public static void Hold()
    {
        lock (Gate)
        {
            if (_tried) return;
            _tried = true;
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            try { _display = XOpenDisplay(IntPtr.Zero); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _display = IntPtr.Zero; }
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the test project free of unsafe code
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
#pragma warning restore SYSLIB1054
}
