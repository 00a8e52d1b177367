using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The store: the wallet on top, a card with three tabs (sale, gold, diamonds) over their pages, a back button.
/// The sale page holds the three bags; the gold and diamond pages are scrolling lists built from one template row each.
/// </summary>
public static class StorePanelV3Layout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.StorePanelV3);

    private const float RowHeight = 124f;
    private static readonly string[] Tabs = { "Sale", "Gold", "Diamond" };

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    private static SceneObject Build() => Wire(WireFields(Ui.Panel<StorePanelV3>(nameof(PanelType.StorePanelV3),
        Ui.Shade("Shade"),
        Ui.Content(
            Ui.Node("Wallet").StretchX(1, 90).At(0, -70).Children(
                Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(0.5f, 0.5f).At(-120, 0),
                Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt").Anchor(0.5f, 0.5f).At(120, 0)),
            Ui.Card("StoreCard",
                Ui.Text("Title", Texts.Key("store.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Ui.Node("TabBar").StretchX(1, 84, 40).At(0, -150).With<ToggleGroup>().Children(
                    Tab("ToggleSale", Texts.Key("store.tab.sale"), -190),
                    Tab("ToggleGold", Texts.Key("store.tab.gold"), 0),
                    Tab("ToggleDiamond", Texts.Key("store.tab.diamond"), 190)),
                Ui.Node("Pages").Stretch(36, 40, 36, 210).Children(
                    SalePage(),
                    ListPage("Gold", GoldRow()),
                    ListPage("Diamond", DiamondRow()))).Size(680, 980).Anchor(0.5f, 0.5f).At(0, 0),
            Ui.Button("BackBtn", Texts.Key("store.back"), ButtonStyle.Secondary).Size(240, 96).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 40)
                .Calls(PanelButtonKind.Return)))));

    /// <summary>A tab: a pale chip whose orange face ("Checkmark") shows while it is on.</summary>
    private static UiNode Tab(string name, TextKey label, float x) =>
        Ui.Image(name, UiSprites.Round, Palette.SnowShade).Size(176, 76).Anchor(0.5f, 0.5f).At(x, 0).With<Toggle>().Children(
            Ui.Image("Checkmark", UiSprites.Round, Palette.Primary).Stretch(),
            Ui.Text(name + "Label", label, TextStyle.Label).Stretch());

    // The sale page comes first: its "LeftCountText" is the panel's own, found before the rows' texts of that name.
    // The bags stack from the top, so a bag that is gone (taken, used up for the day) leaves no gap.
    private static UiNode SalePage() =>
        Ui.Node("SalePage").Stretch().Children(Ui.Node("SaleBags").Anchor(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 0)
            .With<VerticalLayoutGroup>(g => g.spacing = 20).Children(
            Bag("FirstBagItem", BagArt.FirstBag, Texts.Key("store.first_bag.title"), Texts.Key("store.first_bag.line"),
                Ui.Button("FirstBagBtn", Texts.Key("store.first_bag.take"), ButtonStyle.Danger).Size(170, 84).Anchor(1, 0.5f).At(-105, 0)),
            Bag("PowerItem", BagArt.PowerBag, Texts.Key("store.power_bag.title"), Texts.Key("store.power_bag.line"),
                Ui.Text("PowerValueText", "", TextStyle.Label.Colored(Palette.Secondary).Aligned(TextAnchor.MiddleLeft)).Size(260, 44).Anchor(0, 0).At(330, 44),
                Ui.Button("PowerBagBtn", "", ButtonStyle.Primary).Size(170, 84).Anchor(1, 0.5f).At(-105, 0).Children(
                    Ui.Image("PowerPriceIcon", UiSprites.Diamond).Size(40, 40).Anchor(0.5f, 0.5f).At(-34, 4),
                    Ui.Text("PowerPriceText", "", TextStyle.Label.Colored(Color.white)).Size(90, 44).Anchor(0.5f, 0.5f).At(22, 4))),
            Bag("LuckItem", BagArt.LuckBag, Texts.Key("store.luck_bag.title"), Texts.Key("store.luck_bag.line"),
                Ui.Text("LuckCountLabel", Texts.Key("store.luck_bag.count"), TextStyle.Body.Aligned(TextAnchor.MiddleLeft)).Size(260, 40).Anchor(0, 0).At(330, 44),
                Ui.Text("LeftCountText", "0/0", TextStyle.Body.Colored(Palette.Secondary).Aligned(TextAnchor.MiddleLeft)).Size(100, 40).Anchor(0, 0).At(380, 44),
                Ui.Button("LuckBagBtn", Texts.Key("store.luck_bag.open"), ButtonStyle.Success).Size(170, 84).Anchor(1, 0.5f).At(-105, 0))));

    /// <summary>One bag of the sale page: its gift art on the left, name and line in the middle, its controls on the right.</summary>
    private static UiNode Bag(string name, string art, TextKey title, TextKey line, params UiNode[] controls) =>
        Ui.Image(name, UiSprites.Round, Palette.Snow).StretchX(1, 230).Pivot(0.5f, 1).Children(
            new[]
            {
                Ui.Image(name + "Art", art).Size(180, 180).Anchor(0, 0.5f).At(100, 0),
                // Name and line end before the controls on the right (a longer line wraps).
                Ui.Text(name + "Title", title, TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Size(210, 48).Anchor(0, 1).At(305, -50),
                Ui.Text(name + "Line", line, TextStyle.Body.Colored(Palette.Rock).Aligned(TextAnchor.MiddleLeft)).Size(210, 80).Anchor(0, 0.5f).At(305, 0),
            }.Concat(controls).ToArray());

    /// <summary>A scrolling list: "{kind}Page" → "{kind}Viewport" (clips, scrolls) → "{kind}Content" (stacks the rows).</summary>
    private static UiNode ListPage(string kind, UiNode templateRow) =>
        Ui.Node(kind + "Page").Stretch().Children(
            Ui.Fill(kind + "Viewport", Color.white.WithAlpha(0f)).Stretch().With<RectMask2D>().With<ScrollRect>(s => s.horizontal = false).Children(
                Ui.Node(kind + "Content").Anchor(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1)).Pivot(0.5f, 1).Size(0, RowHeight)
                    .With<VerticalLayoutGroup>(g => { g.spacing = 14; g.padding = 4; })
                    .Children(templateRow)));

    private static UiNode GoldRow() =>
        Row<GoldRechargeItem>(nameof(GoldRechargeItem), UiSprites.Coin,
            Ui.Image("PriceIcon", UiSprites.Diamond).Size(40, 40).Anchor(0.5f, 0.5f).At(-32, 4));

    private static UiNode DiamondRow() =>
        Row<DiamondRechargeItem>(nameof(DiamondRechargeItem), UiSprites.Diamond,
            Ui.Text("PriceUnit", Texts.Key("store.row.yuan"), TextStyle.Label.Colored(Color.white).Aligned(TextAnchor.MiddleRight)).Size(40, 44).Anchor(0.5f, 0.5f).At(-30, 4));

    /// <summary>
    /// A row card: the currency's icon and "X amount", the times taken for a free row, and on the right either the
    /// video button (free row) or the buy button with the price after <paramref name="priceMark"/>.
    /// </summary>
    private static UiNode Row<T>(string name, string icon, UiNode priceMark) where T : ItemBase, new() =>
        Ui.Image(name, UiSprites.Round, Palette.Snow).StretchX(1, RowHeight).With<T>().Children(
            Ui.Image("Icon", icon).Size(76, 76).Anchor(0, 0.5f).At(70, 0),
            Ui.Text("ValueText", "X0", TextStyle.Title.Aligned(TextAnchor.MiddleLeft)).Size(240, 60).Anchor(0, 0.5f).At(250, 14),
            Ui.Text("LeftCountText", "", TextStyle.Body.Colored(Palette.Secondary).Aligned(TextAnchor.MiddleLeft)).Size(240, 36).Anchor(0, 0.5f).At(250, -32),
            Ui.Button("ADBtn", Texts.Key("store.row.watch"), ButtonStyle.Success).Size(190, 84).Anchor(1, 0.5f).At(-115, 0),
            Ui.Button("BuyBtn", "", ButtonStyle.Primary).Size(190, 84).Anchor(1, 0.5f).At(-115, 0).Children(
                priceMark,
                Ui.Text("PriceText", "", TextStyle.Label.Colored(Color.white).Aligned(TextAnchor.MiddleLeft)).Size(110, 44).Anchor(0.5f, 0.5f).At(50, 4)));

    /// <summary>Joins the tabs into one group, points each tab at its page and each scroll view at its list.</summary>
    private static SceneObject Wire(SceneObject root)
    {
        var group = root.transform.FindDeep("TabBar")!.sceneObject.GetComponent<ToggleGroup>();
        foreach (var tab in Tabs)
        {
            var toggle = root.transform.FindDeep("Toggle" + tab)!.sceneObject;
            toggle.GetComponent<Toggle>()!.group = group;
            toggle.AddComponent<TabPage>().page = root.transform.FindDeep(tab + "Page")!.sceneObject;
        }
        foreach (var kind in new[] { "Gold", "Diamond" })
        {
            var scroll = root.transform.FindDeep(kind + "Viewport")!.sceneObject.GetComponent<ScrollRect>()!;
            scroll.content = (RectTransform)root.transform.FindDeep(kind + "Content")!;
        }
        return root;
    }
}
