namespace Snowline.Engine;

/// <summary>The pairs seen in one step, in the order they were first seen, with recycled records.</summary>
internal sealed class PairTable
{
    private readonly Dictionary<ColliderPair, PairRecord> _byPair = new();
    private readonly List<PairRecord> _order = new();
    private readonly Stack<PairRecord> _spare;

    public PairTable(Stack<PairRecord> spare) { _spare = spare; }

    /// <summary>The records in the order first seen (a list, so that walking it each step allocates nothing).</summary>
    public List<PairRecord> Records => _order;

    public bool Contains(PairRecord r) => _byPair.ContainsKey(new ColliderPair(r.a, r.b));

    /// <summary>This table's record of the same pair as <paramref name="r"/>, if it has one.</summary>
    public bool TryGet(PairRecord r, out PairRecord mine) => _byPair.TryGetValue(new ColliderPair(r.a, r.b), out mine!);

    /// <summary>The record of the pair, made on first sight.</summary>
    public PairRecord GetOrAdd(Collider x, Collider y)
    {
        var key = new ColliderPair(x, y);
        if (_byPair.TryGetValue(key, out var r)) return r;
        r = _spare.Count > 0 ? _spare.Pop() : new PairRecord();
        r.Set(x, y);
        _byPair.Add(key, r);
        _order.Add(r);
        return r;
    }

    public void Clear()
    {
        foreach (var r in _order)
        {
            r.Release();
            _spare.Push(r);
        }
        _order.Clear();
        _byPair.Clear();
    }
}
