namespace Snowline.Engine;

/// <summary>Where the window backend gets the frame's UI from: the UI toolkit installs the builder.</summary>
public static class UiDrawSource
{
    /// <summary>Fills the list with the UI of the scene for a screen of the given size in pixels.</summary>
    public static Action<Scene, UiDrawList, int, int>? Build { get; set; }
}
