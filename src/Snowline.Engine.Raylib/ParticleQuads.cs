using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>Turns a particle effect's live particles into camera-facing quads in one dynamic GPU mesh.</summary>
internal sealed unsafe class ParticleQuads : IDisposable
{
    private RlMesh _mesh;
    private int _capacity;
    private float[] _positions = Array.Empty<float>();
    private float[] _uvs = Array.Empty<float>();
    private byte[] _colors = Array.Empty<byte>();

    /// <summary>A soft round dot for effects without a texture of their own.</summary>
    public static readonly Texture2D SoftDot = MakeSoftDot(32);

    private static readonly Vector2[] Corners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, -1), new(1, 1), new(-1, 1) };

    /// <summary>Fills the mesh for the effect as seen by the camera; the returned copy draws only the live quads.</summary>
    public RlMesh Build(ParticleEffect effect, Camera camera)
    {
        var particles = effect.particles;
        int verts = particles.Length * 6;
        Ensure(verts);
        var right = camera.transform.right;
        var up = camera.transform.up;
        int k = 0;
        foreach (ref readonly var p in particles)
        {
            float half = effect.SizeAt(p) * 0.5f;
            var c = effect.ColorAt(p);
            byte r = GpuMeshes.ToByte(c.r), g = GpuMeshes.ToByte(c.g), b = GpuMeshes.ToByte(c.b), a = GpuMeshes.ToByte(c.a);
            foreach (var corner in Corners)
            {
                var v = p.position + (right * corner.X + up * corner.Y) * half;
                _positions[k * 3] = v.X; _positions[k * 3 + 1] = v.Y; _positions[k * 3 + 2] = v.Z;
                _uvs[k * 2] = corner.X * 0.5f + 0.5f; _uvs[k * 2 + 1] = corner.Y * 0.5f + 0.5f;
                _colors[k * 4] = r; _colors[k * 4 + 1] = g; _colors[k * 4 + 2] = b; _colors[k * 4 + 3] = a;
                k++;
            }
        }
        fixed (float* pp = _positions) UpdateMeshBuffer(_mesh, 0, pp, verts * 3 * sizeof(float), 0);
        fixed (float* pu = _uvs) UpdateMeshBuffer(_mesh, 1, pu, verts * 2 * sizeof(float), 0);
        fixed (byte* pc = _colors) UpdateMeshBuffer(_mesh, 3, pc, verts * 4, 0);
        var view = _mesh;
        view.VertexCount = verts;
        view.TriangleCount = verts / 3;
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
        m.Normals = (float*)MemAlloc((uint)(_capacity * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(_capacity * 4));
        UploadMesh(ref m, true);
        _mesh = m;
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1f, a * 1.6f)));
            }
        t.Apply();
        return t;
    }

    public void Dispose()
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = 0;
    }
}
