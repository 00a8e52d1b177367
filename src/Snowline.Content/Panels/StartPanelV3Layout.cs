using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>
/// The main menu over the 3D view: wallet and stamina along the top, the stage ladder in the middle, the three menu
/// buttons and the offers down the sides, the start button at the bottom; the settings and blessing pop-ups and the
/// testers' block sit under "Root".
/// </summary>
public static class StartPanelV3Layout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.StartPanelV3);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    private static SceneObject Build() => WireFields(Ui.Panel<StartPanelV3>(nameof(PanelType.StartPanelV3),
        // Catches taps on the 3D view (the skier) that no control took.
        Ui.Fill("TapArea", Color.white.WithAlpha(0f)).Stretch(),
        Ui.Content(
            TopBar(),
            // Above the skiers' heads, so the player's own skier shows whole.
            Ladder(0.765f),
            SideButtons(),
            Ui.Button("StartBtn", Texts.Key("menu.start"), ButtonStyle.Primary).Size(420, 128).Anchor(0.5f, 0).At(0, 150).Children(
                Ui.Image("UsePowerIcon", UiSprites.Power).Size(36, 36).Anchor(0.5f, 0).At(-22, 4),
                Ui.Text("UsePowerTxt", "5", TextStyle.Body.OverScene()).Size(60, 36).Anchor(0.5f, 0).At(16, 4)),
            Ui.Button("BlessBtn", Texts.Key("menu.bless"), ButtonStyle.Success).Size(200, 88).Anchor(0.5f, 0).At(0, 290)),
        Ui.Node("Root",
            SettingPopUp(),
            BlessPopUp(),
            GmBlock()).Stretch()));

    /// <summary>Wallet and stamina along the top; under them the settings on the left and the labelled stamina countdown on the right.</summary>
    private static UiNode TopBar() =>
        Ui.Node("TopBar").StretchX(1, 170).Pivot(0.5f, 1).At(0, -16).Children(
            Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(0, 1).At(120, -40),
            Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt").Anchor(0, 1).At(340, -40),
            Chip("PowerChip", UiSprites.Power, "PowerTxt", "AddPowerBtn", PanelType.GetPowerPanel).Anchor(0, 1).At(560, -40)
                .Children(Ui.Text("TimeTxt", "", TextStyle.Body.OverScene().Aligned(TextAnchor.MiddleLeft)).Size(96, 36).Anchor(1, 0).Pivot(1, 1).At(-8, -10)
                    .Children(Ui.Text("TimeLabel", Texts.Key("menu.power_timer"), TextStyle.Body.OverScene().Aligned(TextAnchor.MiddleRight)).Size(150, 36).Anchor(0, 0.5f).Pivot(1, 0.5f).At(-8, 0))),
            Ui.Button("SettingBtn", Texts.Key("menu.settings"), ButtonStyle.Secondary).Size(150, 64).Anchor(0, 1).At(95, -120));

    /// <summary>Skills, showroom and store on the left, the offers on the right, all in the snow below the skiers.</summary>
    private static UiNode SideButtons() =>
        Ui.Node("SideButtons").Stretch().Children(
            SideButton("SkillBtn", Texts.Key("menu.skills"), ButtonStyle.Secondary, 0, 600).Calls(PanelButtonKind.PushPanel, nameof(PanelType.SkillPanelV3)).Children(Dot("SkillDot")),
            SideButton("RoleBtn", Texts.Key("menu.roles"), ButtonStyle.Secondary, 0, 496).Calls(PanelButtonKind.PushPanel, nameof(PanelType.RolePanelV3)).Children(Dot("RolelDot")),
            SideButton("StoreBtn", Texts.Key("menu.store"), ButtonStyle.Secondary, 0, 392).Calls(PanelButtonKind.PushPanel, nameof(PanelType.StorePanelV3)).Children(Dot("StoreDot")),
            SideButton("FirstBagBtn", Texts.Key("menu.first_bag"), ButtonStyle.Danger, 1, 600).Calls(PanelButtonKind.PushPanel, nameof(PanelType.FirstBagPanel)),
            SideButton("LuckybagBtn", Texts.Key("menu.lucky_bag"), ButtonStyle.Danger, 1, 496).Calls(PanelButtonKind.PushPanel, nameof(PanelType.LuckybagPanelV3)),
            SideButton("TimeLimitBtn", Texts.Key("menu.time_limit"), ButtonStyle.Danger, 1, 392).Calls(PanelButtonKind.PushPanel, nameof(PanelType.TimeLimitPanelV3)),
            SideButton("AcceleratorBtn", Texts.Key("menu.accelerator"), ButtonStyle.Danger, 1, 288).Calls(PanelButtonKind.PushPanel, nameof(PanelType.AcceleratorPanelV3)));

    /// <summary>A menu button at a screen edge (<paramref name="side"/> 0 left, 1 right), its centre <paramref name="y"/> above the bottom.</summary>
    private static UiNode SideButton(string name, TextKey label, ButtonStyle style, int side, float y) =>
        Ui.Button(name, label, style).Size(176, 88).Anchor(side, 0).At(side == 0 ? 104 : -104, y);

    private static UiNode SettingPopUp() =>
        Ui.Node("SettingMask").Stretch().Hidden().Children(
            Ui.Shade("SettingShade"),
            Ui.Card("SettingCard",
                Ui.Text("SettingTitle", Texts.Key("settings.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Switch("SoundToggle", Texts.Key("settings.sound"), -160),
                Switch("BgMusicToggle", Texts.Key("settings.music"), -250),
                Switch("VibrateTogge", Texts.Key("settings.vibrate"), -340),
                Switch("GhostToggle", Texts.Key("settings.ghost"), -430),
                Switch("FullScreenToggle", Texts.Key("settings.fullscreen"), -520),
                Switch("FrameCapToggle", Texts.Key("settings.frame_cap"), -610),
                LanguageRow(-700),
                Ui.Button("ControlsBtn", Texts.Key("settings.controls"), ButtonStyle.Secondary).Size(220, 88).OnCardFoot(-125),
                Ui.Button("SettingCloseBtn", Texts.Key("common.close"), ButtonStyle.Primary).Size(220, 88).OnCardFoot(125)).Size(600, 920),
            ControlsCard());

    /// <summary>The keys and gamepad buttons, over the settings.</summary>
    private static UiNode ControlsCard() =>
        Ui.Node("ControlsMask").Stretch().Hidden().Children(
            Ui.Shade("ControlsShade"),
            Ui.Card("ControlsCard",
                Ui.Text("ControlsTitle", Texts.Key("controls.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Ui.Text("ControlsTxt", Texts.Key("controls.list"), TextStyle.Body.Aligned(TextAnchor.UpperLeft)).Stretch(44, 170, 44, 120),
                Ui.Button("ControlsCloseBtn", Texts.Key("common.close"), ButtonStyle.Primary).Size(240, 88).OnCardFoot()).Size(640, 980));

    /// <summary>The language row: its button shows the language in use and moves on to the next one.</summary>
    private static UiNode LanguageRow(float y) =>
        Ui.Node("LanguageRow").StretchX(1, 88, 40).At(0, y).Children(
            Ui.Text("LanguageLabel", Texts.Key("settings.language"), TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Stretch(0, 0, 200, 0),
            Ui.Button("LanguageBtn", Texts.Key(Texts.LanguageNameKey), ButtonStyle.Secondary).Size(190, 72).Anchor(1, 0.5f).At(-95, 0));

    private static UiNode BlessPopUp() =>
        Ui.Node("BlessMask").Stretch().Hidden().Children(
            Ui.Shade("BlessShade"),
            Ui.Card("BlessCard",
                Ui.Text("BlessTitle", Texts.Key("bless.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Lamp("DoubleSpeedBtn", Texts.Key("bless.double_speed"), -160),
                Lamp("DoubleGoldBtn", Texts.Key("bless.double_gold"), -250),
                Lamp("FreePowerBtn", Texts.Key("bless.free_power"), -340),
                Lamp("TwoPropBtn", Texts.Key("bless.two_props"), -430),
                Ui.Button("FreeBlessBtn", Texts.Key("bless.draw"), ButtonStyle.Success).Size(240, 96).OnCardFoot(-132),
                Ui.Button("BlessCloseBtn", Texts.Key("common.close"), ButtonStyle.Secondary).Size(240, 96).OnCardFoot(132)).Size(600, 640));

    /// <summary>A blessing lamp: a button that is lit (interactable) while its blessing is on.</summary>
    private static UiNode Lamp(string name, TextKey label, float y) =>
        Ui.Button(name, label, ButtonStyle.Primary).Size(440, 76).Anchor(0.5f, 1).At(0, y);

    private static UiNode GmBlock() =>
        Ui.Card("GM",
            NumberRow("GetPower", Texts.Key("gm.power"), -64),
            NumberRow("SetStageCount", Texts.Key("gm.stage"), -134),
            NumberRow("AddGold", Texts.Key("gm.gold"), -204),
            NumberRow("AddDiamond", Texts.Key("gm.diamond"), -274),
            NumberRow(nameof(SkillType.MaxSpeed), Texts.Key("gm.max_speed"), -344),
            NumberRow(nameof(SkillType.Accelerate), Texts.Key("gm.accelerate"), -414),
            NumberRow(nameof(SkillType.GoldRate), Texts.Key("gm.gold_rate"), -484),
            NumberRow(nameof(SkillType.PropExtra), Texts.Key("gm.prop_extra"), -554),
            Ui.Button("LegacyMenuBtn", Texts.Key("gm.legacy_menu"), ButtonStyle.Secondary).Size(260, 64).OnCardFoot()
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.StartPanel)))
        .Size(640, 740).Anchor(0.5f, 0.5f).At(0, -100).Hidden();
}
