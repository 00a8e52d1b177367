using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Uploads engine meshes as flat-shaded GPU meshes when they are drawn, and uploads again when a mesh changes. A
/// mesh's bounds are worked out without a GPU copy, so a section that is out of sight, or far enough to be drawn
/// by its coarse copy, has no copy of its full mesh on the GPU. A GPU copy is freed once its last user has gone:
/// when the mesh itself is gone, or when nothing has drawn it or shown it in a kept picture for
/// <see cref="UnusedFrames"/> frames (it is uploaded again if it is drawn again). The CPU-side arrays raylib keeps
/// for an upload are freed as soon as the GPU has the data.
/// </summary>
internal static unsafe class GpuMeshes
{
    /// <summary>Frames without a request after which a GPU copy is freed.</summary>
    public const int UnusedFrames = 600;

    /// <summary>Frames between sweeps for copies to free.</summary>
    private const int SweepEvery = 60;

    /// <summary>What is known of one revision of a mesh: its bounds, and its GPU copy while it has one.</summary>
    private sealed class Handle
    {
        public RlMesh mesh;
        public bool uploaded;
        public int revision;
        public int context;
        public int corners;
        public Vector3 centre;
        public float radius;
        public bool closed;
        public long bytes;
        public long lastUsed;
        public WeakReference<Mesh> owner = null!;
    }

    private static readonly List<Handle> _live = new();
    private static long _frame;

    /// <summary>GPU copies held now.</summary>
    public static int liveCount => _live.Count;

    /// <summary>A sphere around the mesh's vertices in its own space, or false when it has no triangles; uploads nothing.</summary>
    public static bool TryGetBounds(Mesh mesh, out Vector3 centre, out float radius)
    {
        var h = Known(mesh);
        centre = h.centre;
        radius = h.radius;
        return h.corners > 0;
    }

    /// <summary>The GPU copy of a mesh (uploaded now if it has none), and whether it closes around its inside (<see cref="ClosedSurface"/>); false when it has no triangles.</summary>
    public static bool TryGet(Mesh mesh, out RlMesh gpu, out bool closed)
    {
        var h = Known(mesh);
        closed = h.closed;
        if (h.corners == 0)
        {
            gpu = default;
            return false;
        }
        if (!h.uploaded)
        {
            h.mesh = Upload(mesh, h.corners);
            h.uploaded = true;
            h.context = WindowHost.ContextId;
            _live.Add(h);
        }
        h.lastUsed = _frame;
        gpu = h.mesh;
        return true;
    }

    /// <summary>The mesh's handle for its current revision, with its bounds; a GPU copy of an older revision or window is freed.</summary>
    private static Handle Known(Mesh mesh)
    {
        var h = mesh.backendHandle as Handle;
        if (h != null && h.revision == mesh.revision && (!h.uploaded || h.context == WindowHost.ContextId)) return h;
        if (h != null) Free(h);
        h = new Handle { revision = mesh.revision, owner = new WeakReference<Mesh>(mesh) };
        h.corners = CountCorners(mesh.triangles, mesh.vertices.Length);
        h.bytes = (long)h.corners * StrideOf(mesh.uv.Length > 0);
        (h.centre, h.radius) = Sphere(mesh.vertices);
        h.closed = ClosedSurface.IsClosed(mesh.vertices, mesh.triangles);
        mesh.backendHandle = h;
        return h;
    }

    /// <summary>Keeps a mesh's GPU copy, if it has one, from counting as unused this frame (its picture is still shown).</summary>
    public static void Touch(Mesh? mesh)
    {
        if (mesh?.backendHandle is Handle { uploaded: true } h) h.lastUsed = _frame;
    }

