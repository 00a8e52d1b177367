using System.Numerics;
using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Gathers a frame's opaque draws by mesh and material, so that repeated things (coins, pines, crates) go out as one
/// instanced draw each. Groups keep the order of their nearest member; the lists are kept from frame to frame.
/// </summary>
internal sealed class InstanceGroups
{
    public sealed class Group
    {
        public RlMesh gpu;
        public Material? material;
        public bool cullBack;
        public Matrix4x4 firstWorld;
        /// <summary>World matrices turned for raylib (column vectors), one per copy.</summary>
        public readonly List<Matrix4x4> worlds = new();
    }

    private readonly Dictionary<(uint vao, Material? material, bool cullBack), Group> _byKey = new();
    private readonly List<Group> _order = new();
    private readonly Stack<Group> _spare = new();

    /// <summary>The groups of the draws given since <see cref="Clear"/>, nearest first.</summary>
    public IReadOnlyList<Group> groups => _order;

    public void Clear()
    {
        foreach (var g in _order)
        {
            g.worlds.Clear();
            _spare.Push(g);
        }
        _order.Clear();
        _byKey.Clear();
    }

    /// <summary>Adds a draw; call in the order the draws should go out.</summary>
    public void Add(in MeshDraw draw)
    {
        var key = (draw.gpu.VaoId, draw.material, draw.cullBack);
        if (!_byKey.TryGetValue(key, out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            g.gpu = draw.gpu;
            g.material = draw.material;
            g.cullBack = draw.cullBack;
            g.firstWorld = draw.world;
            _byKey[key] = g;
            _order.Add(g);
        }
        g.worlds.Add(Matrix4x4.Transpose(draw.world));
    }

    public static ReadOnlySpan<Matrix4x4> Worlds(Group g) => CollectionsMarshal.AsSpan(g.worlds);
}
