using System.Globalization;
using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The number of threads Mesa's CPU renderer (llvmpipe) fills pixels with. Left alone it starts one per core, and on
/// a machine with many cores handing every frame out to all of them and gathering it back costs more processor time
/// than the extra threads save: a race frame's pixels are done in time by a few. The renderer reads the count from
/// the C environment when the GL context is made; .NET's own environment setter does not reach the C one on Linux, so
/// it is set there directly. Off Unix nothing is set.
/// </summary>
internal static partial class RasterizerThreads
{
    /// <summary>The renderer's environment variable; a value the user gave it is kept.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Most threads the game asks for.</summary>
    public const int Most = 4;

    private static readonly OptionalNativeCalls LibC = new(available: !OperatingSystem.IsWindows());

    /// <summary>The count for a machine with <paramref name="cores"/> cores: one a core, at most <see cref="Most"/>.</summary>
    public static int For(int cores) => Math.Clamp(cores, 1, Most);

    /// <summary>Sets the count for this machine unless the environment already has one; call before the window opens.</summary>
    public static void Limit()
    {
        if (Current() == null) Set(For(Environment.ProcessorCount));
    }

    /// <summary>The count the C environment holds now, or null when it holds none (or cannot be read).</summary>
    public static string? Current() => LibC.Try(() => Marshal.PtrToStringUTF8(getenv(Variable)));

    /// <summary>Puts <paramref name="count"/> into the C environment, over what it held.</summary>
    public static void Set(int count) => LibC.Try(() => setenv(Variable, count.ToString(CultureInfo.InvariantCulture), 1));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
