namespace Snowline.Game;

/// <summary>Currency of a price.</summary>
public enum PayType
{
    Gold = 0,
    Diamond = 1,
}
