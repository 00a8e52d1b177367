using System.Diagnostics;

namespace Snowline.Engine;

/// <summary>The machine's clock: a stopwatch for elapsed time and the local date and time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public TimeSpan Elapsed => _watch.Elapsed;
    public DateTime Now => DateTime.Now;
}
