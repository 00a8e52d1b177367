using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

/// <summary>Small course chunks and props registered under the loader's asset paths.</summary>
internal static class TestCourse
{
    /// <summary>Chunks with every named child: three prop points, two big prop points, four AI points, a restart node and two marker variants.</summary>
    public static readonly string[] MarkedChunks = { "TestSlope", "TestSlopeEnd", "TestSlopeEnd2", "TestSlopeend" };

    /// <summary>A chunk with AI points and a restart node but no markers and no prop points.</summary>
    public const string BareChunk = "TestBare";

    public const int PropPoints = 3;
    public const int BigPropPoints = 2;
    public const int AiPoints = 4;
    public const int MarkerVariants = 2;

    public static readonly PropType[] RealProps = { PropType.SpeedUp, PropType.Shield, PropType.UFO, PropType.Reversal, PropType.Magnet };

    /// <summary>The game's own content first, so the props under the game's paths are the same whatever test ran before.</summary>
    public static void RegisterAssets()
    {
        ContentRegistry.RegisterAll();
        foreach (var name in MarkedChunks)
            Resources.RegisterPrefab(MapManager.MapPath + name, () => BuildChunk(name, marked: true));
        Resources.RegisterPrefab(MapManager.MapPath + BareChunk, () => BuildChunk(BareChunk, marked: false));
        foreach (var type in RealProps)
        {
            var path = MapManager.PropPath + type;
            // The game's own props serve as well when the content has registered them.
            if (!Resources.IsRegistered(path)) Resources.RegisterPrefab(path, () => BuildProp(type));
        }
    }

    private static SceneObject BuildChunk(string name, bool marked)
    {
        var chunk = new SceneObject(name);
        if (marked)
        {
            var props = Child(chunk, "Props");
            for (int i = 0; i < PropPoints; i++) Child(Child(props, "Point" + i), "Leftover");
            var big = Child(chunk, "Props2");
            for (int i = 0; i < BigPropPoints; i++) Child(big, "BigPoint" + i);
            var start = Child(chunk, "StartPos");
            var end = Child(chunk, "EndPos");
            end.SetActive(false);
            for (int i = 0; i < MarkerVariants; i++)
            {
                Child(start, "S" + i).transform.localPosition = new(i * 10f, 1f, 5f);
                Child(end, "E" + i).transform.localPosition = new(i * 10f, 0f, 190f);
            }
        }
        var line = Child(chunk, "AI_Line");
        for (int i = 0; i < AiPoints; i++) Child(line, "AI" + i).transform.localPosition = new(0f, 0f, 50f * i);
        Child(chunk, "Restart");
        return chunk;
    }

    private static SceneObject BuildProp(PropType type)
    {
        var prop = new SceneObject(type.ToString());
        Child(prop, "Icon");
        Child(prop, "Box");
        return prop;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
