/*
 * Registers the builder of the stamina refill pop-up. Build returns one card whose title and hint
 * start empty and whose count starts as "5/5". Child names here are plain strings, so the compiler
 * will not notice if one stops matching the code that looks it up.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The stamina refill: a card with its title, the bolt, "+20" per video, the videos left today, and cancel / watch / store buttons.</summary>
public static class GetPowerPanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.GetPowerPanel);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// ConfirmBtn and StoreBtn share the place at 130 on the card's foot, and StoreBtn starts
    /// hidden. Only one of them may show at a time, so showing the store button means hiding the
    /// watch button.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<GetPowerPanel>(nameof(PanelType.GetPowerPanel),
        Ui.Shade("Shade"),
        Ui.Content(
            Ui.Card("PowerCard",
                Ui.Text("TitleTxt", "", TextStyle.Title).StretchX(1, 80).At(0, -60),
                Ui.Image("PowerIcon", UiSprites.Power).Size(140, 140).Anchor(0.5f, 1).At(-60, -200),
                Ui.Text("PowerGain", Texts.Key("get_power.gain"), TextStyle.Display.Colored(Palette.Primary)).Size(200, 100).Anchor(0.5f, 1).At(80, -200),
                Ui.Text("HintTxt", "", TextStyle.Body).StretchX(1, 48).At(0, -320),
                Ui.Text("ResidueLabel", Texts.Key("get_power.left"), TextStyle.Body).Size(160, 48).Anchor(0.5f, 1).At(-60, -380),
                Ui.Text("ResidueGetTxt", "5/5", TextStyle.Label.Colored(Palette.Secondary)).Size(120, 48).Anchor(0.5f, 1).At(80, -380),
                Ui.Button("CancelBtn", Texts.Key("get_power.cancel"), ButtonStyle.Secondary).Size(220, 96).OnCardFoot(-130),
                Ui.Button("ConfirmBtn", Texts.Key("get_power.watch"), ButtonStyle.Success).Size(220, 96).OnCardFoot(130),
                Ui.Button("StoreBtn", Texts.Key("get_power.store"), ButtonStyle.Primary).Size(220, 96).OnCardFoot(130).Hidden())
            .Size(580, 600).Anchor(0.5f, 0.5f)));
}
