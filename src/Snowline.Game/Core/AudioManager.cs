namespace Snowline.Game;

/// <summary>Background music and sound effects.</summary>
public sealed class AudioManager : IManager
{
}
