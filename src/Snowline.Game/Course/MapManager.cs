namespace Snowline.Game;

/// <summary>Builds the course of a stage chunk by chunk and sets its weather.</summary>
public sealed class MapManager : IManager
{
}
