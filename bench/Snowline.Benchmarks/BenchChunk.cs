using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Benchmarks;

/// <summary>A course chunk of about the size of a real one (placement points, AI line, restart, markers), for measuring the build without content.</summary>
internal static class BenchChunk
{
    public const string Name = "BenchSlope";

    /// <summary>Registers the chunk (and plain props where the content has none); returns the chunk names to build from.</summary>
    public static List<string> Register()
    {
        Resources.RegisterPrefab(MapManager.MapPath + Name, Build);
        foreach (var type in Enum.GetValues<PropType>().Skip(1))
            if (!Resources.IsRegistered(MapManager.PropPath + type))
                Resources.RegisterPrefab(MapManager.PropPath + type, () => Node(type.ToString(), null, 2));
        return new List<string> { Name };
    }

    private static SceneObject Build()
    {
        var chunk = new SceneObject(Name);
        Node("Props", chunk, 12);
        Node("Props2", chunk, 4);
        Node("AI_Line", chunk, 20);
        Node("Restart", chunk, 0);
        Node("StartPos", chunk, 3);
        Node("EndPos", chunk, 3);
        // Slope dressing: trees and rocks as plain nodes, as many as a real chunk carries.
        var dressing = Node("Dressing", chunk, 0);
        for (int i = 0; i < 60; i++) Node("Tree" + i, dressing, 2).transform.localPosition = new Vector3(i % 2 == 0 ? -12f : 12f, 0f, i * 3f);
        return chunk;
    }

    private static SceneObject Node(string name, SceneObject? parent, int children)
    {
        var node = new SceneObject(name);
        if (parent != null) node.transform.SetParent(parent.transform, false);
        for (int i = 0; i < children; i++) Node(name + "_" + i, node, 0);
        return node;
    }
}
