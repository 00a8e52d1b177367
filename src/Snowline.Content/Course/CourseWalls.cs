using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The course's sides: an unseen wall a little way up each bank, so a racer steered hard into a bank is held at its
/// foot instead of riding up its curve, flying over it into the trees and off the ground. Low on the bank, a racer
/// that meets the wall at full sideways speed only hops. The walls stand upright (rays cast
/// straight down pass beside them) and on the "Ignore Raycast" layer, so the ground probes and the racers' sight never
/// meet them.
/// </summary>
internal static class CourseWalls
{
    /// <summary>Height of a wall above the snow: more than any flight along the run rises.</summary>
    public const float Height = 30f;

    /// <summary>How far up the bank (as a share of its width) a wall stands.</summary>
    public const float UpTheBank = 0.25f;

    /// <summary>How far a wall reaches under the snow, so no gap opens where the ground dips between rows.</summary>
    private const float Below = 2f;

    /// <summary>Lateral distance of a wall from the run's middle at <paramref name="z"/>.</summary>
    public static float Offset(ChunkShape shape, float z) => shape.RunHalf(z) + UpTheBank * ChunkShape.BankWidth;

    public static SceneObject Build(ChunkShape shape)
    {
        float z0 = -shape.leadIn, z1 = ChunkShape.Length + shape.runOut;
        int rows = (int)MathF.Round((z1 - z0) / ChunkTerrain.RowStep);
        var walls = new SceneObject("Walls") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        foreach (float side in new[] { -1f, 1f })
        {
            var points = new Vector3[(rows + 1) * 2];
            for (int j = 0; j <= rows; j++)
            {
                float z = z0 + (z1 - z0) * j / rows;
                float x = shape.Centre(z) + side * Offset(shape, z);
                float ground = shape.Height(x, z);
                points[2 * j] = new Vector3(x, ground - Below, z);
                points[2 * j + 1] = new Vector3(x, ground + Height, z);
            }
            var indices = new List<int>(rows * 6);
            for (int j = 0; j < rows; j++)
            {
                int a = 2 * j, b = a + 1, c = a + 2, d = a + 3;
                // Facing the run: the right wall's faces look towards −x, the left wall's towards +x.
                if (side > 0) indices.AddRange(new[] { a, d, b, a, c, d });
                else indices.AddRange(new[] { a, b, d, a, d, c });
            }
            var wall = CourseParts.Node(side > 0 ? "Right" : "Left", walls.transform, Vector3.Zero);
            wall.layer = walls.layer;
            var collider = wall.AddComponent<MeshCollider>();
            collider.sharedMaterial = new PhysicsMaterial("Wall") { dynamicFriction = 0f, staticFriction = 0f };
            collider.SetTriangles(points, indices.ToArray());
        }
        return walls;
    }
}
