using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The showroom over its camera's picture: back and wallet along the top, the character's name above the skier, the
/// browse chevrons at its sides, and at the foot two tabs over one card: the character page (description, buy or
/// equip, rental time) and the skis page (a scrolling row of skis cards, description, buy or equip, rental time).
/// </summary>
public static class RolePanelV3Layout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.RolePanelV3);

    /// <summary>Height of the skier's middle above the screen's centre in the showroom camera's picture, canvas units.</summary>
    private const float SkierMiddle = 150f;

    public static void Register() => Resources.RegisterPrefab(Path, () => Wire(WireFields(Build())));

    private static SceneObject Build() => Ui.Panel<RolePanelV3>(nameof(PanelType.RolePanelV3),
        Ui.Content(
            Ui.Node("TopBar").StretchX(1, 90).At(0, -70).Children(
                Ui.Button("BackBtn", Texts.Key("showroom.back"), ButtonStyle.Secondary).Size(130, 72).Anchor(0, 0.5f).At(85, 0)
                    .Calls(PanelButtonKind.Return),
                Chip("GoldChip", UiSprites.Coin, "GoldTxt", "AddGoldBtn").Anchor(0.5f, 0.5f).At(40, 0),
                Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt", "AddDiamondBtn").Anchor(0.5f, 0.5f).At(255, 0)),
            Ui.Text("RoleNameText", "", TextStyle.Title.OverScene()).StretchX(1, 64).At(0, -138),
            Chevron("LeftBtn", ShowroomIcons.Previous).Anchor(0, 0.5f).At(70, SkierMiddle),
            Chevron("RightBtn", ShowroomIcons.Next).Anchor(1, 0.5f).At(-70, SkierMiddle),
            Ui.Node("Tabs").Size(420, 72).Anchor(0.5f, 0).At(0, 426).With<ToggleGroup>().Children(
                Tab("ToggleSale", "showroom.tab_role", -106),
                Tab("ToggleSkis", "showroom.tab_skis", 106)),
            Ui.Card("PageCard",
                RolePage(),
                SkisPage()).Size(704, 380).Anchor(0.5f, 0).At(0, 200)));

    private static UiNode Chevron(string name, string sprite) =>
        Ui.Image(name, UiSprites.Round, Palette.Text.WithAlpha(0.35f)).Size(96, 96).With<Button>()
            .Children(Ui.Image(name + "Icon", sprite).Size(64, 64));

    /// <summary>A tab: a pale chip whose blue fill (its "Checkmark") shows while it is on.</summary>
    private static UiNode Tab(string name, string key, float x) =>
        Ui.Image(name, UiSprites.Round, Color.white.WithAlpha(0.92f)).Size(200, 64).At(x, 0).With<Toggle>().Children(
            Ui.Image("Checkmark", UiSprites.Round, Palette.Secondary).Stretch(),
            Ui.Text(name + "Label", Texts.Key(key), TextStyle.Label.OverScene()).Stretch());

    private static UiNode RolePage() =>
        Ui.Node("RolePage").Stretch(16).Children(
            Ui.Text("RoleIntroduceText", "", TextStyle.Body.Aligned(TextAnchor.UpperLeft)).Anchor(0, 1).Pivot(0, 1).Size(400, 150).At(36, -40),
            Ui.Text("RoleRatesText", "", TextStyle.Body.Colored(Palette.Secondary).Aligned(TextAnchor.MiddleLeft)).Anchor(0, 0).Pivot(0, 0.5f).Size(620, 40).At(36, 40),
            Ui.Text("SkinCountDownText", "", TextStyle.Label.Colored(Palette.Primary)).Anchor(1, 0.5f).Size(240, 48).At(-156, 60).Hidden(),
            OwnershipButtons("Role").Anchor(1, 0.5f).At(-156, -40));

    private static UiNode SkisPage() =>
        Ui.Node("SkisPage").Stretch(16).Children(
            // Clear but catching the pointer, so a drag that starts between two cards still scrolls.
            Ui.Fill("SkisScroll", Color.white.WithAlpha(0f)).StretchX(1, 176, 20).At(0, -106).With<RectMask2D>().Children(
                Ui.Node("content").Anchor(0, 0.5f).Pivot(0, 0.5f).Size(10, 176)
                    .With<HorizontalLayoutGroup>(g => { g.spacing = 14; g.padding = 6; })
                    .With<ToggleGroup>()
                    .Children(SkisCard())),
            Ui.Text("SkisNameText", "", TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Anchor(0, 0).Pivot(0, 0.5f).Size(400, 48).At(36, 118),
            // The description ends short of the buttons beside it (they start 396 in).
            Ui.Text("SkisIntroduceText", "", TextStyle.Body.Aligned(TextAnchor.UpperLeft)).Anchor(0, 0).Pivot(0, 1).Size(352, 84).At(36, 90),
            Ui.Text("SkisCountDownText", "", TextStyle.Body.Colored(Palette.Primary)).Anchor(1, 0).Size(240, 36).At(-156, 132).Hidden(),
            OwnershipButtons("Skis").Anchor(1, 0).At(-156, 66));

    /// <summary>The template of one skis card: an icon over the skis' name on a toggle whose orange rim shows while it is the one selected.</summary>
    private static UiNode SkisCard() =>
        Ui.Node("skisV3Item").Size(146, 168).With<SkisV3Item>().Children(
            Ui.Image("toggle", UiSprites.Round, Palette.SnowShade).Stretch().With<Toggle>().Children(
                Ui.Image("Checkmark", UiSprites.Round, Palette.Primary).Stretch(),
                Ui.Image("Face", UiSprites.Round, Palette.Snow).Stretch(6),
                Ui.Image("Icon", ShowroomIcons.SkisV3Folder + "SkisV3_01").Size(112, 112).Anchor(0.5f, 1).At(0, -64),
                Ui.Text("NameText", "", TextStyle.Body.Aligned(TextAnchor.MiddleCenter)).StretchX(0, 40, 4).At(0, 28)));

    /// <summary>Buy (a coin and the price), equip, and the equipped marker, stacked in one place; the panel shows one of them.</summary>
    private static UiNode OwnershipButtons(string side) =>
        Ui.Node(side + "Buttons").Size(240, 96).Children(
            Ui.Image(side + "BuyBtn", Ui.ButtonSprite(ButtonStyle.Primary)).Stretch().With<Button>().Children(
                Ui.Image(side + "BuyCoin", UiSprites.Coin).Size(44, 44).Anchor(0.5f, 0.5f).At(-62, 4),
                Ui.Text(side + "BuyBtnText", "0", TextStyle.Label.OverScene().Aligned(TextAnchor.MiddleLeft)).Size(150, 52).Anchor(0.5f, 0.5f).At(40, 4)),
            Ui.Button(side + "EquipBtn", Texts.Key("showroom.equip"), ButtonStyle.Success).Stretch(),
            Ui.Button(side + "EquippedBtn", Texts.Key("showroom.equipped"), ButtonStyle.Secondary).Stretch());

    /// <summary>The references the layout sets between nodes: tab toggles in their group showing their pages, skis cards in the list's group, the scroll view's content.</summary>
    private static SceneObject Wire(SceneObject root)
    {
        var t = root.transform;
        var tabs = t.FindDeep("Tabs")!.GetComponent<ToggleGroup>();
        foreach (var (tab, page) in new[] { ("ToggleSale", "RolePage"), ("ToggleSkis", "SkisPage") })
        {
            var toggle = t.FindDeep(tab)!;
            toggle.GetComponent<Toggle>()!.group = tabs;
            toggle.sceneObject.AddComponent<TabPage>().page = t.FindDeep(page)!.sceneObject;
        }
        var content = t.FindDeep("content")!;
        content.FindDeep("toggle")!.GetComponent<Toggle>()!.group = content.GetComponent<ToggleGroup>();
        var scroll = t.FindDeep("SkisScroll")!.sceneObject.AddComponent<ScrollRect>();
        scroll.content = (RectTransform)content;
        scroll.vertical = false;
        // The equipped marker only shows; it takes no taps.
        foreach (var side in new[] { "Role", "Skis" }) t.FindDeep(side + "EquippedBtn")!.GetComponent<Button>()!.interactable = false;
        return root;
    }
}
