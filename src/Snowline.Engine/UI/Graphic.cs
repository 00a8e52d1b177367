namespace Snowline.Engine;

/// <summary>Something a UI node draws: a colour, whether it catches the pointer, and its draw steps.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;

    /// <summary>Colour of the graphic (components 0..1); multiplied with the sprite and the canvas groups' alpha.</summary>
    public virtual Color color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Colour the control that owns this graphic multiplies in for its state (pressed, disabled...).</summary>
    [NotCopied] internal Color tint = Color.white;

    /// <summary>Alpha that a toggle multiplies in to show or hide its mark.</summary>
    internal float shownAlpha = 1f;

    /// <summary>The node's rectangle transform (a plain transform is replaced by one on first use).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform r) return r;
            return sceneObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>The colour drawn: own colour, state tint, mark visibility and the group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color * tint;
        c.a *= shownAlpha * groupAlpha;
        return c;
    }

    /// <summary>Whether a point in the node's own space hits the graphic.</summary>
    internal virtual bool HitsLocal(System.Numerics.Vector2 local, Rect rect) => rect.Contains(local);

    /// <summary>Adds the graphic's draw steps for its laid-out rectangle.</summary>
    internal abstract void Draw(UiDrawContext ctx, Rect rect);
}
