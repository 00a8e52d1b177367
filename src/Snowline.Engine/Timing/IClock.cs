namespace Snowline.Engine;

/// <summary>The source of real time: a monotonic elapsed time and the local date and time.</summary>
public interface IClock
{
    /// <summary>Monotonic time since the clock was made.</summary>
    TimeSpan Elapsed { get; }

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}
