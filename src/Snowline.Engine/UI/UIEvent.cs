namespace Snowline.Engine;

/// <summary>An event of a UI control with listeners; a copied control gets its own, empty event.</summary>
public sealed class UIEvent : ICopyOnInstantiate
{
    private readonly ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added; a failing listener is logged and the rest still run.</summary>
    public void Invoke() => _listeners.Invoke(0, static (l, _) => l());

    public object CopyForInstance() => new UIEvent();
}
