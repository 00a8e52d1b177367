using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Counts the mouse button presses the window system reports, so a click pressed and let go within one poll (a quick
/// click, a touchpad tap) is not lost: raylib keeps only a button's last state of each poll. raylib does not export
/// its GLFW, so the press callback is found in the library's symbol table and set in front of raylib's own, which
/// still gets every event. Where the symbol cannot be found (another system, a stripped build), presses come from
/// raylib's polled state alone.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int GlfwPress = 1;

    private static readonly int[] _presses = new int[3];
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;

    /// <summary>Whether presses are counted from the window system's events.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Sets the press callback on the open window; false (with the reason at debug level) when it cannot.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return Skip("the library's symbol table is only read on Linux");
            var path = LoadedLibraryPath("libraylib.so");
            if (path == null) return Skip("libraylib.so is not among the loaded libraries");
            if (!NativeLibrary.TryLoad(path, out var handle)) return Skip($"{path} cannot be opened");
            using var elf = ELFReader.Load(path);
            ulong? initWindow = null, setCallback = null;
            foreach (var table in elf.GetSections<ISymbolTable>())
                foreach (var entry in table.Entries)
                {
                    if (entry is not SymbolEntry<ulong> symbol) continue;
                    if (symbol.Name == "InitWindow") initWindow = symbol.Value;
                    else if (symbol.Name == "glfwSetMouseButtonCallback") setCallback = symbol.Value;
                }
            if (initWindow is not ulong init || setCallback is not ulong set) return Skip("glfwSetMouseButtonCallback is not in the symbol table");
            // The library's load address: where an exported function is, less its place in the file.
            var loadBase = (ulong)NativeLibrary.GetExport(handle, "InitWindow") - init;
            var setMouseButtonCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadBase + set);
            var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return Skip("the window is not open");
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnButton;
            _raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)setMouseButtonCallback(window, (IntPtr)ours);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Skip($"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The presses of a button since the last call, let go or not.</summary>
    public static int TakePresses(int button)
    {
        int n = _presses[button];
        _presses[button] = 0;
        return n;
    }

    /// <summary>Forgets the window's callback (the window closed).</summary>
    public static void Uninstall()
    {
        Installed = false;
        _raylibCallback = null;
        Array.Clear(_presses);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress && button >= 0 && button < _presses.Length) _presses[button]++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line[slash..]) == fileName) return line[slash..];
        }
        return null;
    }

    private static bool Skip(string why)
    {
        Log.Debug($"quick clicks come from the polled mouse state only: {why}");
        return false;
    }
}
