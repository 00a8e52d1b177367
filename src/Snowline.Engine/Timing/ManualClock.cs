namespace Snowline.Engine;

/// <summary>
/// A clock whose elapsed time moves only when told. Its local date either advances with it from a set start (tests,
/// repeatable pictures) or is the machine's own date (<see cref="OnRealDate"/>: runs on a real store, which must never
/// be given a date that did not happen).
/// </summary>
public sealed class ManualClock : IClock
{
    private TimeSpan _elapsed;
    private DateTime _now;
    private readonly bool _realDate;

    public ManualClock() : this(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)) { }

    public ManualClock(DateTime start) { _now = start; }

    private ManualClock(bool realDate) { _realDate = realDate; }

    /// <summary>Stepped elapsed time, the machine's local date and time.</summary>
    public static ManualClock OnRealDate() => new(realDate: true);

    public TimeSpan Elapsed => _elapsed;
    public DateTime Now => _realDate ? DateTime.Now : _now;

    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delta), "a clock does not run backwards");
        _elapsed += delta;
        _now += delta;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the local date and time without moving elapsed time (a changed system date).</summary>
    public void SetNow(DateTime now)
    {
        if (_realDate) throw new InvalidOperationException("this clock reads the machine's date; it cannot be set");
        _now = now;
    }
}
