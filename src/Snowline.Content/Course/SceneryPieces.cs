/*
 * Scatters pines and rocks along both sides of a chunk and merges them into a few meshes. Build
 * walks the chunk in rows, draws each piece's place and look from a seeded generator, and adds it
 * to two meshes, one detailed and one simple. When a section's length is used up, Section turns
 * the pair into one scene object whose MeshFilter holds both.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The trees and rocks beside the run, merged into drawn sections along the chunk, each with a simpler copy for the
/// distance; they carry no colliders (the banks keep racers off them).
/// </summary>
internal static class SceneryPieces
{
    /// <summary>Length of one drawn section along the run.</summary>
    public const float SectionLength = 32f;

    public static SceneObject Build(Transform parent, ChunkShape shape, int seed, float density)
    {
        // One sequence serves the whole chunk, so the same arguments repeat the same scenery;
        // adding, removing or reordering a draw changes the pieces after it.
        var rng = new Random(seed * 7919 + 17);
        var scenery = CourseParts.Node("Scenery", parent, Vector3.Zero);
        float z0 = -shape.leadIn + 2f, z1 = ChunkShape.Length + shape.runOut - 2f;
        LowPolyMesh? near = null, far = null;
        float sectionEnd = float.NegativeInfinity;
        for (float z = z0; z < z1; z += 3.2f)
        {
            // The negative infinity start makes the first row open a section; Section ignores the
            // null meshes it gets then.
            if (z >= sectionEnd)
            {
                Section(scenery.transform, near, far);
                near = new LowPolyMesh();
                far = new LowPolyMesh();
                sectionEnd = z + SectionLength;
            }
            foreach (float side in new[] { -1f, 1f })
            {
                if (rng.NextDouble() > density) continue;
                // Dense near the top of the bank, thinning out towards the far shelf.
                float out_ = ChunkShape.BankWidth + 1.5f + (float)Math.Pow(rng.NextDouble(), 1.6) * 30f;
                float x = shape.Centre(z) + side * (shape.RunHalf(z) + out_);
                float zz = z + (float)rng.NextDouble() * 2.5f;
                var at = shape.OnSnow(x, zz, -0.2f);
                if (rng.NextDouble() < 0.82)
                {
                    float scale = 0.9f + (float)rng.NextDouble() * 1.1f;
                    int variant = rng.Next(3);
                    var place = LowPolyMesh.At(at, new Vector3(0, rng.Next(360), 0));
                    // Both copies share place, scale and variant, so the pine does not jump when
                    // the simple mesh takes over.
                    near!.Placed(place, () => ObstaclePieces.PineModel(near, scale, variant));
                    far!.Placed(place, () => ObstaclePieces.PineFarModel(far, scale, variant));
                }
                else
                {
                    float scale = 0.6f + (float)rng.NextDouble() * 0.9f, twist = (float)rng.NextDouble();
                    near!.Placed(LowPolyMesh.At(at), () => ObstaclePieces.RockModel(near, scale, twist));
                    far!.Placed(LowPolyMesh.At(at), () => ObstaclePieces.RockFarModel(far, scale, twist));
                }
            }
        }
        // The loop hands over a section only when the next one opens, so the last is handed over
        // here.
        Section(scenery.transform, near, far);
        return scenery;
    }

    private static void Section(Transform scenery, LowPolyMesh? near, LowPolyMesh? far)
    {
        // At low density a section may hold no pieces, and then no object is made.
        if (near == null || far == null || near.triangleCount == 0) return;
        var section = CourseParts.Visual("Section" + scenery.childCount, scenery, near.Build("Scenery"));
        var filter = section.GetComponent<MeshFilter>()!;
        filter.distantMesh = far.Build("SceneryFar");
        filter.distantFrom = ChunkTerrain.DistantFrom;
    }
}
