using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Finds the race screen among the live components of the scene.</summary>
internal static class RaceScreenLookup
{
    public static IRaceScreen? Find()
    {
        foreach (var b in Scene.active.LiveBehaviours)
            if (b is IRaceScreen screen && EngineObject.IsAlive(b)) return screen;
        return null;
    }
}
