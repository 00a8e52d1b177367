using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The scene objects the course needs before the first build: the map root and the sun.</summary>
public static class CourseScene
{
    public const string MapRootName = "MapRoot";
    public const string LightName = "Directional Light";

    /// <summary>Creates "MapRoot" and "Directional Light" (a light) when they are missing; safe to call twice.</summary>
    public static void CreateSceneObjects()
    {
        if (SceneObject.Find(MapRootName) == null) new SceneObject(MapRootName);
        if (SceneObject.Find(LightName) != null) return;
        var sun = new SceneObject(LightName);
        // The sun stands behind the start and well off to the right, so the two banks of the course and the
        // bumps facing the chase camera take different light.
        sun.transform.rotation = Mathx.Euler(45f, -55f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
    }
}
