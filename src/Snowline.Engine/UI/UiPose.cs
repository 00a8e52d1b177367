using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The matrices of a UI node as the walks last worked them out, with what they were worked out from, and its canvas
/// groups, masks and graphics as of its last change of components. A walk takes them again while the inputs are bit
/// for bit the same (the node's pose unchanged, its parent's matrix the same, no component added or removed), so the
/// values are those of working them out afresh.
/// </summary>
internal sealed class UiPose
{
    private int _version = -1;
    private Matrix4x4 _local;

    private bool _placed;
    private Matrix4x4 _parent, _screen;

    private bool _inverted, _invertible;
    private Matrix4x4 _invertedFrom, _inverse;

    /// <summary>The node's canvas groups, masks and graphics in component order, as of <see cref="_componentsAt"/>.</summary>
    private int _componentsAt = -1;
    private readonly List<CanvasGroup> _groups = new();
    private readonly List<RectMask2D> _masks = new();
    private readonly List<Graphic> _graphics = new();

    /// <summary>The node's local matrix, <see cref="RectTransform.PoseMatrix"/>.</summary>
    public Matrix4x4 Local(Transform node)
    {
        if (node.version != _version)
        {
            _local = RectTransform.PoseMatrix(node);
            _version = node.version;
            _placed = false;
        }
        return _local;
    }

    /// <summary>The node's matrix to screen pixels under a parent whose matrix is <paramref name="parent"/>.</summary>
    public Matrix4x4 Screen(Transform node, in Matrix4x4 parent)
    {
        var local = Local(node);
        if (!_placed || !SameBits.Of(in parent, in _parent))
        {
            _screen = local * parent;
            _parent = parent;
            _placed = true;
        }
        return _screen;
    }

    /// <summary>The canvas-group state below the node given the state above it, as <see cref="CanvasGroup.Below(SceneObject, GroupState)"/> works it out.</summary>
    public GroupState GroupsBelow(SceneObject node, GroupState above)
    {
        Sort(node);
        var state = above;
        for (int i = 0; i < _groups.Count; i++) state = _groups[i].Below(state);
        return state;
    }

    /// <summary>The node's first mask not destroyed, as <see cref="SceneObject.GetComponent{T}"/> finds it.</summary>
    public RectMask2D? Mask(SceneObject node)
    {
        Sort(node);
        for (int i = 0; i < _masks.Count; i++)
            if (!_masks[i].IsDestroyed) return _masks[i];
        return null;
    }

    /// <summary>The node's graphics in component order.</summary>
    public List<Graphic> Graphics(SceneObject node)
    {
        Sort(node);
        return _graphics;
    }

    private void Sort(SceneObject node)
    {
        if (node.componentChanges == _componentsAt) return;
        _groups.Clear();
        _masks.Clear();
        _graphics.Clear();
        foreach (var c in node.GetAllComponents())
        {
            if (c is CanvasGroup g) _groups.Add(g);
            else if (c is RectMask2D m) _masks.Add(m);
            else if (c is Graphic graphic) _graphics.Add(graphic);
        }
        _componentsAt = node.componentChanges;
    }

    /// <summary><see cref="Matrix4x4.Invert"/> of the node's matrix to screen pixels.</summary>
    public bool Inverse(in Matrix4x4 toScreen, out Matrix4x4 inverse)
    {
        if (!_inverted || !SameBits.Of(in toScreen, in _invertedFrom))
        {
            _invertible = Matrix4x4.Invert(toScreen, out _inverse);
            _invertedFrom = toScreen;
            _inverted = true;
        }
        inverse = _inverse;
        return _invertible;
    }
}
