using System.Diagnostics;
using Snowline.Engine;

namespace Snowline;

/// <summary>Opens an address the game has already checked with the desktop's opener (xdg-open, open, or the shell on Windows).</summary>
public static class DesktopUrlOpener
{
    /// <summary>False when the opener could not be started (a machine without xdg-open, for one).</summary>
    public static bool Open(string url)
    {
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        // One argument, no shell: the address cannot become a command.
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
