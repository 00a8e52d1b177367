using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, taken from the function pointers raylib's own loader filled in, so they
/// reach the same context. Where the library does not export them, <see cref="ClearDepth"/> falls back to raylib's
/// clear under a closed colour mask, <see cref="Flush"/> and <see cref="ReleaseShaderCompiler"/> do nothing and
/// <see cref="SampleRedAsAlpha"/> says it could not.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;
    private const uint Texture2DTarget = 0x0DE1, TextureSwizzleRgba = 0x8E46;
    private const int One = 1, Red = 0x1903;

    private static int _resolvedFor;
    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<void> _releaseShaderCompiler;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, uint, int*, void> _texParameteriv;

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

    /// <summary>
    /// Lets the GL free what its shader compiler keeps between compiles (Mesa: its library of built-in GLSL functions,
    /// about 6 MB). Compiled programs are not touched; a later compile builds the library again.
    /// </summary>
    public static void ReleaseShaderCompiler()
    {
        Resolve();
        if (_releaseShaderCompiler != null) _releaseShaderCompiler();
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha: a coverage mask (the font atlas) at one
    /// byte a pixel instead of two. False, with the texture unchanged, when the library lacks the calls.
    /// </summary>
    public static bool SampleRedAsAlpha(uint texture)
    {
        Resolve();
        if (_bindTexture == null || _texParameteriv == null) return false;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2DTarget, texture);
        _texParameteriv(Texture2DTarget, TextureSwizzleRgba, swizzle);
        _bindTexture(Texture2DTarget, 0);
        return true;
    }

    private static void Resolve()
    {
        if (_resolvedFor == WindowHost.ContextId) return;
        _resolvedFor = WindowHost.ContextId;
        _clear = null;
        _flush = null;
        _releaseShaderCompiler = null;
        _bindTexture = null;
        _texParameteriv = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        _clear = (delegate* unmanaged<uint, void>)Pointer(lib, "glad_glClear");
        _flush = (delegate* unmanaged<void>)Pointer(lib, "glad_glFlush");
        _releaseShaderCompiler = (delegate* unmanaged<void>)Pointer(lib, "glad_glReleaseShaderCompiler");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Pointer(lib, "glad_glBindTexture");
        _texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Pointer(lib, "glad_glTexParameteriv");
    }

    /// <summary>The function a loader variable of the library points at, or null.</summary>
    private static IntPtr Pointer(IntPtr lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
}
