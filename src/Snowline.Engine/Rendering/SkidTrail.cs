using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Ski tracks on the snow: marks joined into strips, kept in a ring of <see cref="MaxMarks"/> segments (the oldest
/// is overwritten). It owns a world-space mesh that the renderer draws with <see cref="material"/>.
/// </summary>
public sealed class SkidTrail : Behaviour
{
    public const int MaxMarks = 1024;

    /// <summary>Width of a track in world units.</summary>
    public const float MarkWidth = 0.25f;

    /// <summary>Height above the ground so the track does not flicker into the snow.</summary>
    public const float GroundOffset = 0.02f;

    /// <summary>Marks closer than this to the previous one of their strip are skipped (world units).</summary>
    public const float MinDistance = 0.1f;

    private struct Mark
    {
        public Vector3 position, normal, left, right;
        public Color color;
        public int previous;
    }

    [NotCopied] private Mark[] _marks = Array.Empty<Mark>();
    [NotCopied] private int _next;
    [NotCopied] private int _used;
    [NotCopied] private Mesh? _mesh;
    [NotCopied] private bool _dirty;

    /// <summary>How the tracks are drawn; vertex colours carry each mark's colour.</summary>
    public Material? material { get; set; }

    /// <summary>The tracks' mesh in world space: one quad per segment slot, collapsed where a slot joins nothing.</summary>
    public Mesh mesh
    {
        get
        {
            EnsureBuffers();
            if (_dirty) Rebuild();
            return _mesh!;
        }
    }

    /// <summary>Marks in the ring now, at most <see cref="MaxMarks"/>.</summary>
    public int markCount => _used;

    /// <summary>Number of drawn segments (marks joined to a previous one).</summary>
    public int segmentCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _used; i++) if (_marks[i].previous >= 0) n++;
            return n;
        }
    }

    /// <summary>
    /// Adds a mark at a ground point with the ground's normal, joined to the mark <paramref name="lastIndex"/>
    /// (−1 starts a new strip). Returns the mark's index to pass next time, or <paramref name="lastIndex"/> when
    /// the point is too close to the previous mark.
    /// </summary>
    public int AddSkidMark(Vector3 point, Vector3 normal, Color color, int lastIndex)
    {
        EnsureBuffers();
        if (color.a <= 0f) return -1;
        var n = Mathx.SafeNormalize(normal);
        if (n == Vector3.Zero) n = Mathx.Up;
        // A strip whose last mark is about to be overwritten starts afresh.
        bool joins = (uint)lastIndex < (uint)_used && lastIndex != _next;
        if (joins && Vector3.DistanceSquared(point, _marks[lastIndex].position) < MinDistance * MinDistance) return lastIndex;

        int index = _next;
        // The mark being overwritten ends the strips that were joined to it.
        for (int i = 0; i < _used; i++) if (_marks[i].previous == index) _marks[i].previous = -1;
        ref var m = ref _marks[index];
        m = new Mark { position = point, normal = n, color = color, previous = joins ? lastIndex : -1 };
        if (joins)
        {
            ref var prev = ref _marks[lastIndex];
            var side = Mathx.SafeNormalize(Vector3.Cross(point - prev.position, n)) * (MarkWidth * 0.5f);
            var lift = n * GroundOffset;
            m.left = point + side + lift;
            m.right = point - side + lift;
            if (prev.previous < 0)
            {
                // A strip's first mark takes the direction of the second one.
                var pl = prev.normal * GroundOffset;
                prev.left = prev.position + side + pl;
                prev.right = prev.position - side + pl;
            }
        }
        _next = (_next + 1) % MaxMarks;
        _used = Math.Max(_used, index + 1);
        _dirty = true;
        return index;
    }

    /// <summary>Removes every mark.</summary>
    public void ClearSkid()
    {
        EnsureBuffers();
        Array.Clear(_marks);
        _next = 0;
        _used = 0;
        _dirty = true;
    }

    private void EnsureBuffers()
    {
        if (_marks.Length == MaxMarks) return;
        _marks = new Mark[MaxMarks];
        _mesh = new Mesh("SkidTrail")
        {
            vertices = new Vector3[MaxMarks * 4],
            colors = new Color[MaxMarks * 4],
            triangles = new int[MaxMarks * 6],
        };
        var tris = _mesh.triangles;
        for (int i = 0; i < MaxMarks; i++)
        {
            int v = i * 4, t = i * 6;
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
            tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        _dirty = true;
    }

    private void Rebuild()
    {
        var verts = _mesh!.vertices;
        var cols = _mesh.colors;
        for (int i = 0; i < MaxMarks; i++)
        {
            int v = i * 4;
            if (i >= _used || _marks[i].previous < 0)
            {
                verts[v] = verts[v + 1] = verts[v + 2] = verts[v + 3] = Vector3.Zero;
                cols[v] = cols[v + 1] = cols[v + 2] = cols[v + 3] = Color.clear;
                continue;
            }
            ref var m = ref _marks[i];
            ref var p = ref _marks[m.previous];
            verts[v] = p.left; verts[v + 1] = m.left; verts[v + 2] = m.right; verts[v + 3] = p.right;
            cols[v] = cols[v + 3] = p.color;
            cols[v + 1] = cols[v + 2] = m.color;
        }
        _mesh.MarkModified();
        _mesh.RecalculateBounds();
        _dirty = false;
    }
}
