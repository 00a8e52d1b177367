namespace Snowline.Game;

/// <summary>Stamina: its value, its refill timer and its charges.</summary>
public sealed class PowerData : IData
{
}
