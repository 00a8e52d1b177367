namespace Snowline.Engine;

/// <summary>An event of a UI control carrying a value (a toggle's state, a field's text); a copied control gets its own, empty event.</summary>
public sealed class UIEvent<T> : ICopyOnInstantiate
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added; a failing listener is logged and the rest still run.</summary>
    public void Invoke(T value) => _listeners.Invoke(value, static (l, v) => l(v));

    public object CopyForInstance() => new UIEvent<T>();
}
