using System.Numerics;

namespace Snowline.Engine;

/// <summary>Simple vertex-coloured meshes: boxes, height grids and cones, faces wound clockwise seen from outside.</summary>
public static class MeshPrimitives
{
    /// <summary>A box of the given size centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            verts.Add(c - du - dv); verts.Add(c - du + dv); verts.Add(c + du + dv); verts.Add(c + du - dv);
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Mathx.Back, Mathx.Right, Mathx.Up);
        Face(Mathx.Forward, Mathx.Left, Mathx.Up);
        Face(Mathx.Right, Mathx.Forward, Mathx.Up);
        Face(Mathx.Left, Mathx.Back, Mathx.Up);
        Face(Mathx.Up, Mathx.Right, Mathx.Forward);
        Face(Mathx.Down, Mathx.Right, Mathx.Back);
        return Finish(new Mesh("Box"), verts, tris, color);
    }

    /// <summary>
    /// A grid on the x-z plane, <paramref name="width"/> across x and <paramref name="length"/> along +z from z = 0,
    /// two triangles per cell; <paramref name="height"/> gives y at (x, z) and <paramref name="color"/> the colour.
    /// </summary>
    public static Mesh Grid(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height, Func<float, float, Color> color)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var verts = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        var colors = new Color[verts.Length];
        for (int j = 0; j <= cellsZ; j++)
            for (int i = 0; i <= cellsX; i++)
            {
                float x = -width * 0.5f + width * i / cellsX, z = length * j / cellsZ;
                int k = j * (cellsX + 1) + i;
                verts[k] = new Vector3(x, height(x, z), z);
                colors[k] = color(x, z);
            }
        var tris = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * (cellsX + 1) + i, b = a + 1, c = a + cellsX + 1, d = c + 1;
                tris[t++] = a; tris[t++] = c; tris[t++] = d;
                tris[t++] = a; tris[t++] = d; tris[t++] = b;
            }
        var mesh = new Mesh("Grid") { vertices = verts, colors = colors, triangles = tris };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A cone standing on the origin: a base of the radius and an apex at the height.</summary>
    public static Mesh Cone(float radius, float height, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var apex = new Vector3(0, height, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * 2f * MathF.PI / sides, a1 = (s + 1) * 2f * MathF.PI / sides;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            int b = verts.Count;
            verts.Add(p1); verts.Add(apex); verts.Add(p0);
            verts.Add(p0); verts.Add(Vector3.Zero); verts.Add(p1);
            tris.AddRange(new[] { b, b + 1, b + 2, b + 3, b + 4, b + 5 });
        }
        return Finish(new Mesh("Cone"), verts, tris, color);
    }

    private static Mesh Finish(Mesh mesh, List<Vector3> verts, List<int> tris, Color color)
    {
        mesh.vertices = verts.ToArray();
        mesh.colors = Enumerable.Repeat(color, verts.Count).ToArray();
        mesh.triangles = tris.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
