namespace Snowline.Game;

/// <summary>Refills stamina over time.</summary>
public sealed class PowerSystem : ISystem
{
}
