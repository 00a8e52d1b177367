using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The earlier showroom: the skier shown large in the upper half (dragging turns it), and a card below with the worn
/// item's name and rates, a row of skins and a row of skis; a purchase confirmation and a get-gold pop-up over it.
/// </summary>
public static class RolePanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.RolePanel);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    private static SceneObject Build() => Ui.Panel<RolePanel>(nameof(PanelType.RolePanel),
        // Catches the drags that turn the skier.
        Ui.Fill("DragArea", Color.white.WithAlpha(0f)).Stretch(),
        Ui.Content(
            Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(1, 1).At(-130, -70),
            Ui.Image("ReturnBtn", UiSprites.ButtonSecondary).Size(96, 96).Anchor(0, 1).At(80, -70).With<Button>()
                .Children(Ui.Image("ReturnIcon", UiSprites.Back).Size(56, 56).At(0, 4)),
            Ui.Card("LooksCard",
                Ui.Text("nameTxt", "", TextStyle.Title).StretchX(1, 64, 40).At(0, -58),
                Ui.Text("DescTxt", "", TextStyle.Body.Colored(Palette.Secondary)).StretchX(1, 40, 40).At(0, -104),
                Ui.Text("BodyTitle", Texts.Key("legacy.skins"), TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).StretchX(1, 44, 50).At(0, -150),
                Row("BodyContent", Ui.Node("bodyItem").With<BodyItem>(), -262),
                Ui.Text("SkisTitle", Texts.Key("legacy.skis"), TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).StretchX(1, 44, 50).At(0, -384),
                Row("SkisContent", Ui.Node("skisItem").With<SkisItem>(), -500))
            .Size(680, 640).Anchor(0.5f, 0).At(0, 340)),
        Ui.Node("BuyPanel").Stretch().Hidden().Children(
            Ui.Shade("BuyShade"),
            Ui.Card("BuyCard",
                Ui.Text("BuyTxt", "", TextStyle.Label).StretchX(1, 60, 40).At(0, -80),
                Ui.Image("BuyCoin", UiSprites.Coin).Size(56, 56).Anchor(0.5f, 0.5f).At(-60, 20),
                Ui.Text("BuyPriceTxt", "0", TextStyle.Title.Colored(Palette.Primary).Aligned(TextAnchor.MiddleLeft)).Size(200, 64).Anchor(0.5f, 0.5f).At(80, 20),
                Ui.Button("CloseBtn", Texts.Key("common.cancel"), ButtonStyle.Secondary).Size(220, 96).OnCardFoot(-125),
                Ui.Button("BuyBtn", Texts.Key("legacy.buy"), ButtonStyle.Primary).Size(220, 96).OnCardFoot(125))
            .Size(580, 400)),
        Ui.Node("GetGoldPanel").Stretch().Hidden().Children(
            Ui.Shade("GoldShade"),
            Ui.Card("GoldCard",
                Ui.Text("GoldShortTxt", Texts.Key("legacy.gold_short"), TextStyle.Title).StretchX(1, 64, 40).At(0, -90),
                Ui.Image("GoldShortCoin", UiSprites.Coin).Size(96, 96).At(0, 20),
                Ui.Button("NoBtn", Texts.Key("common.cancel"), ButtonStyle.Secondary).Size(220, 96).OnCardFoot(-125),
                Ui.Button("YesBtn", Texts.Key("legacy.get_gold"), ButtonStyle.Success).Size(220, 96).OnCardFoot(125))
            .Size(580, 400)));

    /// <summary>A row of looks laid out left to right from its template (hidden once the copies are made).</summary>
    private static UiNode Row(string content, UiNode item, float y) =>
        Ui.Node(content).Size(580, 180).Anchor(0.5f, 1).At(0, y).With<HorizontalLayoutGroup>(g => g.spacing = 20).Children(
            Item(item));

    /// <summary>A look: its icon, a lock over it until its stage, the buy button with the price, and the affordable dot.</summary>
    private static UiNode Item(UiNode item) =>
        item.Size(180, 180).With<Engine.Image>(img =>
            {
                img.sprite = Resources.Load<Sprite>(UiSprites.Round);
                img.type = ImageType.Sliced;
                img.color = Palette.Lighter(Palette.Ice, 0.5f);
            })
            .With<Button>()
            .Children(
                Ui.Image("SkinIcon", UiSprites.Round).Size(104, 104).Anchor(0.5f, 1).At(0, -60),
                Ui.Node("Lock").Stretch().Children(
                    Ui.Image("LockShade", UiSprites.Round, Palette.Text.WithAlpha(0.55f)).Stretch(),
                    Ui.Text("LockTxt", Texts.Key("legacy.locked"), TextStyle.Label.Colored(Color.white)).Stretch()),
                Ui.Button("BuyBtn", "", ButtonStyle.Primary).Size(160, 52).Anchor(0.5f, 0).At(0, 30).Children(
                    Ui.Image("BuyCoin", UiSprites.Coin).Size(28, 28).Anchor(0, 0.5f).At(26, 4),
                    Ui.Text("BuyText", "0", TextStyle.Body.OverScene()).Stretch(36, 0, 0, 0)),
                Dot("Dot"));
}
