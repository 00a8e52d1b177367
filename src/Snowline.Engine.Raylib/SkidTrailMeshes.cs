/*
 * Keeps skid trails drawable by pairing each trail with a GPU mesh through a handle stored both on
 * the trail and in a list here. TryGet finds or creates that handle, uploads changed slots, then
 * rebuilds the index list for the given view and time. FreeUnused sweeps the list for handles
 * whose trail has died or moved on to another handle, and Dispose releases the rest. The scratch
 * arrays are shared by all trails, so each call fills them and uploads from them before returning.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The GPU copy of each skid trail's ring: one dynamic mesh of all its slots, updated in place over the slots that
/// changed since the last frame, drawn through an index list of only the live, not yet faded segments in blocks the
/// camera sees.
/// A trail's copy is freed when the trail is gone.
/// </summary>
internal sealed unsafe class SkidTrailMeshes : IDisposable
{
    /// <summary>
    /// Each slot owns four vertices, and indices are 16-bit, so MaxMarks * 4 must stay within 65536
    /// or the casts in TryGet would wrap.
    /// </summary>
    private const int Vertices = SkidTrail.MaxMarks * 4;
    private const int Indices = SkidTrail.MaxMarks * 6;

    private sealed class Handle
    {
        public RlMesh mesh;
        /// <summary>
        /// The window context the buffers were made in; their ids mean nothing in another one.
        /// </summary>
        public int context;
        public SkidTrail trail = null!;
    }

    private readonly List<Handle> _handles = new();
    private readonly float[] _positions = new float[Vertices * 3];
    private readonly byte[] _colors = new byte[Vertices * 4];
    private readonly float[] _texcoords = new float[Vertices * 2];
    private readonly ushort[] _indices = new ushort[Indices];

    /// <summary>The trail's mesh brought up to date, drawing only its live segments that still show at <paramref name="now"/> inside the view; false when none is.</summary>
    public bool TryGet(SkidTrail trail, in ViewFrustum view, float now, out RlMesh gpu)
    {
        var h = trail.backendHandle as Handle;
        if (h == null || h.context != WindowHost.ContextId)
        {
            h = Create(trail);
            // The full upload below covers every slot, so the pending range is taken and dropped.
            trail.TakeChanges(out _, out _);
            Upload(h, trail, 0, SkidTrail.MaxMarks - 1);
        }
        else if (trail.TakeChanges(out int from, out int to)) Upload(h, trail, from, to);

        int count = 0;
        for (int b = 0; b < trail.blockCount; b++)
        {
            var box = trail.BlockBounds(b);
            if (box.extents == default && box.center == default) continue;
            // The half-diagonal serves as the radius of a sphere enclosing the box, so a block may
            // pass while just out of view but is not dropped while in it.
            if (!view.Touches(box.center, box.extents.Length())) continue;
            int end = Math.Min(trail.markCount, (b + 1) * SkidTrail.BlockSize);
            for (int slot = b * SkidTrail.BlockSize; slot < end; slot++)
            {
                if (trail.Strength(slot, now) <= 0f) continue;
                int v = slot * 4;
                // Two triangles share the diagonal v to v + 2: slot 3 gives 12, 13, 14 and 12, 14,
                // 15.
                _indices[count++] = (ushort)v; _indices[count++] = (ushort)(v + 1); _indices[count++] = (ushort)(v + 2);
                _indices[count++] = (ushort)v; _indices[count++] = (ushort)(v + 2); _indices[count++] = (ushort)(v + 3);
            }
        }
        gpu = h.mesh;
        // The mesh is a struct, so this count changes only the caller's copy. The index buffer
        // behind it is shared, so draw the result before calling again for the same trail.
        gpu.TriangleCount = count / 3;
        if (count == 0) return false;
        fixed (ushort* p = _indices) Rlgl.UpdateVertexBufferElements(h.mesh.VboId[RlMesh.VboIdIndexIndices], p, count * sizeof(ushort), 0);
        return true;
    }

    /// <summary>Frees the copies of trails that are gone.</summary>
    public void FreeUnused()
    {
        // Walking backwards lets the last entry, already checked, fill the hole.
        for (int i = _handles.Count - 1; i >= 0; i--)
        {
            var h = _handles[i];
            if (EngineObject.IsAlive(h.trail) && h.trail.backendHandle == h) continue;
            if (h.context == WindowHost.ContextId) UnloadMesh(h.mesh);
            // A trail that has since been given a newer handle keeps it.
            if (h.trail.backendHandle == h) h.trail.backendHandle = null;
            _handles[i] = _handles[^1];
            _handles.RemoveAt(_handles.Count - 1);
        }
    }

    private Handle Create(SkidTrail trail)
    {
        var m = new RlMesh { VertexCount = Vertices, TriangleCount = Indices / 3 };
        // UnloadMesh frees these arrays with raylib's allocator, so they must come from MemAlloc.
        m.Vertices = (float*)MemAlloc((uint)(Vertices * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(Vertices * 4));
        m.TexCoords = (float*)MemAlloc((uint)(Vertices * 2 * sizeof(float)));
        m.Indices = (ushort*)MemAlloc((uint)(Indices * sizeof(ushort)));
        UploadMesh(ref m, true);
        var h = new Handle { mesh = m, context = WindowHost.ContextId, trail = trail };
        trail.backendHandle = h;
        _handles.Add(h);
        return h;
    }

    private void Upload(Handle h, SkidTrail trail, int fromSlot, int toSlot)
    {
        var verts = trail.vertices;
        var cols = trail.colors;
        var uvs = trail.texcoords;
        // toSlot is inclusive: slots 2 to 3 give first 8 and count 8, so positions start at byte
        // 96.
        int first = fromSlot * 4, count = (toSlot - fromSlot + 1) * 4;
        for (int i = first; i < first + count; i++)
        {
            var p = verts[i];
            _positions[i * 3] = p.X; _positions[i * 3 + 1] = p.Y; _positions[i * 3 + 2] = p.Z;
            var c = cols[i];
            _colors[i * 4] = Color32.ToByte(c.r); _colors[i * 4 + 1] = Color32.ToByte(c.g);
            _colors[i * 4 + 2] = Color32.ToByte(c.b); _colors[i * 4 + 3] = Color32.ToByte(c.a);
            _texcoords[i * 2] = uvs[i].X; _texcoords[i * 2 + 1] = uvs[i].Y;
        }
        fixed (float* pp = &_positions[first * 3]) UpdateMeshBuffer(h.mesh, RlMesh.VboIdIndexVertices, pp, count * 3 * sizeof(float), first * 3 * sizeof(float));
        fixed (byte* pc = &_colors[first * 4]) UpdateMeshBuffer(h.mesh, RlMesh.VboIdIndexColors, pc, count * 4, first * 4);
        fixed (float* pt = &_texcoords[first * 2]) UpdateMeshBuffer(h.mesh, RlMesh.VboIdIndexTexCoords, pt, count * 2 * sizeof(float), first * 2 * sizeof(float));
    }

    public void Dispose()
    {
        foreach (var h in _handles)
        {
            if (h.context == WindowHost.ContextId) UnloadMesh(h.mesh);
            if (h.trail.backendHandle == h) h.trail.backendHandle = null;
        }
        _handles.Clear();
    }
}
