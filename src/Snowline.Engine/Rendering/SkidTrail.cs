using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Ski tracks on the snow: marks joined into strips, kept in a ring of <see cref="MaxMarks"/> segments (the oldest
/// is overwritten). Each mark's slot holds the quad from its previous mark to it, in world space, kept up to date in
/// place: a new mark rewrites only the slots it touches, and the renderer copies only the slots changed since it last
/// looked. The ring is split into blocks of <see cref="BlockSize"/> slots with a box around each, so blocks out of
/// sight need not be drawn. Each corner carries its texture coordinates: across the track (0 left, 1 right) and the
/// time its mark was made, so the renderer can fade marks with age (<see cref="Strength"/>) and with distance without
/// rewriting the ring.
/// </summary>
public sealed class SkidTrail : Behaviour
{
    public const int MaxMarks = 1024;

    /// <summary>Slots per block of the ring.</summary>
    public const int BlockSize = 64;

    /// <summary>Width of a track in world units.</summary>
    public const float MarkWidth = 0.42f;

    /// <summary>Height above the ground so the track does not flicker into the snow.</summary>
    public const float GroundOffset = 0.02f;

    /// <summary>Marks closer than this to the previous one of their strip are skipped (world units).</summary>
    public const float MinDistance = 0.1f;

    /// <summary>Seconds a mark takes to fade away (0: marks never fade).</summary>
    public float fadeSeconds { get; set; }

    /// <summary>From this distance to the camera tracks start to fade; by <see cref="fadeFar"/> they are gone.</summary>
    public float fadeNear { get; set; } = float.MaxValue;
    public float fadeFar { get; set; } = float.MaxValue;

    private struct Mark
    {
        public Vector3 position, normal, left, right;
        public Color color;
        public float born;
        public int previous;
    }

    [NotCopied] private Mark[] _marks = Array.Empty<Mark>();
    [NotCopied] private Vector3[] _vertices = Array.Empty<Vector3>();
    [NotCopied] private Color[] _colors = Array.Empty<Color>();
    [NotCopied] private Vector2[] _texcoords = Array.Empty<Vector2>();
    [NotCopied] private Bounds[] _blockBounds = Array.Empty<Bounds>();
    [NotCopied] private bool[] _blockStale = Array.Empty<bool>();
    [NotCopied] private int _next;
    [NotCopied] private int _used;
    [NotCopied] private int _changedFrom = int.MaxValue;
    [NotCopied] private int _changedTo = -1;

    /// <summary>Backend-owned handle (the GPU copy of the ring); engine code never reads it.</summary>
    [NotCopied] internal object? backendHandle;

    /// <summary>How the tracks are drawn; vertex colours carry each mark's colour.</summary>
    public Material? material { get; set; }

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

    /// <summary>The quads of every slot, four corners each (previous left, left, right, previous right); a slot that joins nothing is collapsed to a point.</summary>
    public ReadOnlySpan<Vector3> vertices
    {
        get
        {
            EnsureBuffers();
            return _vertices;
        }
    }

    /// <summary>The corners' colours, as <see cref="vertices"/>.</summary>
    public ReadOnlySpan<Color> colors
    {
        get
        {
            EnsureBuffers();
            return _colors;
        }
    }

    /// <summary>The corners' texture coordinates, as <see cref="vertices"/>: across the track, and the time (seconds) their mark was made.</summary>
    public ReadOnlySpan<Vector2> texcoords
    {
        get
        {
            EnsureBuffers();
            return _texcoords;
        }
    }

    /// <summary>
    /// The seconds over which marks fade at <paramref name="now"/>: <see cref="fadeSeconds"/>, shortened while the ring
    /// is full so that the mark written over next has already faded (no track is cut off while it still shows);
    /// 0 when marks do not fade.
    /// </summary>
    public float FadeWindow(float now)
    {
        if (fadeSeconds <= 0f) return 0f;
        if (_used < MaxMarks) return fadeSeconds;
        return Math.Clamp(now - _marks[_next].born, MinFadeWindow, fadeSeconds);
    }

    /// <summary>The shortest fade window, however fast the ring turns over.</summary>
    public const float MinFadeWindow = 0.25f;

    /// <summary>How strongly slot <paramref name="slot"/>'s segment shows at <paramref name="now"/> for its age: 1 when new, falling to 0 as it fades.</summary>
    public float Strength(int slot, float now)
    {
        if (!IsSegment(slot)) return 0f;
        float window = FadeWindow(now);
        if (window <= 0f) return 1f;
        return Math.Clamp(1f - (now - _marks[slot].born) / window, 0f, 1f);
    }

    /// <summary>True while a mark made last is still fading, so a picture of the trail changes with time alone.</summary>
    public bool IsFading(float now)
    {
        if (_used == 0 || fadeSeconds <= 0f) return false;
        int newest = (_next + MaxMarks - 1) % MaxMarks;
        return now - _marks[newest].born < FadeWindow(now);
    }

    /// <summary>True when slot <paramref name="slot"/> draws a segment.</summary>
    public bool IsSegment(int slot) => (uint)slot < (uint)_used && _marks[slot].previous >= 0;

    /// <summary>Blocks that hold marks; the last may be partly filled.</summary>
    public int blockCount => (_used + BlockSize - 1) / BlockSize;

    /// <summary>A box around the segments of block <paramref name="block"/> (empty when it has none).</summary>
    public Bounds BlockBounds(int block)
    {
        if (!_blockStale[block]) return _blockBounds[block];
        bool any = false;
        Vector3 lo = default, hi = default;
        int end = Math.Min(_used, (block + 1) * BlockSize);
        for (int slot = block * BlockSize; slot < end; slot++)
        {
            if (_marks[slot].previous < 0) continue;
            for (int c = 0; c < 4; c++)
            {
                var v = _vertices[slot * 4 + c];
                lo = any ? Vector3.Min(lo, v) : v;
                hi = any ? Vector3.Max(hi, v) : v;
                any = true;
            }
        }
        _blockBounds[block] = any ? Bounds.FromMinMax(lo, hi) : default;
        _blockStale[block] = false;
        return _blockBounds[block];
    }

    /// <summary>
    /// The slots rewritten since the last call, as one range from <paramref name="from"/> to <paramref name="to"/>
    /// inclusive, and forgets them; false when nothing changed.
    /// </summary>
    public bool TakeChanges(out int from, out int to)
    {
        from = _changedFrom;
        to = _changedTo;
        _changedFrom = int.MaxValue;
        _changedTo = -1;
        return to >= from;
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
        bool startsStrip = joins && _marks[lastIndex].previous < 0;
        ref var m = ref _marks[index];
        m = new Mark { position = point, normal = n, color = color, born = Time.time, previous = joins ? lastIndex : -1 };
        if (joins)
        {
            ref var prev = ref _marks[lastIndex];
            var side = Mathx.SafeNormalize(Vector3.Cross(point - prev.position, n)) * (MarkWidth * 0.5f);
            var lift = n * GroundOffset;
            m.left = point + side + lift;
            m.right = point - side + lift;
            if (startsStrip)
            {
                // A strip's first mark takes the direction of the second one.
                var pl = prev.normal * GroundOffset;
                prev.left = prev.position + side + pl;
                prev.right = prev.position - side + pl;
            }
        }
        _next = (_next + 1) % MaxMarks;
        _used = Math.Max(_used, index + 1);
        for (int i = 0; i < _used; i++)
        {
            if (i == index) continue;
            ref var other = ref _marks[i];
            if (other.previous == index)
            {
                // The mark overwritten ends the strips that were joined to it.
                other.previous = -1;
                Write(i);
            }
            else if (startsStrip && other.previous == lastIndex) Write(i);
        }
        Write(index);
        return index;
    }

    /// <summary>Removes every mark.</summary>
    public void ClearSkid()
    {
        EnsureBuffers();
        int used = _used;
        Array.Clear(_marks);
        _next = 0;
        _used = 0;
        for (int i = 0; i < used; i++) Write(i);
    }

    private void EnsureBuffers()
    {
        if (_marks.Length == MaxMarks) return;
        _marks = new Mark[MaxMarks];
        _vertices = new Vector3[MaxMarks * 4];
        _colors = new Color[MaxMarks * 4];
        _texcoords = new Vector2[MaxMarks * 4];
        _blockBounds = new Bounds[MaxMarks / BlockSize];
        _blockStale = new bool[MaxMarks / BlockSize];
    }

    /// <summary>Rewrites slot <paramref name="slot"/>'s quad from its mark and notes the change.</summary>
    private void Write(int slot)
    {
        int v = slot * 4;
        ref var m = ref _marks[slot];
        if (slot >= _used || m.previous < 0)
        {
            _vertices[v] = _vertices[v + 1] = _vertices[v + 2] = _vertices[v + 3] = Vector3.Zero;
            _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = Color.clear;
            _texcoords[v] = _texcoords[v + 1] = _texcoords[v + 2] = _texcoords[v + 3] = Vector2.Zero;
        }
        else
        {
            ref var p = ref _marks[m.previous];
            _vertices[v] = p.left; _vertices[v + 1] = m.left; _vertices[v + 2] = m.right; _vertices[v + 3] = p.right;
            _colors[v] = _colors[v + 3] = p.color;
            _colors[v + 1] = _colors[v + 2] = m.color;
            _texcoords[v] = new Vector2(0f, p.born);
            _texcoords[v + 1] = new Vector2(0f, m.born);
            _texcoords[v + 2] = new Vector2(1f, m.born);
            _texcoords[v + 3] = new Vector2(1f, p.born);
        }
        _blockStale[slot / BlockSize] = true;
        _changedFrom = Math.Min(_changedFrom, slot);
        _changedTo = Math.Max(_changedTo, slot);
    }
}
