using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Finds the race screen among the live components of the scene.</summary>
internal static class RaceScreenLookup
{
    private static IRaceScreen? _found;
    private static Scene? _foundIn;
    private static int _foundAt;

    /// <summary>
    /// The first live race screen. A coin collected asks for it, so the answer is kept while no behaviour started or
    /// stopped and the screen found is still alive: a destroyed one never comes back, so none before it can win then.
    /// </summary>
    public static IRaceScreen? Find()
    {
        var scene = Scene.active;
        if (scene == _foundIn && scene.liveChanges == _foundAt && (_found == null || EngineObject.IsAlive((EngineObject)_found))) return _found;
        _found = null;
        foreach (var b in scene.LiveBehaviours)
            if (b is IRaceScreen screen && EngineObject.IsAlive(b))
            {
                _found = screen;
                break;
            }
        (_foundIn, _foundAt) = (scene, scene.liveChanges);
        return _found;
    }
}
