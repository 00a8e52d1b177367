using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Routes the pointer (the first touch, screen pixels) to the UI: enter and exit as it moves, down, up and click on
/// the front-most raycast target, and begin drag, drag and end drag once a press moves past the drag threshold (which
/// then never clicks). Each event goes to the nearest enabled handler up the parents of the hit node. One per scene,
/// created on demand; it runs right after input is read, so handlers run before the frame's Update.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pointer travel, in pixels at the reference scale, after which a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static EventSystem? _current;

    [NotCopied] private readonly PointerEventData _pointer = new();
    [NotCopied] private readonly List<SceneObject> _hovered = new();
    /// <summary>The hovered node and its parents, gathered anew on each routing pass.</summary>
    [NotCopied] private readonly List<SceneObject> _chain = new();
    [NotCopied] private SceneObject? _clickTarget;
    [NotCopied] private bool _pressed;
    [NotCopied] private SceneObject? _selected;

    /// <summary>The event system of the active scene; made when missing.</summary>
    public static EventSystem current
    {
        get
        {
            if (existing is { } live) return live;
            var so = new SceneObject("EventSystem");
            SceneObject.DontDestroyOnLoad(so);
            _current = so.AddComponent<EventSystem>();
            return _current;
        }
    }

    /// <summary>The event system of the active scene if one exists; never makes one (safe while a scene is torn down).</summary>
    internal static EventSystem? existing => IsAlive(_current) && _current!.sceneObject.scene == Scene.active ? _current : null;

    /// <summary>Whether the pointer is over a raycast target of an active canvas now.</summary>
    public static bool IsPointerOverUI => UiRaycaster.Raycast(Input.mousePosition, Canvas.ActiveRootCanvases()).isValid;

    /// <summary>The object with focus (an input field being edited); null for none.</summary>
    public SceneObject? currentSelectedGameObject => IsAlive(_selected) ? _selected : null;

    /// <summary>The pointer as of the last routing pass.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>Moves the focus, telling the old holder it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(SceneObject? target)
    {
        if (target == currentSelectedGameObject) return;
        var old = currentSelectedGameObject;
        _selected = target;
        if (old != null) Send<IDeselectHandler>(old, static h => h.OnDeselect());
        if (target != null) Send<ISelectHandler>(target, static h => h.OnSelect());
    }

    /// <summary>
    /// Clicks <paramref name="target"/> as a tap on it would, for the keyboard or a gamepad: its nearest click handler
    /// gets down, up and click. False when the target is hidden or nothing there takes clicks.
    /// </summary>
    public bool Click(SceneObject target)
    {
        if (!IsAlive(target) || !target.activeInHierarchy) return false;
        var click = FindHandler<IPointerClickHandler>(target);
        if (click == null) return false;
        var data = new PointerEventData { button = PointerButton.Left, eligibleForClick = true, clickTime = Time.unscaledTime };
        if (target.transform is RectTransform rt) data.position = data.pressPosition = rt.screenRect.center;
        data.pointerPress = click;
        Send<IPointerDownHandler>(click, h => h.OnPointerDown(data));
        Send<IPointerUpHandler>(click, h => h.OnPointerUp(data));
        Send<IPointerClickHandler>(click, h => h.OnPointerClick(data));
        return true;
    }

    /// <summary>
    /// The buttons and switches a tap could reach now, back to front: shown, interactable, and the front-most click
    /// target at their own centre (so nothing under a pop-up or a paused panel).
    /// </summary>
    public List<Selectable> ReachableControls()
    {
        var canvases = Canvas.ActiveRootCanvases();
        var found = new List<Selectable>();
        foreach (var canvas in canvases)
            foreach (var control in canvas.GetComponentsInChildren<Selectable>())
            {
                if (control is not (Button or Toggle) || !control.isActiveAndEnabled || !control.IsInteractable()) continue;
                if (TapReaches(control, canvases)) found.Add(control);
            }
        return found;
    }

    /// <summary>
    /// The shown tap areas of kind <typeparamref name="T"/> (click handlers that are not buttons) a tap could reach now:
    /// the front-most click target at their own centre.
    /// </summary>
    public List<T> ReachableTapAreas<T>() where T : Behaviour, IPointerClickHandler
    {
        var canvases = Canvas.ActiveRootCanvases();
        var found = new List<T>();
        foreach (var canvas in canvases)
            foreach (var area in canvas.GetComponentsInChildren<T>())
                if (area.isActiveAndEnabled && TapReaches(area, canvases)) found.Add(area);
        return found;
    }

    private static bool TapReaches(Component target, List<Canvas> canvases)
    {
        if (target.transform is not RectTransform rt) return false;
        var hit = UiRaycaster.Raycast(rt.screenRect.center, canvases);
        return FindHandler<IPointerClickHandler>(hit.sceneObject) == target.sceneObject;
    }

    /// <summary>One routing pass over this frame's input.</summary>
    internal void Process(List<Canvas> canvases)
    {
        var position = Input.mousePosition;
        var hit = UiRaycaster.Raycast(position, canvases);
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;
        _pointer.pointerCurrentRaycast = hit;
        _pointer.button = PointerButton.Left;
        Hover(hit.sceneObject);

        if (Input.GetMouseButtonDown(0)) Press(hit);
        else if (_pressed && Input.GetMouseButton(0)) Drag(canvases);
        if (_pressed && !Input.GetMouseButton(0)) Release(hit);
        _pointer.scrollDelta = Input.mouseScroll;
        if (_pointer.scrollDelta != 0f && FindHandler<IScrollHandler>(hit.sceneObject) is { } scroll)
            Send<IScrollHandler>(scroll, h => h.OnScroll(_pointer));
    }

    private void Hover(SceneObject? hit)
    {
        var chain = _chain;
        chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) chain.Add(t.sceneObject);
        foreach (var old in _hovered)
            if (!chain.Contains(old) && IsAlive(old)) Send<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(chain[i])) Send<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(_pointer));
        _hovered.Clear();
        _hovered.AddRange(chain);
        _pointer.pointerEnter = hit;
    }

    private void Press(RaycastResult hit)
    {
        _pressed = true;
        _pointer.pressPosition = _pointer.position;
        _pointer.pointerPressRaycast = hit;
        _pointer.eligibleForClick = true;
        _pointer.dragging = false;
        SetSelectedGameObject(FindHandler<ISelectHandler>(hit.sceneObject));

        _clickTarget = FindHandler<IPointerClickHandler>(hit.sceneObject);
        var down = FindHandler<IPointerDownHandler>(hit.sceneObject);
        _pointer.pointerPress = down ?? _clickTarget;
        _pointer.pointerDrag = FindHandler<IBeginDragHandler>(hit.sceneObject)
            ?? FindHandler<IDragHandler>(hit.sceneObject)
            ?? FindHandler<IEndDragHandler>(hit.sceneObject);
        if (down != null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(_pointer));
    }

    private void Drag(List<Canvas> canvases)
    {
        if (!_pointer.dragging)
        {
            float scale = canvases.Count > 0 ? canvases[^1].scaleFactor : 1f;
            if ((_pointer.position - _pointer.pressPosition).Length() < DragThreshold * scale) return;
            _pointer.eligibleForClick = false;
            if (_pointer.pointerDrag is not { } target || !IsAlive(target)) return;
            _pointer.dragging = true;
            // The drag takes the press over: a control under the finger lets go instead of clicking.
            if (_pointer.pointerPress is { } press && press != target && IsAlive(press))
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
            if (_pointer.pointerPress != target) _pointer.pointerPress = null;
            Send<IBeginDragHandler>(target, h => h.OnBeginDrag(_pointer));
        }
        if (_pointer.delta != Vector2.Zero && _pointer.pointerDrag is { } drag && IsAlive(drag))
            Send<IDragHandler>(drag, h => h.OnDrag(_pointer));
    }

    private void Release(RaycastResult hit)
    {
        _pressed = false;
        if (_pointer.pointerPress is { } press && IsAlive(press)) Send<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
        if (_pointer.eligibleForClick && _clickTarget is { } click && IsAlive(click) && FindHandler<IPointerClickHandler>(hit.sceneObject) == click)
        {
            _pointer.clickTime = Time.unscaledTime;
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(_pointer));
        }
        if (_pointer.dragging && _pointer.pointerDrag is { } drag && IsAlive(drag))
            Send<IEndDragHandler>(drag, h => h.OnEndDrag(_pointer));
        _pointer.dragging = false;
        _pointer.eligibleForClick = false;
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _clickTarget = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> up the parents with an enabled handler of the kind.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            foreach (var c in t.sceneObject.GetAllComponents())
                if (c is T && Receives(c)) return t.sceneObject;
        return null;
    }

    private static bool Receives(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed;

    private static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var c in target.GetAllComponents().ToArray())
        {
            if (c is not T handler || !Receives(c)) continue;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on {target.name}"); }
        }
    }
}
