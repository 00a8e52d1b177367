using System.Numerics;

namespace Snowline.Engine;

/// <summary>Turns the UI of every active canvas into the frame's draw list, back to front, in screen pixels.</summary>
internal sealed class UiDrawBuilder : UiWalker.IVisitor
{
    private readonly UiDrawContext _ctx;

    private UiDrawBuilder(UiDrawList list) { _ctx = new UiDrawContext(list); }

    /// <summary>Fills the list for a window of the given size in pixels (the window's size is what layout measures).</summary>
    public static void Build(Scene scene, UiDrawList list, int width, int height)
    {
        if (Screen.width != width || Screen.height != height)
        {
            Screen.width = width;
            Screen.height = height;
        }
        var builder = new UiDrawBuilder(list);
        foreach (var canvas in Canvas.ActiveRootCanvases())
            if (canvas.sceneObject.scene == scene) UiWalker.Walk(canvas, builder);
    }

    public bool Node(RectTransform node, Rect rect, in Matrix4x4 toScreen, GroupState group, Rect? clip)
    {
        if (group.alpha <= 0f) return false;
        var components = node.sceneObject.GetAllComponents();
        foreach (var c in components)
            if (c is Selectable s && s.isActiveAndEnabled) s.ApplyTint(group.interactable);
        _ctx.matrix = toScreen;
        _ctx.alpha = group.alpha;
        foreach (var c in components)
        {
            if (c is not Graphic g || !g.isActiveAndEnabled) continue;
            try { g.Draw(_ctx, rect); }
            catch (Exception e) { Log.Exception(e, $"drawing {g.GetType().Name} on {node.name}"); }
        }
        return true;
    }

    public void PushClip(Rect clip) => _ctx.list.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, clip = clip });
    public void PopClip() => _ctx.list.Add(new UiDrawCommand { kind = UiDrawKind.PopClip });
}
