using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Tuning of the C allocator (glibc's malloc) that the renderer's native side allocates from. On other C libraries,
/// or off Linux, every call does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>Blocks from this size up get pages of their own, which go back to the system when freed.</summary>
    public const int OwnPagesFrom = 256 * 1024;

    /// <summary>GPU data freed (bytes) after which the heap is trimmed.</summary>
    public const long TrimAfterReleased = 4L << 20;

    private static readonly OptionalNativeCalls LibC = new(available: OperatingSystem.IsLinux());
    private static long _releasedSinceTrim;

    /// <summary>
    /// Gives large blocks (mesh buffers, textures, upload copies) pages of their own. By default glibc raises that
    /// threshold after the first large free, so every later course build leaves its buffers scattered through a heap
    /// that cannot shrink.
    /// </summary>
    public static void KeepLargeBlocksApart() => LibC.Try(() => mallopt(M_MMAP_THRESHOLD, OwnPagesFrom));

    /// <summary>Counts the bytes of a GPU copy just freed (the driver keeps them in this heap).</summary>
    public static void Released(long bytes) => _releasedSinceTrim += bytes;

    /// <summary>
    /// Hands the free pages inside the heap back to the system once enough GPU data has been freed since the last
    /// time (an old course torn down, a race left): freed memory in the middle of the heap stays resident otherwise.
    /// </summary>
    public static void TrimIfMuchReleased()
    {
        if (_releasedSinceTrim >= TrimAfterReleased) Trim();
    }

    /// <summary>Hands the free pages inside the heap back to the system now (a millisecond or two).</summary>
    public static void Trim()
    {
        _releasedSinceTrim = 0;
        LibC.Try(() => malloc_trim(0));
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
