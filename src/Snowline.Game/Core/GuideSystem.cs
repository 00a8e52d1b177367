namespace Snowline.Game;

/// <summary>Which stages open with a guide picture.</summary>
public sealed class GuideSystem : ISystem
{
}
