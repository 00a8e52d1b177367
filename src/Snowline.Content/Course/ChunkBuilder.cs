using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Assembles one chunk: terrain, scenery, dressing, and the named children the course loader and the race read:
/// "Props", "Props2", "AI_Line", "Restart", and "StartPos" on the start chunk or "EndPos" on the finish chunk.
/// </summary>
internal static class ChunkBuilder
{
    /// <summary>AI path points per chunk, evenly spaced along it.</summary>
    public const int LinePoints = 8;

    /// <summary>Where the start line variants "0" and "1" stand, and the finish variants.</summary>
    public static readonly float[] StartZ = { 14f, 34f };
    public static readonly float[] FinishZ = { 110f, 90f };

    public static SceneObject Build(ChunkPlan plan)
    {
        var shape = plan.Shape();
        var root = new SceneObject(plan.name);
        var t = root.transform;
        ChunkTerrain.Build(shape, plan.seed, CourseParts.Lit).transform.SetParent(t, false);
        CourseWalls.Build(shape).transform.SetParent(t, false);
        SceneryPieces.Build(t, shape, plan.seed, 0.55f + 0.2f * plan.difficulty);

        var aiLine = CourseParts.Node("AI_Line", t, Vector3.Zero).transform;
        for (int k = 0; k < LinePoints; k++)
        {
            float z = ChunkShape.Length * (k + 0.5f) / LinePoints;
            CourseParts.Node(k.ToString(), aiLine, shape.OnLine(z, 0f, 0.5f));
        }
        CourseParts.Node("Restart", t, shape.OnLine(plan.role == ChunkPlan.Role.Start ? 50f : 12f));

        float dressFrom = 28f, dressTo = ChunkShape.Length - 15f;
        if (plan.role == ChunkPlan.Role.Start)
        {
            var starts = CourseParts.Node("StartPos", t, Vector3.Zero).transform;
            for (int k = 0; k < StartZ.Length; k++)
                GatePieces.StartLine(starts, k.ToString(), shape.OnLine(StartZ[k]), shape.Pitch(StartZ[k]), shape.RunHalf(StartZ[k]));
            dressFrom = StartZ[^1] + 16f;
        }
        if (plan.role == ChunkPlan.Role.Finish)
        {
            var ends = CourseParts.Node("EndPos", t, Vector3.Zero).transform;
            for (int k = 0; k < FinishZ.Length; k++)
                GatePieces.FinishLine(ends, k.ToString(), shape.OnSnow(shape.Centre(FinishZ[k]), FinishZ[k]), shape.Pitch(FinishZ[k]), shape.RunHalf(FinishZ[k]));
            dressTo = FinishZ.Min() - 14f;
        }
        new ChunkDressing(plan, shape, t).Lay(dressFrom, dressTo);
        return root;
    }
}
