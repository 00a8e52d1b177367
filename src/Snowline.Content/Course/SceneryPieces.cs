using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The trees and rocks beside the run, merged into one drawn mesh per chunk; they carry no colliders (the banks keep racers off them).</summary>
internal static class SceneryPieces
{
    public static SceneObject Build(Transform parent, ChunkShape shape, int seed, float density)
    {
        var rng = new Random(seed * 7919 + 17);
        var m = new LowPolyMesh();
        float z0 = -shape.leadIn + 2f, z1 = ChunkShape.Length + shape.runOut - 2f;
        for (float z = z0; z < z1; z += 3.2f)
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
                    m.Placed(LowPolyMesh.At(at, new Vector3(0, rng.Next(360), 0)), () => ObstaclePieces.PineModel(m, scale, variant));
                }
                else
                {
                    float scale = 0.6f + (float)rng.NextDouble() * 0.9f;
                    m.Placed(LowPolyMesh.At(at), () => ObstaclePieces.RockModel(m, scale, (float)rng.NextDouble()));
                }
            }
        return CourseParts.Visual("Scenery", parent, m.Build("Scenery"));
    }
}
