using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The matrices of a UI node as the walks last worked them out, with what they were worked out from. A walk takes
/// them again while the inputs are bit for bit the same (the node's pose unchanged, its parent's matrix the same), so
/// the values are those of working them out afresh.
/// </summary>
internal sealed class UiPose
{
    private int _version = -1;
    private Matrix4x4 _local;

    private bool _placed;
    private Matrix4x4 _parent, _screen;

    private bool _inverted, _invertible;
    private Matrix4x4 _invertedFrom, _inverse;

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
