namespace Snowline.Game;

/// <summary>How a task reward is handed out.</summary>
public enum GiveType
{
    Auto = 0,
    Hand = 1,
}
