using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Builds a chunk's ground: a grid that follows the run (dense across the run, coarser on the banks and shelves),
/// drawn with colours that follow its shape (<see cref="GroundLook"/>) in sections along the run, and collided as one static triangle mesh of
/// friction 0 tagged "Terrain".
/// </summary>
internal static class ChunkTerrain
{
    /// <summary>Rows of the grid are this far apart along z.</summary>
    public const float RowStep = 4f;

    /// <summary>Grid rows in one drawn section of the ground.</summary>
    public const int SectionRows = 8;

    /// <summary>From this far off (world units) a section draws its coarse copy.</summary>
    public const float DistantFrom = 90f;

    /// <summary>Lateral stations, one side: across the run in run-relative units (0..18), then the bank and shelves in world units beyond it.</summary>
    private static readonly float[] Stations = { 0, 3, 6, 9, 12, 15, 18, 19.5f, 21, 22.5f, 24, 27, 31, 36, 42, 50, 60 };

    public static SceneObject Build(ChunkShape shape, int seed, Material material)
    {
        float z0 = -shape.leadIn, z1 = ChunkShape.Length + shape.runOut;
        int rows = (int)MathF.Round((z1 - z0) / RowStep);
        var columns = Columns();
        int cols = columns.Length;
        var grid = new Vector3[(rows + 1) * cols];
        for (int j = 0; j <= rows; j++)
        {
            float z = z0 + (z1 - z0) * j / rows;
            float centre = shape.Centre(z), half = shape.RunHalf(z);
            for (int i = 0; i < cols; i++)
            {
                float u = columns[i], a = MathF.Abs(u);
                float lateral = a <= ChunkShape.EndRunHalf ? a * half / ChunkShape.EndRunHalf : half + a - ChunkShape.EndRunHalf;
                float x = centre + MathF.CopySign(lateral, u);
                grid[j * cols + i] = new Vector3(x, shape.Height(x, z), z);
            }
        }

        var indices = new List<int>(rows * (cols - 1) * 6);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols - 1; i++)
            {
                int a = j * cols + i, b = a + 1, c = a + cols, d = c + 1;
                indices.AddRange(new[] { a, c, d, a, d, b });
            }

        var terrain = new SceneObject("Terrain") { tag = "Terrain", layer = LayerMask.NameToLayer("Default") };
        // Drawn in sections along the run, so the view test skips those out of sight; a far section draws a copy
        // with every other row. The rows where sections meet are in both copies, so no seam opens between them.
        for (int first = 0, n = 0; first < rows; first += SectionRows, n++)
        {
            int last = Math.Min(rows, first + SectionRows);
            var near = new LowPolyMesh();
            var far = new LowPolyMesh();
            for (int j = first; j < last; j++) Strip(near, grid, cols, j, j + 1, shape, seed);
            for (int j = first; j < last; j += 2) Strip(far, grid, cols, j, Math.Min(last, j + 2), shape, seed);
            var section = CourseParts.Node("Section" + n, terrain.transform, Vector3.Zero);
            section.layer = terrain.layer;
            var filter = section.AddComponent<MeshFilter>();
            filter.mesh = near.Build("Terrain");
            filter.distantMesh = far.Build("TerrainFar");
            filter.distantFrom = DistantFrom;
            section.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        var collider = terrain.AddComponent<MeshCollider>();
        collider.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0f, staticFriction = 0f };
        collider.SetTriangles(grid, indices.ToArray());
        return terrain;
    }

    /// <summary>The faces between grid rows <paramref name="from"/> and <paramref name="to"/>, all the way across.</summary>
    private static void Strip(LowPolyMesh look, Vector3[] grid, int cols, int from, int to, ChunkShape shape, int seed)
    {
        for (int i = 0; i < cols - 1; i++)
        {
            int a = from * cols + i, b = a + 1, c = to * cols + i, d = c + 1;
            Face(look, grid[a], grid[c], grid[d], shape, seed);
            Face(look, grid[a], grid[d], grid[b], shape, seed);
        }
    }

    /// <summary>A ground face, an ice face or snow by its middle, each corner coloured by where it lies, so the colours run smoothly across faces.</summary>
    private static void Face(LowPolyMesh look, Vector3 a, Vector3 b, Vector3 c, ChunkShape shape, int seed)
    {
        var mid = (a + b + c) / 3f;
        if (GroundLook.IsIce(shape, mid, seed))
            look.Triangle(a, b, c, GroundLook.IceAt(shape, a, seed), GroundLook.IceAt(shape, b, seed), GroundLook.IceAt(shape, c, seed));
        else
            look.Triangle(a, b, c, GroundLook.SnowAt(shape, a, seed), GroundLook.SnowAt(shape, b, seed), GroundLook.SnowAt(shape, c, seed));
    }

    private static float[] Columns()
    {
        var list = new List<float>();
        for (int i = Stations.Length - 1; i > 0; i--) list.Add(-Stations[i]);
        list.AddRange(Stations);
        return list.ToArray();
    }
}
