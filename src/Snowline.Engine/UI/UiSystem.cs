namespace Snowline.Engine;

/// <summary>The UI's place in the frame: routes the pointer right after input is read, and provides the draw list to the window.</summary>
internal sealed class UiSystem : ILoopSystem
{
    public UiSystem() => UiDrawSource.Build = UiDrawBuilder.Build;

    /// <summary>The active root canvases, gathered anew each frame into the same list.</summary>
    private readonly List<Canvas> _canvases = new();

    public void OnInputPhase()
    {
        Canvas.ActiveRootCanvases(_canvases);
        if (_canvases.Count == 0) return;
        EventSystem.current.Process(_canvases);
    }
}
