namespace Snowline.Game;

/// <summary>When a counter resets; OneHour and ForEver also tag the two modes of the time-limited offer.</summary>
public enum TaskCycleType
{
    EachDay = 0,
    EachWeek = 1,
    EachMonth = 2,
    ForEver = 3,
    OneHour = 4,
}
