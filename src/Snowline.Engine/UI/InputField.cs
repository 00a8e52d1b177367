namespace Snowline.Engine;

/// <summary>
/// A one-line text entry: a press focuses it, typed characters (<see cref="Input.inputString"/>) are added when its
/// content type and character limit allow, Backspace removes the last one, Return or a press elsewhere ends the edit.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    [NotCopied] private bool _focused;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>Raised with the new text on every change.</summary>
    public UIEvent<string> onValueChanged { get; set; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
    public UIEvent<string> onEndEdit { get; set; } = new();

    public bool isFocused => _focused;

    /// <summary>The text; an assigned value keeps only the characters the field accepts.</summary>
    public string text
    {
        get => _text;
        set
        {
            var accepted = "";
            foreach (char c in value ?? "") if (Accepts(accepted, c)) accepted += c;
            Change(accepted);
        }
    }

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField() => EventSystem.current.SetSelectedGameObject(sceneObject);

    /// <summary>Ends editing: the field loses focus and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        if (EventSystem.current.currentSelectedGameObject == sceneObject) EventSystem.current.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    public void OnSelect()
    {
        if (IsInteractable()) _focused = true;
    }

    public void OnDeselect() => DeactivateInputField();

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var current = _text;
        foreach (char c in Input.inputString)
            if (!char.IsControl(c) && Accepts(current, c)) current += c;
        if (Input.GetKeyDown(KeyCode.Backspace) && current.Length > 0) current = current[..^1];
        Change(current);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private bool Accepts(string current, char c)
    {
        if (characterLimit > 0 && current.Length >= characterLimit) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            _ => !char.IsControl(c),
        };
    }

    private void Change(string value)
    {
        if (value == _text) return;
        _text = value;
        Show();
        onValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }
}
