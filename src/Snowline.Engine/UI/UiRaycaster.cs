using System.Numerics;

namespace Snowline.Engine;

/// <summary>Finds the front-most raycast target under a screen point across the active canvases.</summary>
internal sealed class UiRaycaster : UiWalker.IVisitor
{
    private Vector2 _point;
    private RaycastResult _hit;

    /// <summary>One caster for every pass (the pointer is routed at least once a frame); a walk never casts again inside itself.</summary>
    private static readonly UiRaycaster Caster = new();

    public static RaycastResult Raycast(Vector2 screenPoint, List<Canvas> canvasesBackToFront)
    {
        var caster = Caster;
        caster._point = screenPoint;
        caster._hit = default;
        foreach (var canvas in canvasesBackToFront) UiWalker.Walk(canvas, caster);
        var hit = caster._hit;
        caster._hit = default;
        return hit;
    }

    public bool Node(RectTransform node, Rect rect, in Matrix4x4 toScreen, GroupState group, Rect? clip)
    {
        // Children are visited only when a group below might ignore its parents and block again.
        if (!group.blocksRaycasts) return CanvasGroup.anyIgnoredParents;
        if (clip is { } c && !c.Contains(_point)) return true;
        var pose = node.walkPose;
        foreach (var g in pose.Graphics(node.sceneObject))
        {
            if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
            if (!pose.Inverse(in toScreen, out var inverse)) continue;
            var local = Vector3.Transform(new Vector3(_point, 0), inverse);
            if (g.HitsLocal(new Vector2(local.X, local.Y), rect)) _hit = new RaycastResult(node.sceneObject, g, _point);
        }
        return true;
    }

    public void PushClip(Rect clip) { }
    public void PopClip() { }
}
