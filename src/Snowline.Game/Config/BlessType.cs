namespace Snowline.Game;

/// <summary>Pre-race blessings and the two one-time flags around them; the names are stored keys.</summary>
public enum BlessType
{
    FirstOpen = 0,
    FirstBless = 1,
    DoubleSpeed = 2,
    DoubleGold = 3,
    FreePower = 4,
    TwoProp = 5,
}
