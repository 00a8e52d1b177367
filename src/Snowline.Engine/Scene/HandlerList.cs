namespace Snowline.Engine;

/// <summary>
/// The live behaviours whose type overrides one per-step or per-frame handler, in enable order, so a pass visits
/// only those. A disabled behaviour's entry stays until the next pass begins (no search on disable); an entry also
/// remembers which enabling it stands for, so one enabled again since keeps only its newer place.
/// </summary>
internal sealed class HandlerList
{
    private Behaviour[] _items = new Behaviour[16];
    private int[] _enablings = new int[16];
    private int _count;
    private bool _stale;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _enablings, _count * 2);
        }
        _items[_count] = b;
        _enablings[_count] = b.enabling;
        _count++;
    }

    /// <summary>A behaviour in the list was disabled: its entry goes when the next pass begins.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Drops the entries of behaviours disabled since the last pass; returns how many entries this pass visits (those added during it wait for the next).</summary>
    public int BeginPass()
    {
        if (_stale)
        {
            _stale = false;
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                var b = _items[i];
                if (!b.enableCalled || b.enabling != _enablings[i]) continue;
                _items[kept] = b;
                _enablings[kept] = _enablings[i];
                kept++;
            }
            Array.Clear(_items, kept, _count - kept);
            _count = kept;
        }
        return _count;
    }

    public Behaviour this[int index] => _items[index];
}
