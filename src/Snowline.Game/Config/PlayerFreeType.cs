namespace Snowline.Game;

/// <summary>Kinds of items free a number of times a day; the names are stored keys.</summary>
public enum PlayerFreeType
{
    Accelerator = 0,
}
