namespace Snowline.Game;

/// <summary>The current stage, its start and finish markers, and the blessings.</summary>
public sealed class StageData : IData
{
}
