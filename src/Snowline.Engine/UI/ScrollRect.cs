using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// A scroll view: dragging moves the content inside the viewport (the node itself when none is set), kept so that the
/// content always covers the viewport. Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    [NotCopied] private Vector2 _startContent;
    [NotCopied] private Vector2 _startPointer;
    [NotCopied] private bool _dragging;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;

    /// <summary>Raised with the normalised position after the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    private RectTransform View => viewport ?? (RectTransform)transform;

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view.</summary>
    public float horizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }

    /// <summary>0 with the content's bottom in view, 1 with its top in view.</summary>
    public float verticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        _dragging = true;
        _startContent = content.anchoredPosition;
        _startPointer = eventData.pressPosition; // the content follows the finger from where it went down
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        var units = (eventData.position - _startPointer) / PixelsPerUnit(content);
        if (!horizontal) units.X = 0;
        if (!vertical) units.Y = 0;
        content.anchoredPosition = _startContent + units;
        content.anchoredPosition += Clamp();
        onValueChanged.Invoke(normalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content along the view's one axis, or up and down when it has both: up shows what lies above (or to the left).</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled || _dragging) return;
        float units = eventData.scrollDelta * scrollSensitivity;
        content.anchoredPosition += vertical ? new Vector2(0f, -units) : horizontal ? new Vector2(units, 0f) : Vector2.Zero;
        content.anchoredPosition += Clamp();
        onValueChanged.Invoke(normalizedPosition);
    }

    private static Vector2 PixelsPerUnit(RectTransform node)
    {
        var s = node.parent?.lossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(s.X) > 1e-6f ? s.X : 1f, MathF.Abs(s.Y) > 1e-6f ? s.Y : 1f);
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's space; a small content grows about its pivot.</summary>
    private (Rect content, Rect view) Bounds()
    {
        var view = View;
        var corners = new Vector3[4];
        content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            view.ScreenPointToLocalPoint(new Vector2(c.X, c.Y), out var p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var viewRect = view.rect;
        var excess = viewRect.size - (max - min);
        if (excess.X > 0) { min.X -= excess.X * content.pivot.X; max.X += excess.X * (1 - content.pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * content.pivot.Y; max.Y += excess.Y * (1 - content.pivot.Y); }
        return (new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), viewRect);
    }

    /// <summary>The move (in the content's parent units) that puts the content back over the viewport.</summary>
    private Vector2 Clamp()
    {
        var (c, v) = Bounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (v.xMin - c.xMin < -0.001f) offset.X = v.xMin - c.xMin;
            else if (v.xMax - c.xMax > 0.001f) offset.X = v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (v.yMax - c.yMax > 0.001f) offset.Y = v.yMax - c.yMax;
            else if (v.yMin - c.yMin < -0.001f) offset.Y = v.yMin - c.yMin;
        }
        return offset * ViewToContentParent();
    }

    /// <summary>Viewport units to units of the content's parent (both through screen pixels).</summary>
    private Vector2 ViewToContentParent()
    {
        var vs = View.lossyScale;
        return new Vector2(vs.X, vs.Y) / PixelsPerUnit(content!);
    }

    private float Normalized(int axis)
    {
        if (content == null) return 0;
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        float offset = axis == 0 ? v.xMin - c.xMin : v.yMin - c.yMin;
        if (hidden <= 0.001f) return offset > 0.001f ? 1 : 0;
        return offset / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0) return;
        float want = (axis == 0 ? v.xMin : v.yMin) - Math.Clamp(value, 0f, 1f) * hidden;
        float move = want - (axis == 0 ? c.xMin : c.yMin);
        var delta = (axis == 0 ? new Vector2(move, 0) : new Vector2(0, move)) * ViewToContentParent();
        content.anchoredPosition += delta;
        onValueChanged.Invoke(normalizedPosition);
    }
}
