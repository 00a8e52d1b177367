/*
 * Registers the builder of the quit prompt, a shade with a card over it, under the panel's path;
 * both buttons take their node names from EscapePanel members.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The quit prompt: a question on a card with a cancel and a confirm button.</summary>
public static class EscapePanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.EscapePanel);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// The buttons are 220 wide and centred at -125 and 125, which leaves 30 between them and 65 to
    /// each side of the card.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<EscapePanel>(nameof(PanelType.EscapePanel),
        Ui.Shade("Mask"),
        Ui.Content(
            Ui.Card("Card",
                    Ui.Text("Title", Texts.Key("escape.title"), TextStyle.Title).At(0, 90).Size(400, 64),
                    Ui.Text("Question", Texts.Key("escape.question"), TextStyle.Label).At(0, 10).Size(480, 56),
                    Ui.Button(nameof(EscapePanel.CancelBtn), Texts.Key("common.cancel"), ButtonStyle.Secondary).At(-125, -90).Size(220, 96),
                    Ui.Button(nameof(EscapePanel.ConfirmBtn), Texts.Key("common.confirm"), ButtonStyle.Danger).At(125, -90).Size(220, 96))
                .Size(600, 380)));
}
