/*
 * Walks a canvas depth first and hands each node to a visitor, such as the raycaster, which does
 * the actual work. Walk prepares the root, then Children recurses, passing rect, matrix, group
 * state and clip down as arguments, so one sibling's values never leak into the next. A visitor
 * can take the clip from its Node argument or track it through the push and pop calls.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Visits the UI of a canvas in draw order (a node before its children, siblings in order), laying each node out
/// against its parent on the way, with its matrix to screen pixels, its canvas-group state and the mask clip above it.
/// </summary>
internal static class UiWalker
{
    internal interface IVisitor
    {
        /// <summary>One active node; false skips its children.</summary>
        bool Node(RectTransform node, Rect rect, in Matrix4x4 toScreen, GroupState group, Rect? clip);
        /// <summary>
        /// Comes after the masking node's own Node call; the clip is already cut by outer masks and
        /// equals the one its children receive.
        /// </summary>
        void PushClip(Rect clip);
        void PopClip();
    }

    public static void Walk(Canvas canvas, IVisitor visitor)
    {
        var root = canvas.rectTransform;
        root.Reconcile();
        var rect = canvas.CanvasRect();
        var m = root.walkPose.Local(root);
        var group = root.walkPose.GroupsBelow(root.sceneObject, GroupState.Open);
        if (visitor.Node(root, rect, m, group, null)) Children(root, rect, m, group, null, visitor);
    }

    private static void Children(RectTransform node, Rect rect, in Matrix4x4 m, GroupState group, Rect? clip, IVisitor visitor)
    {
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Skipping a child here drops its whole subtree, since recursion happens only below.
            if (children[i] is not RectTransform child || !child.sceneObject.activeSelf || child.IsDestroyed) continue;
            child.ReconcileIn(rect);
            var childRect = child.RectIn(rect);
            var pose = child.walkPose;
            var cm = pose.Screen(child, in m);
            var cg = pose.GroupsBelow(child.sceneObject, group);
            // A refused node leaves before its mask is read, so pushes and pops stay paired.
            if (!visitor.Node(child, childRect, cm, cg, clip)) continue;
            var mask = pose.Mask(child.sceneObject);
            if (mask == null || !mask.enabled)
            {
                Children(child, childRect, cm, cg, clip, visitor);
                continue;
            }
            var own = ScreenBounds(childRect, cm);
            var inner = clip is { } outer ? Intersect(outer, own) : own;
            visitor.PushClip(inner);
            Children(child, childRect, cm, cg, inner, visitor);
            visitor.PopClip();
        }
    }

    /// <summary>
    /// Axis-aligned box around the four transformed corners; a 100 by 100 square turned 45 degrees
    /// gives about 141 by 141.
    /// </summary>
    public static Rect ScreenBounds(Rect r, in Matrix4x4 m)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = Xy(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m));
        p[1] = Xy(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m));
        p[2] = Xy(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
        p[3] = Xy(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m));
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Without the floor at 0, disjoint spans 0..10 and 20..30 would give width -10.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
