using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the window measured in canvas units: the portrait reference
/// resolution scaled to the window by the smaller of the two ratios, so the whole reference area stays visible and the
/// longer side gains room. World positions of UI nodes are screen pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    private static readonly List<Canvas> _enabled = new();

    /// <summary>The size in canvas units that the layouts are made for.</summary>
    public Vector2 referenceResolution { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with a higher order draw in front and get the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float scaleFactor
    {
        get
        {
            float w = MathF.Max(1, Screen.width), h = MathF.Max(1, Screen.height);
            float rw = MathF.Max(1, referenceResolution.X), rh = MathF.Max(1, referenceResolution.Y);
            return MathF.Min(w / rw, h / rh);
        }
    }

    /// <summary>The canvas's rectangle in its own space: the window in canvas units, centred on the origin.</summary>
    public Rect CanvasRect()
    {
        float s = scaleFactor;
        float w = Screen.width / s, h = Screen.height / s;
        return new Rect(-w / 2f, -h / 2f, w, h);
    }

    /// <summary>The canvas's node as a rectangle transform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Enabled root canvases of the active scene, back to front (sort order, then enable order).</summary>
    public static List<Canvas> ActiveRootCanvases()
    {
        var list = new List<Canvas>();
        ActiveRootCanvases(list);
        return list;
    }

    /// <summary>As <see cref="ActiveRootCanvases()"/>, into <paramref name="list"/> (cleared first), for the routing pass of every frame.</summary>
    internal static void ActiveRootCanvases(List<Canvas> list)
    {
        list.Clear();
        foreach (var c in _enabled)
            if (c.isActiveAndEnabled && c.sceneObject.scene == Scene.active && c.transform.parent == null && c.transform is RectTransform)
                list.Add(c);
        // A stable insertion sort (there are a handful): equal orders keep the order in which the canvases were enabled.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            for (; j >= 0 && list[j].sortingOrder > c.sortingOrder; j--) list[j + 1] = list[j];
            list[j + 1] = c;
        }
    }

    /// <summary>The canvas of a root UI node; null for a node with a parent or without a canvas.</summary>
    internal static Canvas? OfRoot(RectTransform t) => t.parent == null ? t.sceneObject.GetComponent<Canvas>() : null;

    /// <summary>Puts the canvas node at the window's centre, scaled to pixels, so UI world positions are screen pixels.</summary>
    internal void PlaceOnScreen()
    {
        float s = scaleFactor;
        var pos = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
        var scale = new Vector3(s, s, 1);
        var t = transform;
        if (t.localPosition != pos) t.localPosition = pos;
        if (t.localScale != scale) t.localScale = scale;
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) sceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => _enabled.Add(this);

    protected internal override void OnDisable() => _enabled.Remove(this);
}
