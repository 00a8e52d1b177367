namespace Snowline.Game;

/// <summary>Result of a time-lock query (only UnBorn, Update and Over are returned).</summary>
public enum TimeType
{
    UnBorn = 0,
    Update = 1,
    Over = 2,
    Hour = 3,
    Minute = 4,
    Second = 5,
}
