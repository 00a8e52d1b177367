using Jitter2.Collision.Shapes;

namespace Snowline.Engine;

/// <summary>
/// The shapes of the static colliders that carry one tag, sorted into the columns of a grid over the ground (x, z): a
/// ray straight down or up looks only at the shapes whose boxes stand over its origin instead of walking the whole
/// tree (a terrain of some 30,000 faces). Gathered again when the tagged colliders are other ones, have other shapes, or
/// one of them moved; not kept while a collider on a rigidbody carries the tag.
/// </summary>
internal sealed class TaggedColumns
{
    /// <summary>Width of a column in world units: a few terrain faces stand over each.</summary>
    private const float CellSize = 4f;

    /// <summary>Most columns the grid may have; a wider spread gets wider columns.</summary>
    private const int MostCells = 1 << 20;

    private int _shapeChanges = -1, _tagChanges = -1;
    private bool _usable;
    private readonly List<ColliderBinding> _statics = new(), _gathered = new();
    /// <summary>Each kept collider's count of moves and first shape when the columns were made (rebuilt shapes are all new ones).</summary>
    private readonly List<(int moves, RigidBodyShape? first, int shapes)> _placed = new();

    private float _x0, _z0, _cell = CellSize;
    private int _columns, _rows;
    /// <summary>
    /// Column c's shapes are <see cref="_entries"/>[<see cref="_start"/>[c] .. <see cref="_start"/>[c + 1]), each the
    /// kept collider's index above <see cref="ShapeBits"/> bits and its shape's index below (no references, so the
    /// arrays are kept for the next course).
    /// </summary>
    private int[] _start = new int[1], _entries = Array.Empty<int>();

    private const int ShapeBits = 20;

    /// <summary>
    /// Adds the tagged shapes whose boxes may stand over (<paramref name="x"/>, <paramref name="z"/>) to
    /// <paramref name="into"/>: every shape whose box spans that point is among them. False when the tag's colliders
    /// are not kept in columns and the tree must be walked.
    /// </summary>
    public bool Over(PhysicsWorld world, string tag, float x, float z, List<Jitter2.Collision.IDynamicTreeProxy> into)
    {
        if (!Current(world, tag)) return false;
        if (Column(x, _x0, _columns) is not int cx || Column(z, _z0, _rows) is not int cz) return true;
        int cell = cz * _columns + cx;
        for (int i = _start[cell]; i < _start[cell + 1]; i++)
        {
            int entry = _entries[i];
            into.Add(_statics[entry >> ShapeBits].shapes[entry & ((1 << ShapeBits) - 1)]);
        }
        return true;
    }

    /// <summary>Forgets the columns when <paramref name="left"/> is among their colliders: a torn-down course is not kept reachable through them.</summary>
    public void Left(ColliderBinding left)
    {
        if (!_statics.Contains(left)) return;
        _statics.Clear();
        _gathered.Clear();
        _placed.Clear();
        _columns = _rows = 0;
        _usable = false;
        _shapeChanges = -1;
    }

    private int? Column(float v, float origin, int count)
    {
        float f = MathF.Floor((v - origin) / _cell);
        return f >= 0f && f < count ? (int)f : null;
    }

    private bool Current(PhysicsWorld world, string tag)
    {
        if (_shapeChanges != world.shapeChanges || _tagChanges != SceneObject.tagChanges)
        {
            _shapeChanges = world.shapeChanges;
            _tagChanges = SceneObject.tagChanges;
            if (!world.CollectStaticsTagged(tag, _gathered) || !Packable(_gathered))
            {
                _usable = false;
                _statics.Clear();
                return false;
            }
            if (!_usable || !SameColliders()) Build();
            return true;
        }
        if (!_usable) return false;
        if (Moved()) Build();
        return true;
    }

    /// <summary>True when every kept collider and shape has an index that fits an entry.</summary>
    private static bool Packable(List<ColliderBinding> statics)
    {
        if (statics.Count >= 1 << (31 - ShapeBits)) return false;
        foreach (var b in statics)
            if (b.shapes.Count > 1 << ShapeBits) return false;
        return true;
    }

    private bool SameColliders()
    {
        if (_gathered.Count != _statics.Count) return false;
        for (int i = 0; i < _gathered.Count; i++)
        {
            var shapes = _gathered[i].shapes;
            if (_gathered[i] != _statics[i] || shapes.Count != _placed[i].shapes || (shapes.Count > 0 && shapes[0] != _placed[i].first)) return false;
        }
        return !Moved();
    }

    /// <summary>True when a kept collider's body was moved since the columns were made (its shapes' boxes moved with it).</summary>
    private bool Moved()
    {
        for (int i = 0; i < _statics.Count; i++)
            if (_statics[i].moves != _placed[i].moves) return true;
        return false;
    }

    private void Build()
    {
        _statics.Clear();
        _statics.AddRange(_gathered);
        _placed.Clear();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        int count = 0;
        foreach (var b in _statics)
        {
            _placed.Add((b.moves, b.shapes.Count > 0 ? b.shapes[0] : null, b.shapes.Count));
            foreach (var shape in b.shapes)
            {
                var box = shape.WorldBoundingBox;
                minX = MathF.Min(minX, box.Min.X);
                minZ = MathF.Min(minZ, box.Min.Z);
                maxX = MathF.Max(maxX, box.Max.X);
                maxZ = MathF.Max(maxZ, box.Max.Z);
                count++;
            }
        }
        _usable = true;
        if (count == 0 || !float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minZ) || !float.IsFinite(maxZ))
        {
            _columns = _rows = 0;
            return;
        }
        _x0 = minX;
        _z0 = minZ;
        _cell = CellSize;
        while ((double)Span(maxX, minX) * Span(maxZ, minZ) > MostCells) _cell *= 2f;
        _columns = Span(maxX, minX);
        _rows = Span(maxZ, minZ);

        // Two passes: count each column's shapes, then lay them out one column after another (each column filled
        // from its end, so the counts become the columns' starts).
        int cells = _columns * _rows;
        if (_start.Length < cells + 1) _start = new int[cells + 1];
        var start = _start;
        Array.Clear(start, 0, cells + 1);
        for (int bi = 0; bi < _statics.Count; bi++)
            foreach (var shape in _statics[bi].shapes)
            {
                var (x0, x1, z0, z1) = Columns(shape);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) start[z * _columns + x]++;
            }
        for (int c = 1; c < cells; c++) start[c] += start[c - 1];
        int total = start[cells] = start[cells - 1];
        if (_entries.Length < total) _entries = new int[total];
        for (int bi = 0; bi < _statics.Count; bi++)
        {
            var shapes = _statics[bi].shapes;
            for (int si = 0; si < shapes.Count; si++)
            {
                var (x0, x1, z0, z1) = Columns(shapes[si]);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) _entries[--start[z * _columns + x]] = bi << ShapeBits | si;
            }
        }
    }

    private int Span(float max, float min) => Math.Max(1, (int)MathF.Floor((max - min) / _cell) + 1);

    /// <summary>The columns the shape's box stands over, found with the arithmetic a query's point is placed with.</summary>
    private (int x0, int x1, int z0, int z1) Columns(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        return (Clamp(MathF.Floor((box.Min.X - _x0) / _cell), _columns), Clamp(MathF.Floor((box.Max.X - _x0) / _cell), _columns),
            Clamp(MathF.Floor((box.Min.Z - _z0) / _cell), _rows), Clamp(MathF.Floor((box.Max.Z - _z0) / _cell), _rows));
    }

    private static int Clamp(float f, int count) => (int)Math.Clamp(f, 0f, count - 1);
}
