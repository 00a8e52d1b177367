using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Collects triangles (each face its own three vertices, so a face's colours never bleed into its neighbours) and simple solids
/// placed by a local transform, then bakes them into one mesh. Faces wind so that (b − a) × (c − a) points outwards.
/// The mesh carries no normals: every face is drawn flat, and the renderer lights it by the face its corners make.
/// </summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color32> _colors = new();

    /// <summary>Transform applied to everything added: solids are modelled around the origin, then placed.</summary>
    public Matrix4x4 placement { get; set; } = Matrix4x4.Identity;

    public int triangleCount => _vertices.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>A face whose corners take their own colours, blended across it.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        a = Vector3.Transform(a, placement);
        b = Vector3.Transform(b, placement);
        c = Vector3.Transform(c, placement);
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _colors.Add(colorA); _colors.Add(colorB); _colors.Add(colorC);
    }

    /// <summary>A quad a-b-c-d, corners in order around its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A box of the given size centred on <paramref name="center"/>; the top face may take its own colour.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Color? top = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top ?? color);
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
    }

    /// <summary>
    /// A cone or cut cone standing on <paramref name="basePoint"/>: bottom radius, top radius (0 = apex), height;
    /// without <paramref name="bottom"/> its underside is left open (for things only seen from above and afar).
    /// </summary>
    public void Cone(Vector3 basePoint, float radius, float topRadius, float height, int sides, Color color, float twist = 0f, bool bottom = true)
    {
        for (int s = 0; s < sides; s++)
        {
            float a0 = twist + s * MathF.Tau / sides, a1 = twist + (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = basePoint + d0 * radius;
            var b1 = basePoint + d1 * radius;
            var top = basePoint + new Vector3(0, height, 0);
            if (topRadius <= 0f) Triangle(b1, top, b0, color);
            else Quad(b1, top + d1 * topRadius, top + d0 * topRadius, b0, color);
            if (bottom) Triangle(b0, basePoint, b1, color);
            if (topRadius > 0f) Triangle(top + d1 * topRadius, top, top + d0 * topRadius, color);
        }
    }

    /// <summary>A disc-shaped cylinder around the local z axis (a coin seen face-on along z), centred on the origin.</summary>
    public void Disc(float radius, float thickness, int sides, Color face, Color rim)
    {
        float hz = thickness * 0.5f;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            var front = new Vector3(0, 0, -hz);
            var back = new Vector3(0, 0, hz);
            Triangle(front, p1 + front, p0 + front, face);
            Triangle(back, p0 + back, p1 + back, face);
            Quad(p0 + front, p1 + front, p1 + back, p0 + back, rim);
        }
    }

    /// <summary>Runs <paramref name="add"/> with everything it adds placed by <paramref name="local"/> on top of the current placement.</summary>
    public void Placed(Matrix4x4 local, Action add)
    {
        var saved = placement;
        placement = local * saved;
        add();
        placement = saved;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            colors32 = _colors.ToArray(),
            triangles = Enumerable.Range(0, _vertices.Count).ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A scale, then a rotation in degrees (z, x, y order), then a move.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees = default, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
}
