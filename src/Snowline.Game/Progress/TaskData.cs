namespace Snowline.Game;

/// <summary>Task, exchange and free-use counters.</summary>
public sealed class TaskData : IData
{
}
