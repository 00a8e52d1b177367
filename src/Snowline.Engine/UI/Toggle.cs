namespace Snowline.Engine;

/// <summary>An on/off control: a tap flips it (within its group's rules), its mark graphic shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic { get => _graphic; set { _graphic = value; ShowMark(); } }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && isActiveAndEnabled) JoinGroup();
        }
    }

    /// <summary>The state; setting it notifies listeners and the group.</summary>
    public bool isOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group != null && _group.isActiveAndEnabled && isActiveAndEnabled)
        {
            // A group that may not be empty takes the last toggle back on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    private void ShowMark()
    {
        if (_graphic != null) _graphic.shownAlpha = _isOn ? 1f : 0f;
    }

    private void JoinGroup()
    {
        _group!.Register(this);
        if (_isOn) _group.NotifyToggleOn(this, true);
    }

    protected internal override void OnEnable()
    {
        if (_group != null) JoinGroup();
        ShowMark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
