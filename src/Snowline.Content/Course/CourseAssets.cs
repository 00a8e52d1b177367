using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Registers the course: the chunks under "Prefabs/Map/", the ski-trail prefab and the racers' flag images under
/// "Textures/Flags/Flag_NN" (for the root object's AI flags: <c>Resources.LoadAll&lt;Sprite&gt;(FlagFolder)</c>).
/// </summary>
public static class CourseAssets
{
    public const string MapFolder = "Prefabs/Map/";
    public const string SkidmarksPath = "Prefabs/Skidmarks/Skidmarks";
    public const string FlagFolder = "Textures/Flags";

    /// <summary>Every chunk asset name: the start chunk, the twelve middle chunks from gentle to hard, the finish chunk.</summary>
    public static IReadOnlyList<string> ChunkNames => Plans.Select(p => p.name).ToArray();

    private static readonly ChunkPlan[] Plans = BuildPlans();

    private static ChunkPlan[] BuildPlans()
    {
        var plans = new List<ChunkPlan> { new("MapStart_01", 100, 0.05f, ChunkPlan.Role.Start) };
        for (int n = 1; n <= 12; n++) plans.Add(new ChunkPlan($"Map_{n:D2}", n, (n - 1) / 11f, ChunkPlan.Role.Middle));
        plans.Add(new ChunkPlan("MapEnd_01", 200, 0.2f, ChunkPlan.Role.Finish));
        return plans.ToArray();
    }

    public static void Register()
    {
        foreach (var plan in Plans)
        {
            var p = plan;
            Resources.RegisterPrefab(MapFolder + p.name, () => ChunkBuilder.Build(p));
        }
        Resources.RegisterPrefab(SkidmarksPath, Skidmarks);
        for (int i = 0; i < FlagImages.Count; i++)
        {
            int k = i;
            Resources.Register($"{FlagFolder}/Flag_{k + 1:D2}", () => FlagImages.Make(k));
        }
    }

    /// <summary>Ski tracks: two soft grooves a little darker than the snow, fading within a few seconds and into the distance.</summary>
    private static SceneObject Skidmarks()
    {
        var node = new SceneObject("Skidmarks");
        var trail = node.AddComponent<SkidTrail>();
        trail.material = new Material(Material.UnlitShader, "Skidmarks") { color = Color.white, mainTexture = SkiGrooves.Make() };
        trail.fadeSeconds = 3f;
        trail.fadeNear = 18f;
        trail.fadeFar = 55f;
        return node;
    }
}
