using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>Uploads engine meshes as flat (unindexed) GPU meshes and uploads again when a mesh changes.</summary>
internal static unsafe class GpuMeshes
{
    private sealed class Handle
    {
        public RlMesh mesh;
        public int revision;
        public int context;
    }

    /// <summary>The GPU copy of a mesh, or false when it has no triangles.</summary>
    public static bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        var h = mesh.backendHandle as Handle;
        if (h == null || h.context != WindowHost.ContextId || h.revision != mesh.revision)
        {
            if (h != null && h.context == WindowHost.ContextId && h.mesh.VertexCount > 0) UnloadMesh(h.mesh);
            h = new Handle { mesh = Upload(mesh), revision = mesh.revision, context = WindowHost.ContextId };
            mesh.backendHandle = h;
        }
        gpu = h.mesh;
        return gpu.VertexCount > 0;
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int count = 0;
        foreach (int i in tris) if ((uint)i < (uint)verts.Length) count++;
        count -= count % 3;
        var m = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
        if (count == 0) return m;
        m.Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(count * 4));
        var uv = mesh.uv;
        var normals = mesh.normals;
        var colors = mesh.colors;
        int k = 0;
        for (int t = 0; t + 2 < tris.Length && k < count; t += 3)
        {
            if ((uint)tris[t] >= (uint)verts.Length || (uint)tris[t + 1] >= (uint)verts.Length || (uint)tris[t + 2] >= (uint)verts.Length) continue;
            for (int c = 0; c < 3; c++, k++)
            {
                int i = tris[t + c];
                var p = verts[i];
                m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
                var q = i < uv.Length ? uv[i] : default;
                m.TexCoords[k * 2] = q.X; m.TexCoords[k * 2 + 1] = q.Y;
                var n = i < normals.Length ? normals[i] : default;
                m.Normals[k * 3] = n.X; m.Normals[k * 3 + 1] = n.Y; m.Normals[k * 3 + 2] = n.Z;
                var col = i < colors.Length ? colors[i] : Color.white;
                m.Colors[k * 4] = ToByte(col.r); m.Colors[k * 4 + 1] = ToByte(col.g);
                m.Colors[k * 4 + 2] = ToByte(col.b); m.Colors[k * 4 + 3] = ToByte(col.a);
            }
        }
        UploadMesh(ref m, false);
        return m;
    }

    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
