using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The time-limited offer: the wallet and a banner on top, the skier shown large through the show camera in the
/// upper middle (left free), and a card at the bottom with the item, the rental or permanent price and the buttons.
/// </summary>
public static class TimeLimitPanelV3Layout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.TimeLimitPanelV3);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    private static SceneObject Build() => WireFields(Ui.Panel<TimeLimitPanelV3>(nameof(PanelType.TimeLimitPanelV3),
        Ui.Content(
            Wallet(),
            Ui.Image("Banner", UiSprites.Round, Palette.Danger).Size(420, 96).Anchor(0.5f, 1).At(0, -180).Children(
                Ui.Text("BannerTxt", Texts.Key("offers.time_limit.title"), TextStyle.Title.Colored(Color.white)).Stretch()),
            Ui.Card("OfferCard",
                CloseButton(),
                Ui.Text("SkinNode", Texts.Key("offers.time_limit.new_skin"), TextStyle.Body.Colored(Palette.Secondary)).StretchX(1, 40, 40).At(0, -50),
                Ui.Text("SkisNode", Texts.Key("offers.time_limit.new_skis"), TextStyle.Body.Colored(Palette.Secondary)).StretchX(1, 40, 40).At(0, -50),
                Ui.Text("NameTxt", "", TextStyle.Title).StretchX(1, 64, 40).At(0, -100),
                SkisToggles(),
                Ui.Node("OneHourNode").Stretch().Children(
                    Price("OneHour", Texts.Key("offers.time_limit.one_hour")),
                    Ui.Button("OneHourBuyBtn", Texts.Key("offers.time_limit.rent"), ButtonStyle.Primary).Size(260, 104).OnCardFoot(-140),
                    Ui.Button("OneHourADBtn", Texts.Key("offers.time_limit.rent_video"), ButtonStyle.Success).Size(260, 104).OnCardFoot(140)),
                Ui.Node("ForeverNode").Stretch().Children(
                    Price("Forever", Texts.Key("offers.time_limit.forever")),
                    Ui.Image("DiscountTag", UiSprites.Round, Palette.Danger).Size(110, 56).Anchor(0.5f, 0).At(250, 196).Children(
                        Ui.Text("DiscountTxt", Texts.Key("offers.time_limit.discount"), TextStyle.Body.Colored(Color.white)).Stretch()),
                    Ui.Button("ForeverBuyBtn", Texts.Key("offers.time_limit.buy"), ButtonStyle.Primary).Size(260, 104).OnCardFoot(-140),
                    Ui.Button("ForeverADBtn", Texts.Key("offers.time_limit.gold_video"), ButtonStyle.Success).Size(260, 104).OnCardFoot(140)))
            .Size(660, 440).Anchor(0.5f, 0).At(0, 260))));

    /// <summary>One small switch per ski (the ski shown on the skier); they only show which ski is offered.</summary>
    private static UiNode SkisToggles() =>
        Ui.Node("SkisNode").StretchX(1, 56, 60).At(0, -160).Children(
            Ui.Node("SkisToggles").Stretch().Children(Enumerable.Range(1, 6).Select(SkisToggle).ToArray()));

    private static UiNode SkisToggle(int id) =>
        Ui.Image("SkisToggle" + id, UiSprites.Round, Palette.SnowShade).Size(76, 52).Anchor(0.5f, 0.5f).At((id - 3.5f) * 88, 0)
            .With<Toggle>(t => t.interactable = false)
            .Children(
                Ui.Image("Checkmark", UiSprites.Round, Palette.Primary).Stretch(3),
                Ui.Image("SkisIcon", UiSprites.Skis).Size(40, 40));

    /// <summary>The price line: what it buys, a coin and the price text "{prefix}Text".</summary>
    private static UiNode Price(string prefix, TextKey label) =>
        Ui.Node(prefix + "Price").StretchX(0, 72, 60).At(0, 196).Children(
            Ui.Text(prefix + "Label", label, TextStyle.Label.Aligned(TextAnchor.MiddleRight)).Size(240, 72).Anchor(0.5f, 0.5f).At(-110, 0),
            Ui.Image(prefix + "Coin", UiSprites.Coin).Size(52, 52).Anchor(0.5f, 0.5f).At(40, 0),
            Ui.Text(prefix + "Text", "0", TextStyle.Title.Colored(Palette.Primary).Aligned(TextAnchor.MiddleLeft)).Size(220, 72).Anchor(0.5f, 0.5f).At(180, 0));
}
