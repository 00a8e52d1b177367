namespace Snowline.Engine;

/// <summary>A clock that moves only when told: elapsed time and the local date advance together.</summary>
public sealed class ManualClock : IClock
{
    private TimeSpan _elapsed;

    public ManualClock() : this(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)) { }

    public ManualClock(DateTime start) { Now = start; }

    public TimeSpan Elapsed => _elapsed;
    public DateTime Now { get; private set; }

    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delta), "a clock does not run backwards");
        _elapsed += delta;
        Now += delta;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the local date and time without moving elapsed time (a changed system date).</summary>
    public void SetNow(DateTime now) => Now = now;
}
