using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

/// <summary>Plain racer assets under the roster's paths: player skins from the skin table, the eight AI models, the ski-trail mesh.</summary>
internal static class TestRacers
{
    /// <summary>Each AI model carries a child "Model" + its number so a test can tell the models apart.</summary>
    public const string ModelMarker = "Model";

    /// <summary>The game's own racers come first, so every test sees the same asset under a path whatever ran before it.</summary>
    public static void RegisterAssets()
    {
        ContentRegistry.RegisterAll();
        foreach (var skin in XmlTool.Instance.skinV2Cfg.Values)
            RegisterIfMissing(PlayerData.PlayerPath + skin.ModelName, () => Racer<Player>(skin.ModelName, null));
        for (int m = 0; m < PlayerData.AiModelCount; m++)
        {
            int model = m;
            RegisterIfMissing(PlayerData.AiPlayerPath + model, () => Racer<AIPlayer>("AIQPlayer" + model, ModelMarker + model));
        }
        RegisterIfMissing(PlayerData.SkidmarksPath, () =>
        {
            var trail = new SceneObject("Skidmarks");
            trail.AddComponent<SkidTrail>();
            return trail;
        });
    }

    private static void RegisterIfMissing(string path, Func<SceneObject> build)
    {
        if (!Resources.IsRegistered(path)) Resources.RegisterPrefab(path, build);
    }

    private static SceneObject Racer<T>(string name, string? marker) where T : ICharacter, new()
    {
        var racer = new SceneObject(name);
        racer.AddComponent<T>();
        racer.AddComponent<SkiingSkid>();
        if (marker != null) new SceneObject(marker).transform.SetParent(racer.transform, false);
        return racer;
    }

    /// <summary>The AI model a racer was made from: its marker child on a test racer, else the model most of whose meshes it wears (dressing swaps a few); -1 when none.</summary>
    public static int ModelOf(ICharacter racer)
    {
        foreach (var child in racer.transform.children)
            if (child.name.StartsWith(ModelMarker, StringComparison.Ordinal) && int.TryParse(child.name[ModelMarker.Length..], out int m))
                return m;
        var worn = MeshesOf(racer.sceneObject).ToHashSet();
        int best = -1, bestShared = 0;
        for (int m = 0; m < PlayerData.AiModelCount; m++)
        {
            if (Resources.Load<SceneObject>(PlayerData.AiPlayerPath + m) is not { } model) continue;
            var own = MeshesOf(model).ToHashSet();
            int shared = own.Count(worn.Contains);
            if (shared * 2 > own.Count && shared > bestShared) (best, bestShared) = (m, shared);
        }
        return best;
    }

    private static IEnumerable<Mesh> MeshesOf(SceneObject racer) =>
        racer.GetComponentsInChildren<MeshFilter>(true).Select(f => f.sharedMesh).OfType<Mesh>();
}
