/*
 * Lays out the accelerator offer as one nested Ui expression and registers its builder under the
 * panel's path. The texts come from the text tables, except the count, which is read from
 * AcceleratorPanelV3 so that the picture and the panel agree.
 */
using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>The accelerator offer: the wallet on top, a card with the boost icon and "×3", buy-with-diamonds and watch-a-video buttons.</summary>
public static class AcceleratorPanelV3Layout
{
    /// <summary>
    /// The path and the root node's name both come from the enum member, so renaming it changes
    /// them together.
    /// </summary>
    public const string Path = UIManager.panelPath + nameof(PanelType.AcceleratorPanelV3);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// The shade comes before the content so that it lies beneath the card. The foot buttons, 250
    /// wide and centred at ±135, leave a gap of 20 between them.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<AcceleratorPanelV3>(nameof(PanelType.AcceleratorPanelV3),
        Ui.Shade("Shade"),
        Ui.Content(
            Wallet(),
            Ui.Card("OfferCard",
                Ui.Text("Title", Texts.Key("offers.accelerator.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                CloseButton(),
                Ui.Image("Glow", UiSprites.Round, Palette.Lighter(Palette.Primary, 0.7f)).Size(220, 220).Anchor(0.5f, 1).At(-60, -250).Children(
                    Ui.Image("Icon", UiSprites.SpeedUp).Size(160, 160)),
                Ui.Text("CountTxt", "×" + AcceleratorPanelV3.OfferCount, TextStyle.Display.Colored(Palette.Primary)).Size(160, 100).Anchor(0.5f, 1).At(120, -250),
                Ui.Text("Hint", Texts.Key("offers.accelerator.hint"), TextStyle.Body).StretchX(1, 48, 40).At(0, -410),
                Ui.Button("BuyBtn", "", ButtonStyle.Primary).Size(250, 104).OnCardFoot(-135),
                Ui.Button("ADBtn", Texts.Key("offers.accelerator.video"), ButtonStyle.Success).Size(250, 104).OnCardFoot(135))
            .Size(600, 640).Anchor(0.5f, 0.5f)));
}
