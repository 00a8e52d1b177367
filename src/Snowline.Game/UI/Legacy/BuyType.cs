namespace Snowline.Game;

/// <summary>What the older showroom's purchase is for.</summary>
public enum BuyType
{
    Body = 0,
    Skis = 1,
}
