namespace Snowline.Game;

/// <summary>Change of a rental list.</summary>
public enum DataChangeOption
{
    Add = 0,
    Remove = 1,
}
