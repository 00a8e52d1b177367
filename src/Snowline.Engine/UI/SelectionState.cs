namespace Snowline.Engine;

/// <summary>The look a control shows: normal, pointer over it, pressed, or not interactable.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
