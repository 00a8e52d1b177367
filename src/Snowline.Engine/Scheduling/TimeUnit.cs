namespace Snowline.Engine;

/// <summary>The unit of a timer task's delay.</summary>
public enum TimeUnit
{
    Millisecond = 0,
    Second = 1,
    Minute = 2,
    Hour = 3,
    Day = 4,
}
