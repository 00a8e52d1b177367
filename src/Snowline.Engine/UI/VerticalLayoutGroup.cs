using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Stacks the node's active children from its top down, each keeping its own height, with <see cref="spacing"/>
/// between them, and makes the node as tall as the stack (a list's content inside a scroll view).
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    /// <summary>Canvas units between two children.</summary>
    public float spacing { get; set; }

    /// <summary>Canvas units above the first child and below the last.</summary>
    public float padding { get; set; }

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now (it also runs at the end of every frame).</summary>
    public void Arrange()
    {
        if (transform is not RectTransform self) return;
        float y = padding;
        foreach (var child in self.children)
        {
            if (child is not RectTransform rt || !rt.sceneObject.activeSelf) continue;
            if (rt.anchorMin.Y != 1f || rt.anchorMax.Y != 1f) (rt.anchorMin, rt.anchorMax) = (new(rt.anchorMin.X, 1f), new(rt.anchorMax.X, 1f));
            if (rt.pivot.Y != 1f) rt.pivot = new Vector2(rt.pivot.X, 1f);
            var at = new Vector2(rt.anchoredPosition.X, -y);
            if (rt.anchoredPosition != at) rt.anchoredPosition = at;
            y += rt.sizeDelta.Y + spacing;
        }
        float height = (y > padding ? y - spacing : y) + padding;
        if (self.sizeDelta.Y != height) self.sizeDelta = new Vector2(self.sizeDelta.X, height);
    }
}
