using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Whether a mesh's faces turned away from the eye are always hidden behind its near side, from anywhere outside it:
/// its triangles close around their inside (every edge, with corners matched by position to a thousandth of a unit,
/// is run through once in each direction as often as the other: a ring's last corner is worked out afresh and lands a
/// rounding error off its first), and each of its connected pieces winds its faces outwards (encloses a positive
/// volume). Sheets, open cones, single-sided shapes and pieces built inside out do not qualify.
/// </summary>
internal static class ClosedSurface
{
    private const float Grain = 1024f;

    public static bool IsClosed(Vector3[] vertices, int[] triangles)
    {
        var corner = new Dictionary<(int, int, int), int>();
        var balance = new Dictionary<(int, int), int>();
        var parent = new List<int>();
        var faces = new List<(int a, int b, int c)>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            faces.Add((a, b, c));
            int pa = Weld(corner, parent, vertices[a]), pb = Weld(corner, parent, vertices[b]), pc = Weld(corner, parent, vertices[c]);
            Walk(balance, pa, pb);
            Walk(balance, pb, pc);
            Walk(balance, pc, pa);
            Join(parent, pa, pb);
            Join(parent, pa, pc);
        }
        if (faces.Count == 0) return false;
        foreach (int n in balance.Values)
            if (n != 0) return false;
        // Six times each piece's volume, by the faces' signed tetrahedra from the origin.
        var volume = new Dictionary<int, double>();
        foreach (var (a, b, c) in faces)
        {
            int piece = Find(parent, corner[Key(vertices[a])]);
            volume[piece] = volume.GetValueOrDefault(piece) + Vector3.Dot(vertices[a], Vector3.Cross(vertices[b], vertices[c]));
        }
        foreach (double v in volume.Values)
            if (v <= 0) return false;
        return true;
    }

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * Grain), (int)MathF.Round(p.Y * Grain), (int)MathF.Round(p.Z * Grain));

    private static int Weld(Dictionary<(int, int, int), int> corner, List<int> parent, Vector3 p)
    {
        var key = Key(p);
        if (corner.TryGetValue(key, out int i)) return i;
        corner[key] = i = parent.Count;
        parent.Add(i);
        return i;
    }

    /// <summary>Counts an edge walked from <paramref name="from"/> to <paramref name="to"/>: +1 one way, −1 the other.</summary>
    private static void Walk(Dictionary<(int, int), int> balance, int from, int to)
    {
        if (from == to) return;
        var key = from < to ? (from, to) : (to, from);
        balance[key] = balance.GetValueOrDefault(key) + (from < to ? 1 : -1);
    }

    private static int Find(List<int> parent, int i)
    {
        while (parent[i] != i) i = parent[i] = parent[parent[i]];
        return i;
    }

    private static void Join(List<int> parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) parent[a] = b;
    }
}
