using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>Quads gathered each frame into one dynamic GPU mesh, drawn with one call; it grows and never shrinks.</summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private RlMesh _mesh;
    private int _capacity;
    private int _count;
    private float[] _positions = Array.Empty<float>();
    private float[] _uvs = Array.Empty<float>();
    private byte[] _colors = Array.Empty<byte>();

    // Two triangles per quad over corners 0 (uv 0,0), 1 (1,0), 2 (1,1), 3 (0,1).
    private static readonly int[] Order = { 0, 1, 2, 0, 2, 3 };
    private static readonly Vector2[] Uvs = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>Starts a frame's quads, making room for <paramref name="quads"/> of them.</summary>
    public void Begin(int quads)
    {
        _count = 0;
        Ensure(quads * 6);
    }

    /// <summary>Adds a quad by its corners in order around it, the first taking the texture's (0, 0).</summary>
    public void Add(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Color color)
    {
        if (_count + 6 > _capacity) return;
        byte r = Color32.ToByte(color.r), g = Color32.ToByte(color.g), b = Color32.ToByte(color.b), a = Color32.ToByte(color.a);
        foreach (int i in Order)
        {
            var v = i switch { 0 => c0, 1 => c1, 2 => c2, _ => c3 };
            int k = _count++;
            _positions[k * 3] = v.X; _positions[k * 3 + 1] = v.Y; _positions[k * 3 + 2] = v.Z;
            _uvs[k * 2] = Uvs[i].X; _uvs[k * 2 + 1] = Uvs[i].Y;
            _colors[k * 4] = r; _colors[k * 4 + 1] = g; _colors[k * 4 + 2] = b; _colors[k * 4 + 3] = a;
        }
    }

    /// <summary>Uploads the quads added since <see cref="Begin"/>; the returned copy draws only those.</summary>
    public RlMesh End()
    {
        var view = _mesh;
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        if (_count == 0) return view;
        fixed (float* pp = _positions) UpdateMeshBuffer(_mesh, 0, pp, _count * 3 * sizeof(float), 0);
        fixed (float* pu = _uvs) UpdateMeshBuffer(_mesh, 1, pu, _count * 2 * sizeof(float), 0);
        fixed (byte* pc = _colors) UpdateMeshBuffer(_mesh, 3, pc, _count * 4, 0);
        return view;
    }

    private void Ensure(int verts)
    {
        if (verts <= _capacity) return;
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = Math.Max(verts, Math.Max(_capacity * 2, 600));
        _positions = new float[_capacity * 3];
        _uvs = new float[_capacity * 2];
        _colors = new byte[_capacity * 4];
        var m = new RlMesh { VertexCount = _capacity, TriangleCount = _capacity / 3 };
        m.Vertices = (float*)MemAlloc((uint)(_capacity * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(_capacity * 2 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(_capacity * 4));
        UploadMesh(ref m, true);
        _mesh = m;
    }

    public void Dispose()
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = 0;
    }
}
