using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, taken from the function pointers raylib's own loader filled in, so they
/// reach the same context. Where the library does not export them, <see cref="ClearDepth"/> falls back to raylib's
/// clear under a closed colour mask and <see cref="Flush"/> does nothing.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;

    private static int _resolvedFor;
    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<void> _flush;

    /// <summary>
    /// Clears depth, and stencil with it: the software renderer clears a packed depth-stencil buffer as a plain fill only
    /// when both are cleared; depth alone is a masked read-modify-write of every pixel.
    /// </summary>
    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Resolve();
        if (_clear != null)
        {
            _clear(DepthBufferBit | StencilBufferBit);
            return;
        }
        Raylib_cs.Rlgl.ColorMask(false, false, false, false);
        Raylib_cs.Rlgl.ClearScreenBuffers();
        Raylib_cs.Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Sends what has been drawn so far on its way, so the software renderer's threads start on it while the frame goes on.</summary>
    public static void Flush()
    {
        Resolve();
        if (_flush != null) _flush();
    }

    private static void Resolve()
    {
        if (_resolvedFor == WindowHost.ContextId) return;
        _resolvedFor = WindowHost.ContextId;
        _clear = null;
        _flush = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        _clear = (delegate* unmanaged<uint, void>)Pointer(lib, "glad_glClear");
        _flush = (delegate* unmanaged<void>)Pointer(lib, "glad_glFlush");
    }

    /// <summary>The function a loader variable of the library points at, or null.</summary>
    private static IntPtr Pointer(IntPtr lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
}
