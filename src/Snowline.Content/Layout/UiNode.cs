using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// One named node of a layout: its rectangle (anchors, pivot, size, position, in canvas units), its components and
/// its children. Made by <see cref="Ui"/>, refined by chained calls, turned into scene objects by <see cref="Build"/>.
/// </summary>
public sealed class UiNode
{
    private readonly List<UiNode> _children = new();
    private readonly List<Action<SceneObject>> _setup = new();
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _size = new(100f, 100f), _position;
    private bool _hidden;

    internal UiNode(string name) => this.name = name;

    public string name { get; }

    /// <summary>Anchors as fractions of the parent rectangle (0..1 per axis).</summary>
    public UiNode Anchor(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        return this;
    }

    /// <summary>Anchored at one point of the parent (0..1 per axis), e.g. (0.5, 1) for the top centre.</summary>
    public UiNode Anchor(float x, float y) => Anchor(new Vector2(x, y), new Vector2(x, y));

    /// <summary>Fills the parent, leaving <paramref name="inset"/> canvas units on every side.</summary>
    public UiNode Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent, leaving the given margins (left, bottom, right, top).</summary>
    public UiNode Stretch(float left, float bottom, float right, float top)
    {
        Anchor(Vector2.Zero, Vector2.One);
        _pivot = new Vector2(0.5f);
        _size = new Vector2(-(left + right), -(bottom + top));
        _position = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, anchored at the fraction <paramref name="y"/> of its height.</summary>
    public UiNode StretchX(float y, float height, float inset = 0f)
    {
        Anchor(new Vector2(0, y), new Vector2(1, y));
        _size = new Vector2(-2 * inset, height);
        return this;
    }

    public UiNode Size(float width, float height)
    {
        _size = new Vector2(width, height);
        return this;
    }

    /// <summary>Position of the pivot from the anchor point, canvas units, y up.</summary>
    public UiNode At(float x, float y)
    {
        _position = new Vector2(x, y);
        return this;
    }

    public UiNode Pivot(float x, float y)
    {
        _pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>The node starts hidden (inactive).</summary>
    public UiNode Hidden()
    {
        _hidden = true;
        return this;
    }

    public UiNode Children(params UiNode[] children)
    {
        _children.AddRange(children);
        return this;
    }

    /// <summary>Adds a component of type <typeparamref name="T"/> (or takes the one there) and sets it up.</summary>
    public UiNode With<T>(Action<T>? setup = null) where T : Component, new()
    {
        _setup.Add(so =>
        {
            var c = so.GetComponent<T>() ?? so.AddComponent<T>();
            setup?.Invoke(c);
        });
        return this;
    }

    /// <summary>Makes the node and its subtree under <paramref name="parent"/> (at the root when null).</summary>
    public SceneObject Build(Transform? parent = null)
    {
        var so = new SceneObject(name, rect: true);
        var rt = (RectTransform)so.transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.anchorMin = _anchorMin;
        rt.anchorMax = _anchorMax;
        rt.pivot = _pivot;
        rt.sizeDelta = _size;
        rt.anchoredPosition = _position;
        foreach (var step in _setup) step(so);
        foreach (var child in _children) child.Build(rt);
        if (_hidden) so.SetActive(false);
        return so;
    }
}
