namespace Snowline.Game;

/// <summary>The props a racer can use; a prop box on the course is named after the type it gives.</summary>
public enum PropType
{
    None = 0,
    SpeedUp = 1,
    Shield = 2,
    UFO = 3,
    Reversal = 4,
    Magnet = 5,
}
