using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Finds the race screen among the live components of the scene.</summary>
internal static class RaceScreenLookup
{
    /// <summary>The first live race screen (a collected coin asks for it: the scene keeps the answer between calls).</summary>
    public static IRaceScreen? Find() => Scene.active.FirstLive<IRaceScreen>();
}
