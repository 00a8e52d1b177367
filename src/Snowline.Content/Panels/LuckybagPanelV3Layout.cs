/*
 * Registers the builder of the lucky bag pop-up, which holds two layers in one tree. The first is
 * the bag's card with its draw and details buttons; the second, DetailMask, is a hidden layer with
 * its own shade and prize card. Showing or hiding DetailMask switches the details without opening
 * another panel.
 */
using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>The lucky bag: a card with the bag, the draws left and the draw button; a details pop-up lists every prize with its chance.</summary>
public static class LuckybagPanelV3Layout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.LuckybagPanelV3);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// DetailMask follows the main content so that it covers the bag's card when shown. Its close
    /// button is given no call here, unlike CloseButton, which returns to the panel beneath. The
    /// tree holds a single PrizeRow with empty texts and hidden icons. In that row the icon ends at
    /// 68, the description starts at 90 and stops 140 from the right, and the chance takes the last
    /// 130.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<LuckybagPanelV3>(nameof(PanelType.LuckybagPanelV3),
        Ui.Shade("Shade"),
        Ui.Content(
            Ui.Card("BagCard",
                Ui.Text("Title", Texts.Key("offers.lucky_bag.title"), TextStyle.Title.Colored(Palette.Danger)).StretchX(1, 80).At(0, -60),
                CloseButton(),
                Ui.Image("Bag", UiSprites.Round, Palette.Danger).Size(220, 220).Anchor(0.5f, 1).At(0, -250).Children(
                    Ui.Image("BagTie", UiSprites.Round, Palette.Gold).Size(160, 28).Anchor(0.5f, 1).At(0, -40),
                    Ui.Text("BagMark", Texts.Key("offers.lucky_bag.mark"), TextStyle.Display.Colored(Palette.Gold)).Size(160, 120).At(0, -20)),
                Ui.Text("Hint", Texts.Key("offers.lucky_bag.hint"), TextStyle.Body).StretchX(1, 48, 40).At(0, -400),
                Ui.Text("CountTxt", "", TextStyle.Label.Colored(Palette.Secondary)).StretchX(1, 48, 40).At(0, -460),
                Ui.Button("DetailBtn", Texts.Key("offers.lucky_bag.details"), ButtonStyle.Secondary).Size(230, 104).OnCardFoot(-135),
                Ui.Button("GetBtn", Texts.Key("offers.lucky_bag.draw"), ButtonStyle.Success).Size(250, 104).OnCardFoot(135))
            .Size(600, 680).Anchor(0.5f, 0.5f)),
        Ui.Node("DetailMask").Stretch().Hidden().Children(
            Ui.Shade("DetailShade"),
            Ui.Card("DetailCard",
                Ui.Text("DetailTitle", Texts.Key("offers.lucky_bag.details_title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Ui.Node("PrizeRow").Size(480, 72).Anchor(0.5f, 1).At(0, -160).Children(
                    GoodsIcon("Icon", 56).Anchor(0, 0.5f).At(40, 0),
                    Ui.Text("Desc", "", TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Stretch(90, 0, 140, 0),
                    Ui.Text("Chance", "", TextStyle.Label.Colored(Palette.Primary).Aligned(TextAnchor.MiddleRight)).Size(130, 72).Anchor(1, 0.5f).At(-65, 0)),
                Ui.Button("DetailCloseBtn", Texts.Key("offers.lucky_bag.details_close"), ButtonStyle.Primary).Size(240, 96).OnCardFoot())
            .Size(580, 720).Anchor(0.5f, 0.5f)));
}
