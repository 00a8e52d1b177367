/*
 * Pushes the escape panel for the back key or focus lost mid-race.
 */
namespace Snowline.Game;

public sealed partial class GameFacade
{
    partial void OpenEscapePanel() => uiManager.PushPanel(PanelType.EscapePanel, true, false);
}
