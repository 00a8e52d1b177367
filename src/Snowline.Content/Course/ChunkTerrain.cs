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

        // Ice patches get a light rim where they meet snow: every corner of a snow face is a rim corner.
        var rim = new bool[grid.Length];
        for (int k = 0; k < indices.Count; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            if (GroundLook.IsIce(shape, (grid[a] + grid[b] + grid[c]) / 3f, seed)) continue;
            rim[a] = rim[b] = rim[c] = true;
        }

        var terrain = new SceneObject("Terrain") { tag = "Terrain", layer = LayerMask.NameToLayer("Default") };
        // Drawn in sections along the run, so the view test skips those out of sight; a far section draws a copy
        // with every other row. The rows where sections meet are in both copies, so no seam opens between them.
        for (int first = 0, n = 0; first < rows; first += SectionRows, n++)
        {
            int last = Math.Min(rows, first + SectionRows);
            var near = new LowPolyMesh();
            var far = new LowPolyMesh();
            for (int j = first; j < last; j++) Strip(near, grid, rim, cols, j, j + 1, shape, seed);
            for (int j = first; j < last; j += 2) Strip(far, grid, rim, cols, j, Math.Min(last, j + 2), shape, seed);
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
    private static void Strip(LowPolyMesh look, Vector3[] grid, bool[] rim, int cols, int from, int to, ChunkShape shape, int seed)
    {
        for (int i = 0; i < cols - 1; i++)
        {
            int a = from * cols + i, b = a + 1, c = to * cols + i, d = c + 1;
            Face(look, grid, rim, a, c, d, shape, seed);
            Face(look, grid, rim, a, d, b, shape, seed);
        }
    }

    /// <summary>An ice face or a snow face by its middle, each corner coloured by where it lies, so the colours run smoothly across faces.</summary>
    private static void Face(LowPolyMesh look, Vector3[] grid, bool[] rim, int a, int b, int c, ChunkShape shape, int seed)
    {
        Vector3 pa = grid[a], pb = grid[b], pc = grid[c];
        if (GroundLook.IsIce(shape, (pa + pb + pc) / 3f, seed))
            look.Triangle(pa, pb, pc, GroundLook.IceAt(pa, seed, rim[a]), GroundLook.IceAt(pb, seed, rim[b]), GroundLook.IceAt(pc, seed, rim[c]));
        else
            look.Triangle(pa, pb, pc, GroundLook.SnowAt(shape, pa, seed), GroundLook.SnowAt(shape, pb, seed), GroundLook.SnowAt(shape, pc, seed));
    }

    private static float[] Columns()
    {
        var list = new List<float>();
        for (int i = Stations.Length - 1; i > 0; i--) list.Add(-Stations[i]);
        list.AddRange(Stations);
        return list.ToArray();
    }
}
