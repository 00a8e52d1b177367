/*
 * Opens the escape panel by pushing it through the UI manager.
 */
namespace Snowline.Game;

public static partial class AndroidTool
{
    static partial void OpenEscapePanel() => GameFacade.Instance.uiManager.PushPanel(PanelType.EscapePanel, true, false);
}
