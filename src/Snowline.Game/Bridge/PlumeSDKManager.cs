namespace Snowline.Game;

/// <summary>The advertising SDK's side of rewarded videos.</summary>
public sealed class PlumeSDKManager : IManager
{
}
