namespace Snowline.Engine;

/// <summary>The UI's place in the frame: routes the pointer right after input is read, and provides the draw list to the window.</summary>
internal sealed class UiSystem : ILoopSystem
{
    public UiSystem() => UiDrawSource.Build = UiDrawBuilder.Build;

    public void OnInputPhase()
    {
        if (Canvas.ActiveRootCanvases().Count == 0) return;
        EventSystem.current.Process();
    }
}
