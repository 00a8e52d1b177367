using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The transform of a UI node: anchors within the parent rectangle, a pivot, an anchored position and a size, in
/// canvas units with y up. The local position stays the truth that moves and tweens write; the anchored position is
/// kept when the parent rectangle changes (a window resize, a new parent).
/// </summary>
public class RectTransform : Transform
{
    /// <summary>The rectangle a node without a canvas above it (a prefab template) is laid out in: the reference screen.</summary>
    private static readonly Rect TemplateParentRect = new(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;

    // The local position that layout last wrote; a different value means game code moved the node itself.
    private Vector2 _laidOut;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 per axis).</summary>
    public Vector2 anchorMin { get => _anchorMin; set => ChangeLayout(() => _anchorMin = value); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (0..1 per axis).</summary>
    public Vector2 anchorMax { get => _anchorMax; set => ChangeLayout(() => _anchorMax = value); }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 pivot { get => _pivot; set => ChangeLayout(() => _pivot = value); }

    /// <summary>Size in canvas units beyond the distance between the anchors (the size itself for point anchors).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => ChangeLayout(() => _sizeDelta = value); }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get { Reconcile(); return _anchored; }
        set { Reconcile(); _anchored = value; Reconcile(); }
    }

    /// <summary>Offset of the rectangle's lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            var size = _sizeDelta - delta;
            var pos = anchoredPosition + delta * (Vector2.One - _pivot);
            _sizeDelta = size;
            anchoredPosition = pos;
        }
    }

    /// <summary>Offset of the rectangle's upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            var size = _sizeDelta + delta;
            var pos = anchoredPosition + delta * _pivot;
            _sizeDelta = size;
            anchoredPosition = pos;
        }
    }

    /// <summary>The rectangle in the node's own space (canvas units, origin at the pivot).</summary>
    public Rect rect => Canvas.OfRoot(this) is { } canvas ? canvas.CanvasRect() : RectIn(ParentRect());

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect().size;
        var spread = (_anchorMax - _anchorMin) * parent;
        if (axis == 0) sizeDelta = new Vector2(size - spread.X, _sizeDelta.Y);
        else sizeDelta = new Vector2(_sizeDelta.X, size - spread.Y);
    }

    /// <summary>The four corners in world space (screen pixels for a canvas node): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        var m = UiMatrix();
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The screen-pixel rectangle that bounds the node's corners.</summary>
    public Rect screenRect
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Converts a screen point (pixels) to the node's own space; false when the node is seen edge-on.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(UiMatrix(), out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside the node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && rect.Contains(local);

    // ---- layout ----

    private void ChangeLayout(Action change)
    {
        Reconcile();
        change();
        Reconcile();
    }

    /// <summary>This node's rectangle in its own space when laid out inside a parent rectangle.</summary>
    internal Rect RectIn(Rect parentRect)
    {
        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The parent's rectangle in the parent's space: the canvas rectangle at the root.</summary>
    internal Rect ParentRect()
    {
        if (parent is RectTransform p) return p.rect;
        return Canvas.OfRoot(this) is { } canvas ? canvas.CanvasRect() : TemplateParentRect;
    }

    /// <summary>Brings the local position in line with the anchored position against the current parent rectangle.</summary>
    internal void Reconcile()
    {
        if (Canvas.OfRoot(this) is { } canvas) canvas.PlaceOnScreen();
        else ReconcileIn(ParentRect());
    }

    /// <summary><see cref="Reconcile"/> against a parent rectangle the caller already knows.</summary>
    internal void ReconcileIn(Rect pr)
    {
        var reference = pr.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot) + new Vector2(pr.x, pr.y);
        var lp = localPosition;
        if (lp.X != _laidOut.X || lp.Y != _laidOut.Y) _anchored = new Vector2(lp.X, lp.Y) - reference;
        var want = reference + _anchored;
        if (want.X != lp.X || want.Y != lp.Y) localPosition = new Vector3(want, lp.Z);
        _laidOut = want;
    }

    /// <summary>This node's matrices as the UI walks last worked them out.</summary>
    internal UiPose walkPose => _walkPose ??= new UiPose();

    [NotCopied] private UiPose? _walkPose;

    /// <summary>The local matrix (scale, rotation, position) of a node.</summary>
    internal static Matrix4x4 PoseMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    /// <summary>Local-to-world matrix with every UI ancestor laid out first.</summary>
    internal Matrix4x4 UiMatrix()
    {
        var m = Matrix4x4.Identity;
        for (Transform? t = this; t != null; t = t.parent)
        {
            if (t is RectTransform r) r.Reconcile();
            m *= PoseMatrix(t);
        }
        return m;
    }

    internal override void CopyPoseFrom(Transform src)
    {
        base.CopyPoseFrom(src);
        if (src is not RectTransform r) return;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _anchored = r._anchored;
        _laidOut = r._laidOut;
    }
}
