namespace Snowline.Game;

/// <summary>Play an animation at once or after the current one.</summary>
public enum AnimPlayModel
{
    Play = 0,
    PlayQueued = 1,
}
