namespace Snowline.Game;

/// <summary>The panel actions a button in a layout can call: back, open a panel by name, or the not-yet-open notice.</summary>
public enum PanelButtonKind { Return, PushPanel, DevelopInfo }
