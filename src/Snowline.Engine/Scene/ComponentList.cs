/*
 * Wraps an object's component list without copying it, so later additions and removals show
 * through the view.
 */
using System.Collections;

namespace Snowline.Engine;

/// <summary>A read-only view of an object's components that a foreach walks without allocating.</summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly List<Component> _components;

    internal ComponentList(List<Component> components) { _components = components; }

    public int Count => _components.Count;
    public Component this[int index] => _components[index];

    /// <summary>
    /// A foreach over the struct binds here and gets List's struct enumerator; the interface
    /// versions below box it.
    /// </summary>
    public List<Component>.Enumerator GetEnumerator() => _components.GetEnumerator();
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => _components.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _components.GetEnumerator();
}
