/*
 * Builds the node tree of the earlier main menu and registers its builder as a prefab. Build lays
 * the nodes out in layers, with helpers for the settings buttons and the upgrade cards and shared
 * widgets from MenuWidgets, then passes the finished panel through WireFields. The layout only
 * sets starting texts and visibility, so which label, button or block shows later is decided
 * outside it.
 */
using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The earlier main menu: gold and stamina on top with the sound, music and vibration buttons, the stage ladder, the
/// skier between the two browse arrows, three upgrade cards, and the showroom, start and skin-buy buttons at the foot.
/// </summary>
public static class StartPanelLayout
{
    /// <summary>
    /// Ends in the same PanelType.StartPanel name that the LegacyMenuBtn in StartPanelV3Layout
    /// pushes, so the enum member ties that button to this panel.
    /// </summary>
    public const string Path = UIManager.panelPath + nameof(PanelType.StartPanel);

    /// <summary>
    /// Passes Build as a delegate, so registering creates no nodes; the tree is made when the
    /// delegate is called.
    /// </summary>
    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// Order matters: SwipeArea fills the screen and comes first, so the controls after it lie on
    /// top and get the pointer before it. StartBtn and SkinV2BuyBtn share one place and size, with
    /// the second hidden, so only one should show at a time. Upgrade takes a separate valuePrefix
    /// because the gold card's value would otherwise be named GoldTxt, like the wallet text in
    /// GoldChip; it becomes GoldEarningTxt instead. Cards are 224 wide at 230 steps, leaving 6
    /// units between them. GM rows step by 70, so a fourth at -274 would need a card taller than
    /// 290.
    /// </summary>
    private static SceneObject Build() => WireFields(Ui.Panel<StartPanel>(nameof(PanelType.StartPanel),
        // Catches the horizontal swipes that browse the skins.
        Ui.Fill("SwipeArea", Color.white.WithAlpha(0f)).Stretch(),
        Ui.Node(nameof(StartPanel.RankNode)).Stretch(),
        Ui.Content(
            Ui.Node("TopBar").StretchX(1, 150).At(0, -90).Children(
                Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(0, 1).At(120, -40),
                Chip("PowerChip", UiSprites.Power, "PowerTxt", "AddPowerBtn", PanelType.GetPowerPanel).Anchor(0, 1).At(320, -40)
                    .Children(Ui.Text("TimeTxt", "", TextStyle.Body.OverScene()).Size(200, 36).Anchor(0.5f, 0).At(0, -16)),
                Switch("BgMusicBtn", "IsBgMusicBtnON", "IsBgMusicBtnOff", Texts.Key("legacy.music"), -240),
                Switch("SoundBtn", "IsSoundBtnON", "IsSoundBtnOff", Texts.Key("legacy.sound"), -150),
                Ui.Button("VibrateBtn", Texts.Key("legacy.vibrate"), ButtonStyle.Secondary).Size(80, 64).Anchor(1, 1).At(-60, -40)),
            // Just under the top bar, above the skiers' heads and their rank tags.
            Ladder(0.825f),
            Ui.Text("CountDownTxt", "", TextStyle.Title.OverScene()).Size(300, 60).Anchor(0.5f, 0.5f).At(0, 80),
            Ui.Button("LeftBtn", "‹", ButtonStyle.Secondary).Size(96, 120).Anchor(0, 0.5f).At(70, 40),
            Ui.Button("RightBtn", "›", ButtonStyle.Secondary).Size(96, 120).Anchor(1, 0.5f).At(-70, 40),
            Ui.Node("Upgrades").StretchX(0, 330, 20).At(0, 440).Children(
                Upgrade("MPH", "MPH", Texts.Key("legacy.max_speed"), -230),
                Upgrade("G", "G", Texts.Key("legacy.speed_up"), 0),
                Upgrade("Gold", "GoldEarning", Texts.Key("legacy.gold_earning"), 230)),
            Ui.Button("RoleBtn", Texts.Key("legacy.role"), ButtonStyle.Secondary).Size(160, 110).Anchor(0, 0).At(110, 150),
            Ui.Button("StartBtn", Texts.Key("legacy.start"), ButtonStyle.Primary).Size(380, 128).Anchor(0.5f, 0).At(40, 150).Children(
                Ui.Image("UsePowerIcon", UiSprites.Power).Size(36, 36).Anchor(0.5f, 0).At(-22, 4),
                Ui.Text("UsePowerTxt", "5", TextStyle.Body.OverScene()).Size(60, 36).Anchor(0.5f, 0).At(16, 4)),
            Ui.Button("SkinV2BuyBtn", Texts.Key("legacy.buy_skin"), ButtonStyle.Success).Size(380, 128).Anchor(0.5f, 0).At(40, 150).Hidden().Children(
                Ui.Image("SkinPriceCoin", UiSprites.Coin).Size(36, 36).Anchor(0.5f, 0).At(-50, 4),
                Ui.Text("SkinPriceTxt", "0", TextStyle.Body.OverScene()).Size(120, 36).Anchor(0.5f, 0).At(20, 4))),
        Ui.Node("Root",
            Ui.Card("GM",
                NumberRow("GetPower", Texts.Key("gm.power"), -64),
                NumberRow("SetStageCount", Texts.Key("gm.stage"), -134),
                NumberRow("AddGold", Texts.Key("gm.gold"), -204))
            .Size(640, 290).Anchor(0.5f, 0.5f).At(0, 300).Hidden()).Stretch()));

    /// <summary>A settings button showing one of two labels, its on and its off state.</summary>
    private static UiNode Switch(string name, string on, string off, TextKey label, float x) =>
        Ui.Image(name, UiSprites.ButtonSecondary).Size(80, 64).Anchor(1, 1).At(x, -40).With<Button>().Children(
            Ui.Text(on, label, TextStyle.Body.Colored(Color.white)).Stretch(),
            Ui.Node(off).Stretch().Children(
                Ui.Text(off + "Label", label, TextStyle.Body.Colored(Color.white.WithAlpha(0.5f))).Stretch(),
                Ui.Fill(off + "Strike", Palette.Danger).Size(60, 5)));

    /// <summary>One upgrade card: its name, level, value, growth, and the button with the cost and the affordable arrow.</summary>
    private static UiNode Upgrade(string prefix, string valuePrefix, TextKey label, float x) =>
        Ui.Card(prefix + "Card",
            Ui.Text(prefix + "Name", label, TextStyle.Body).StretchX(1, 40, 20).At(0, -52),
            Ui.Text(prefix + "LvTxt", "Lv.1", TextStyle.Body.Colored(Palette.Secondary)).StretchX(1, 36, 20).At(0, -90),
            Ui.Text(valuePrefix + "Txt", "", TextStyle.Label).StretchX(1, 44, 20).At(0, -132),
            Ui.Text(prefix + "RateTxt", "", TextStyle.Body.Colored(Palette.Success)).StretchX(1, 36, 20).At(0, -172),
            Ui.Button(prefix + "Btn", "", ButtonStyle.Primary).Size(168, 64).OnCardFoot().Children(
                Ui.Image(prefix + "CostCoin", UiSprites.Coin).Size(30, 30).Anchor(0, 0.5f).At(30, 4),
                Ui.Text(prefix + "BtnTxt", "0", TextStyle.Body.OverScene()).Stretch(40, 0, 0, 0),
                Ui.Text(prefix + "Arrow", "↑", TextStyle.Label.Colored(Palette.Success)).Size(40, 40).Anchor(1, 1).At(0, 10)))
        .Size(224, 330).Anchor(0.5f, 0.5f).At(x, 0);
}
