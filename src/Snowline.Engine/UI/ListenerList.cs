namespace Snowline.Engine;

/// <summary>The listeners of a UI event, called in the order they were added; a failing listener is logged and the rest still run.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();

    public int Count => _items.Count;

    public void Add(TDelegate listener) { ArgumentNullException.ThrowIfNull(listener); _items.Add(listener); }
    public void Remove(TDelegate listener) => _items.Remove(listener);
    public void Clear() => _items.Clear();

    public void Invoke<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        foreach (var l in _items.ToArray())
        {
            try { call(l, arg); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
