using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Sleeps to the tenth of a millisecond. <see cref="Thread.Sleep(int)"/> counts whole milliseconds, so a frame paced
/// with it ends up to a millisecond early or late; on Linux the C library's nanosleep takes the exact span. Elsewhere,
/// or when the call is missing, it falls back to whole milliseconds.
/// </summary>
internal static partial class FineSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint seconds;
        public nint nanoseconds;
    }

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Whether this thread's timer slack is already cut to the least.</summary>
    [ThreadStatic] private static bool _tight;

    /// <summary>Sleeps for <paramref name="seconds"/>; nothing for a span of zero or less.</summary>
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (!_unavailable)
        {
            long ns = (long)(seconds * 1e9);
            var span = new TimeSpec { seconds = (nint)(ns / 1_000_000_000), nanoseconds = (nint)(ns % 1_000_000_000) };
            try
            {
                // Linux lets a sleep run up to 50 microseconds long by default, to wake threads together; a frame wants its own time.
                if (!_tight)
                {
                    prctl(PrSetTimerSlack, 1, 0, 0, 0);
                    _tight = true;
                }
                // An interrupted sleep gives back what was left of it; a signal is no reason to wake early.
                while (nanosleep(span, out var left) != 0 && Marshal.GetLastPInvokeError() == Eintr) span = left;
                return;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _unavailable = true; }
        }
        int ms = (int)Math.Round(seconds * 1000.0);
        if (ms > 0) Thread.Sleep(ms);
    }

    private const int Eintr = 4, PrSetTimerSlack = 29;

    [LibraryImport("libc")]
    private static partial int prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(in TimeSpec duration, out TimeSpec remaining);
}