    /// <summary>Counts a drawn frame; every so often frees the copies whose last user has gone.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var h = _live[i];
            bool gone = !h.owner.TryGetTarget(out var mesh) || mesh.backendHandle != h;
            if (!gone && _frame - h.lastUsed < UnusedFrames && h.context == WindowHost.ContextId) continue;
            Free(h);
        }
    }

    /// <summary>Frees every copy made under the window being closed.</summary>
    public static void FreeAll()
    {
        for (int i = _live.Count - 1; i >= 0; i--) Free(_live[i]);
    }

    /// <summary>Frees the handle's GPU copy, if it has one; its bounds stay known.</summary>
    private static void Free(Handle h)
    {
        if (!h.uploaded) return;
        if (h.context == WindowHost.ContextId)
        {
            UnloadMesh(h.mesh);
            NativeHeap.Released(h.bytes);
        }
        h.mesh = default;
        h.uploaded = false;
        int i = _live.IndexOf(h);
        if (i < 0) return;
        _live[i] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
    }

    private static int CountCorners(int[] tris, int vertexCount)
    {
        int count = 0;
        for (int t = 0; t + 2 < tris.Length; t += 3)
            if (Valid(tris, t, vertexCount)) count += 3;
        return count;
    }

    /// <summary>Uploads the <paramref name="count"/> corners of the mesh's valid triangles (at least one).</summary>
    private static RlMesh Upload(Mesh mesh, int count)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        var m = new RlMesh { TriangleCount = count / 3, VertexCount = count };
        // Every face is shaded flat, the low-poly look: each corner goes up as its own vertex with its face's normal,
        // and the shader lights it once per vertex. (The course's meshes give every face its own corners already.)
        // The corners are packed into one buffer: the position in floats, the normal in normalised shorts, the colour
        // in bytes, and texture coordinates only when the mesh has them (else the shader reads (0, 0), as for a
        // mesh uploaded with zeros): 24 or 32 bytes a corner instead of 36 in separate float arrays.
        bool textured = mesh.uv.Length > 0;
        int stride = StrideOf(textured);
        var data = (byte*)MemAlloc((uint)(count * stride));
        try
        {
            int k = 0;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                if (!Valid(tris, t, verts.Length)) continue;
                var face = Vector3.Cross(verts[tris[t + 1]] - verts[tris[t]], verts[tris[t + 2]] - verts[tris[t]]);
                face = face.LengthSquared() > 0f ? Vector3.Normalize(face) : Vector3.UnitY;
                for (int c = 0; c < 3; c++, k++) Put(data + k * stride, mesh, tris[t + c], face, textured);
            }
            m.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(m.VaoId);
            // raylib's UnloadMesh frees every buffer named here, and the array itself.
            m.VboId = (uint*)MemAlloc(sizeof(uint) * VertexBufferSlots);
            m.VboId[0] = Rlgl.LoadVertexBuffer(data, count * stride, false);
            Attribute(PositionSlot, 3, GlFloat, false, stride, 0);
            Attribute(NormalSlot, 4, GlShort, true, stride, PositionBytes);
            Attribute(ColorSlot, 4, GlUnsignedByte, true, stride, PositionBytes + NormalBytes);
            if (textured) Attribute(TexCoordSlot, 2, GlFloat, false, stride, PlainStride);
            else
            {
                Rlgl.DisableVertexAttribute(TexCoordSlot);
                var zero = stackalloc float[2];
                Rlgl.SetVertexAttributeDefault((int)TexCoordSlot, zero, (int)ShaderAttributeDataType.Vec2, 2);
            }
            Rlgl.DisableVertexArray();
        }
        finally { MemFree(data); }
        return m;
    }

    // Where raylib binds the shaders' vertex inputs (vertexPosition, vertexTexCoord, vertexNormal, vertexColor).
    private const uint PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, ColorSlot = 3;

    /// <summary>Room for every buffer raylib's mesh may name (it has nine kinds); all but the first stay 0.</summary>
    private const int VertexBufferSlots = 16;

    private const int GlUnsignedByte = 0x1401, GlShort = 0x1402, GlFloat = 0x1406;
    private const int PositionBytes = 3 * sizeof(float), NormalBytes = 4 * sizeof(short), ColorBytes = 4;
    private const int PlainStride = PositionBytes + NormalBytes + ColorBytes;

    /// <summary>GPU bytes of one corner, with or without texture coordinates.</summary>
    internal static int StrideOf(bool textured) => textured ? PlainStride + 2 * sizeof(float) : PlainStride;

    private static void Attribute(uint slot, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(slot, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(slot);
    }

    private static bool Valid(int[] tris, int t, int vertexCount) =>
        (uint)tris[t] < (uint)vertexCount && (uint)tris[t + 1] < (uint)vertexCount && (uint)tris[t + 2] < (uint)vertexCount;

    /// <summary>Writes the engine mesh's vertex <paramref name="i"/> with <paramref name="normal"/> as one packed corner at <paramref name="at"/>.</summary>
    private static void Put(byte* at, Mesh mesh, int i, Vector3 normal, bool textured)
    {
        var position = (float*)at;
        var p = mesh.vertices[i];
        position[0] = p.X; position[1] = p.Y; position[2] = p.Z;
        var n = (short*)(at + PositionBytes);
        n[0] = ToShort(normal.X); n[1] = ToShort(normal.Y); n[2] = ToShort(normal.Z); n[3] = 0;
        var colors = mesh.colors32;
        var col = i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
        var rgba = at + PositionBytes + NormalBytes;
        rgba[0] = col.r; rgba[1] = col.g; rgba[2] = col.b; rgba[3] = col.a;
        if (!textured) return;
        var uv = (float*)(at + PlainStride);
        var q = i < mesh.uv.Length ? mesh.uv[i] : default;
        uv[0] = q.X; uv[1] = q.Y;
    }

    /// <summary>A unit-range component as a normalised short (32767 is 1).</summary>
    private static short ToShort(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    /// <summary>A sphere around the points: centred on their box, out to the farthest one.</summary>
    private static (Vector3 centre, float radius) Sphere(Vector3[] points)
    {
        if (points.Length == 0) return (Vector3.Zero, 0f);
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in points) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(r2));
    }
}
