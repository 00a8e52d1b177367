using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Lines up the node's active children from its left edge to the right, each at its own width, <see cref="spacing"/>
/// apart and centred vertically, and makes the node as wide as the row (a scroll view's content). Laid out each frame
/// before drawing, so rows added or hidden during the frame are in place when it is drawn.
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float spacing { get; set; }

    /// <summary>Space before the first child and after the last, in canvas units.</summary>
    public float padding { get; set; }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        if (transform is not RectTransform row) return;
        float x = padding;
        bool first = true;
        foreach (var child in row.children)
        {
            if (child is not RectTransform rt || !child.sceneObject.activeSelf) continue;
            if (!first) x += spacing;
            first = false;
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
            rt.pivot = new Vector2(0f, 0.5f);
            rt.anchoredPosition = new Vector2(x, 0f);
            x += rt.sizeDelta.X;
        }
        row.SetSizeWithCurrentAnchors(0, x + padding);
    }
}
