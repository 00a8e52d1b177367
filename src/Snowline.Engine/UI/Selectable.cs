namespace Snowline.Engine;

/// <summary>
/// Base of the controls the pointer works: an interactable switch (ANDed with the canvas groups above), a target
/// graphic tinted by the control's state, and the pointer bookkeeping behind the pressed and highlighted looks.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NotCopied] private bool _pointerInside;
    [NotCopied] private bool _pointerDown;

    /// <summary>The control's own switch; canvas groups above can still make it non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the node's own graphic when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>Interactable itself and in every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Of(transform).interactable;

    public SelectionState currentState => StateFor(IsInteractable());

    private SelectionState StateFor(bool interactableNow) =>
        !interactableNow ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Tints the target graphic for the state, given whether the groups above allow interaction.</summary>
    internal void ApplyTint(bool groupsInteractable)
    {
        if (targetGraphic != null) targetGraphic.tint = colors.For(StateFor(interactable && groupsInteractable));
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        if (targetGraphic != null) targetGraphic.tint = Color.white;
    }

    public virtual void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) _pointerDown = true; }
    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;
}
