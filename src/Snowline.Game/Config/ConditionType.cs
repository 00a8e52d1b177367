namespace Snowline.Game;

/// <summary>How a task is done.</summary>
public enum ConditionType
{
    WatchAD = 0,
    FirstPay = 1,
}
