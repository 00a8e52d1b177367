using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Builds one low-poly, vertex-coloured mesh from shaped parts (prisms, balls, boxes, cones). Each part takes a
/// texture region: a <see cref="UvRegion"/> with a size spreads the part over it (round the part for u, along it
/// for v), a point region gives every vertex the same coordinate so the part shows one flat texel colour.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _tris = new();

    public int vertexCount => _verts.Count;

    /// <summary>A tube of <paramref name="sides"/> faces from <paramref name="from"/> to <paramref name="to"/>, elliptic radii (x, z) at each end, capped.</summary>
    public MeshBuilder Prism(Vector3 from, Vector3 to, Vector2 radiusFrom, Vector2 radiusTo, int sides, Color color, UvRegion uv)
    {
        var axis = to - from;
        var frame = Frame(axis);
        int ring0 = _verts.Count;
        for (int end = 0; end < 2; end++)
        {
            var centre = end == 0 ? from : to;
            var r = end == 0 ? radiusFrom : radiusTo;
            for (int s = 0; s <= sides; s++)
            {
                float a = s * 2f * MathF.PI / sides + MathF.PI / sides;
                var offset = frame.right * (MathF.Cos(a) * r.X) + frame.forward * (MathF.Sin(a) * r.Y);
                Add(centre + offset, color, uv.At((float)s / sides, end));
            }
        }
        int ring1 = ring0 + sides + 1;
        for (int s = 0; s < sides; s++)
        {
            Quad(ring0 + s, ring1 + s, ring1 + s + 1, ring0 + s + 1);
        }
        Cap(from, ring0, sides, color, uv.At(0.5f, 0f), flip: true);
        Cap(to, ring1, sides, color, uv.At(0.5f, 1f), flip: false);
        return this;
    }

    /// <summary>A faceted ellipsoid: <paramref name="rings"/> bands of <paramref name="sides"/> faces around +y.</summary>
    public MeshBuilder Ball(Vector3 centre, Vector3 radii, int rings, int sides, Color color, UvRegion uv)
    {
        int start = _verts.Count;
        for (int i = 0; i <= rings; i++)
        {
            float v = (float)i / rings;
            float phi = MathF.PI * (v - 0.5f);
            for (int s = 0; s <= sides; s++)
            {
                float a = s * 2f * MathF.PI / sides;
                var p = new Vector3(MathF.Sin(a) * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(a) * MathF.Cos(phi));
                Add(centre + p * radii, color, uv.At((float)s / sides, v));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = start + i * (sides + 1) + s, b = a + sides + 1;
                Quad(a, b, b + 1, a + 1);
            }
        return this;
    }

    /// <summary>A box of the given size centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, UvRegion uv, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        void Face(Vector3 n, Vector3 u, Vector3 w)
        {
            int b = _verts.Count;
            Vector3 P(float su, float sw) => centre + Vector3.Transform((n + u * su + w * sw) * h, q);
            Add(P(-1, -1), color, uv.At(0, 0));
            Add(P(-1, 1), color, uv.At(0, 1));
            Add(P(1, 1), color, uv.At(1, 1));
            Add(P(1, -1), color, uv.At(1, 0));
            Quad(b, b + 1, b + 2, b + 3);
        }
        Face(Mathx.Back, Mathx.Right, Mathx.Up);
        Face(Mathx.Forward, Mathx.Left, Mathx.Up);
        Face(Mathx.Right, Mathx.Forward, Mathx.Up);
        Face(Mathx.Left, Mathx.Back, Mathx.Up);
        Face(Mathx.Up, Mathx.Right, Mathx.Forward);
        Face(Mathx.Down, Mathx.Right, Mathx.Back);
        return this;
    }

    /// <summary>A cone from a base of <paramref name="radius"/> at <paramref name="from"/> to its tip at <paramref name="tip"/>.</summary>
    public MeshBuilder Cone(Vector3 from, Vector3 tip, float radius, int sides, Color color, UvRegion uv) =>
        Prism(from, tip, new Vector2(radius), new Vector2(0.001f), sides, color, uv);

    /// <summary>A flat shape in the x-y plane at depth z: a closed outline fanned from its centre, seen from both sides.</summary>
    public MeshBuilder Outline(IReadOnlyList<Vector2> points, float z, Color color, UvRegion uv)
    {
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        int c = _verts.Count;
        Add(new Vector3(centre, z), color, uv.At(0.5f, 0.5f));
        foreach (var p in points) Add(new Vector3(p, z), color, uv.At(0.5f, 0.5f));
        for (int i = 0; i < points.Count; i++)
        {
            int a = c + 1 + i, b = c + 1 + (i + 1) % points.Count;
            _tris.AddRange(new[] { c, b, a });
        }
        return this;
    }

    /// <summary>Adds every part of <paramref name="other"/>, turned by <paramref name="rotation"/> and scaled, then moved by <paramref name="offset"/>.</summary>
    public MeshBuilder Append(MeshBuilder other, Quaternion rotation, Vector3 offset, float scale = 1f)
    {
        int b = _verts.Count;
        foreach (var v in other._verts) _verts.Add(Vector3.Transform(v * scale, rotation) + offset);
        _colors.AddRange(other._colors);
        _uv.AddRange(other._uv);
        foreach (var t in other._tris) _tris.Add(b + t);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _verts.ToArray(),
            colors32 = _colors.ToArray(),
            uv = _uv.ToArray(),
            triangles = _tris.ToArray(),
        };
        // No normals: every face is drawn flat, and the renderer lights it by the face its corners make.
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Vector3 p, Color c, Vector2 uv)
    {
        _verts.Add(p);
        _colors.Add(c);
        _uv.Add(uv);
    }

    private void Quad(int a, int b, int c, int d) => _tris.AddRange(new[] { a, b, c, a, c, d });

    private void Cap(Vector3 centre, int ring, int sides, Color color, Vector2 uv, bool flip)
    {
        int c = _verts.Count;
        Add(centre, color, uv);
        for (int s = 0; s < sides; s++)
        {
            if (flip) _tris.AddRange(new[] { c, ring + s, ring + s + 1 });
            else _tris.AddRange(new[] { c, ring + s + 1, ring + s });
        }
    }

    /// <summary>Two axes across a part: for an upright part x and z (so radii read as width and depth), else across and up.</summary>
    private static (Vector3 right, Vector3 forward) Frame(Vector3 axis)
    {
        var up = Mathx.SafeNormalize(axis);
        var right = MathF.Abs(up.Y) > 0.9f
            ? Mathx.SafeNormalize(Mathx.Right - up * Vector3.Dot(Mathx.Right, up))
            : Mathx.SafeNormalize(Vector3.Cross(up, Mathx.Up));
        return (right, Vector3.Cross(right, up));
    }
}
