/*
 * Checks ClosedSurface.IsClosed, which tells whether a mesh encloses its inside with triangles
 * wound outwards. The theory picks a shape by name from Shapes, builds its vertices and indices
 * from mesh primitives, and compares the verdict. Merged, Moved and InsideOut work on plain array
 * pairs, so faulty shapes can be derived from one good box.
 */
using System.Numerics;
using Snowline.Engine.Raylib;

namespace Snowline.Engine.Tests.Rendering;

public class ClosedSurfaceTests
{
    private static Mesh Box() => MeshPrimitives.Box(new Vector3(1, 2, 3), Color.white);

    private static (Vector3[] v, int[] t) Parts(Mesh m) => (m.vertices, m.triangles);

    private static (Vector3[] v, int[] t) Merged(params (Vector3[] v, int[] t)[] parts)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        foreach (var (pv, pt) in parts)
        {
            // Indices are shifted by the number of vertices gathered so far, so this must run
            // before the part's own vertices are added. After a part of 24 vertices, index 0 of
            // the next becomes 24.
            t.AddRange(pt.Select(i => i + v.Count));
            v.AddRange(pv);
        }
        return (v.ToArray(), t.ToArray());
    }

    private static (Vector3[] v, int[] t) Moved((Vector3[] v, int[] t) p, Vector3 by) => (p.v.Select(x => x + by).ToArray(), p.t);

    private static (Vector3[] v, int[] t) InsideOut((Vector3[] v, int[] t) p)
    {
        // The indices are cloned because the same box also serves as the sound half of a merged
        // shape, and swapping in place would turn that one over too.
        var t = (int[])p.t.Clone();
        // Swapping two corners, (0, 1, 2) to (0, 2, 1), reverses the side a triangle faces.
        for (int i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return (p.v, t);
    }

    /// <summary>
    /// The names must match the arms of the switch in the test: one that matches none falls through
    /// to the empty mesh.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true },
        { "cone, its ring closing on a corner worked out afresh", true },
        { "two boxes apart in one mesh", true },
        { "box with a face missing", false },
        { "box inside out", false },
        { "a box beside another built inside out", false },
        { "sheet", false },
        { "no triangles", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OnlyMeshesClosedAroundTheirInsideAndWoundOutwardsHideTheirFarFaces(string shape, bool closed)
    {
        var box = Parts(Box());
        var (v, t) = shape switch
        {
            "box" => box,
            "cone, its ring closing on a corner worked out afresh" => Parts(MeshPrimitives.Cone(0.7f, 2f, 7, Color.white)),
            "two boxes apart in one mesh" => Merged(box, Moved(box, new Vector3(5, 0, 0))),
            "box with a face missing" => (box.v, box.t[..^6]),
            "box inside out" => InsideOut(box),
            "a box beside another built inside out" => Merged(box, Moved(InsideOut(box), new Vector3(5, 0, 0))),
            "sheet" => Parts(MeshPrimitives.Grid(4, 4, 2, 2, (_, _) => 0f, (_, _) => Color.white)),
            _ => (Array.Empty<Vector3>(), Array.Empty<int>()),
        };

        Assert.Equal(closed, ClosedSurface.IsClosed(v, t));
    }
}
