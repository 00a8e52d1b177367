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
            Ladder(),
            SideButtons(),
            Ui.Button("StartBtn", Texts.Key("menu.start"), ButtonStyle.Primary).Size(420, 128).Anchor(0.5f, 0).At(0, 150).Children(
                Ui.Image("UsePowerIcon", UiSprites.Power).Size(36, 36).Anchor(0.5f, 0).At(-22, 4),
                Ui.Text("UsePowerTxt", "5", TextStyle.Body.OverScene()).Size(60, 36).Anchor(0.5f, 0).At(16, 4)),
            Ui.Button("BlessBtn", Texts.Key("menu.bless"), ButtonStyle.Success).Size(180, 88).Anchor(0.5f, 0).At(0, 300)),
        Ui.Node("Root",
            SettingPopUp(),
            BlessPopUp(),
            GmBlock()).Stretch()));

    private static UiNode TopBar() =>
        Ui.Node("TopBar").StretchX(1, 150).At(0, -90).Children(
            Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(0, 1).At(120, -40),
            Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt").Anchor(0, 1).At(340, -40),
            Chip("PowerChip", UiSprites.Power, "PowerTxt", "AddPowerBtn", PanelType.GetPowerPanel).Anchor(0, 1).At(560, -40)
                .Children(Ui.Text("TimeTxt", "", TextStyle.Body.OverScene()).Size(200, 36).Anchor(0.5f, 0).At(0, -24)),
            Ui.Button("SettingBtn", Texts.Key("menu.settings"), ButtonStyle.Secondary).Size(120, 64).Anchor(1, 1).At(-70, -120));

    /// <summary>Skills, showroom and store on the left; the offers on the right.</summary>
    private static UiNode SideButtons() =>
        Ui.Node("SideButtons").Stretch().Children(
            Ui.Button("SkillBtn", Texts.Key("menu.skills"), ButtonStyle.Secondary).Size(160, 96).Anchor(0, 0.5f).At(100, 120)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.SkillPanelV3)).Children(Dot("SkillDot")),
            Ui.Button("RoleBtn", Texts.Key("menu.roles"), ButtonStyle.Secondary).Size(160, 96).Anchor(0, 0.5f).At(100, 0)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.RolePanelV3)).Children(Dot("RolelDot")),
            Ui.Button("StoreBtn", Texts.Key("menu.store"), ButtonStyle.Secondary).Size(160, 96).Anchor(0, 0.5f).At(100, -120)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.StorePanelV3)).Children(Dot("StoreDot")),
            Ui.Button("FirstBagBtn", Texts.Key("menu.first_bag"), ButtonStyle.Danger).Size(160, 96).Anchor(1, 0.5f).At(-100, 120)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.FirstBagPanel)),
            Ui.Button("LuckybagBtn", Texts.Key("menu.lucky_bag"), ButtonStyle.Danger).Size(160, 96).Anchor(1, 0.5f).At(-100, 0)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.LuckybagPanelV3)),
            Ui.Button("TimeLimitBtn", Texts.Key("menu.time_limit"), ButtonStyle.Danger).Size(160, 96).Anchor(1, 0.5f).At(-100, -120)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.TimeLimitPanelV3)),
            Ui.Button("AcceleratorBtn", Texts.Key("menu.accelerator"), ButtonStyle.Danger).Size(160, 96).Anchor(1, 0.5f).At(-100, -240)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.AcceleratorPanelV3)));

    private static UiNode SettingPopUp() =>
        Ui.Node("SettingMask").Stretch().Hidden().Children(
            Ui.Fill("SettingShade", Palette.Text.WithAlpha(0.5f)).Stretch(),
            Ui.Card("SettingCard",
                Ui.Text("SettingTitle", Texts.Key("settings.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Switch("SoundToggle", Texts.Key("settings.sound"), -160),
                Switch("BgMusicToggle", Texts.Key("settings.music"), -250),
                Switch("VibrateTogge", Texts.Key("settings.vibrate"), -340),
                Switch("GhostToggle", Texts.Key("settings.ghost"), -430),
                Switch("FullScreenToggle", Texts.Key("settings.fullscreen"), -520),
                Switch("FrameCapToggle", Texts.Key("settings.frame_cap"), -610),
                LanguageRow(-700),
                Ui.Button("ControlsBtn", Texts.Key("settings.controls"), ButtonStyle.Secondary).Size(220, 88).Anchor(0.5f, 0).At(-125, 70),
                Ui.Button("SettingCloseBtn", Texts.Key("common.close"), ButtonStyle.Primary).Size(220, 88).Anchor(0.5f, 0).At(125, 70)).Size(600, 900),
            ControlsCard());

    /// <summary>The keys and gamepad buttons, over the settings.</summary>
    private static UiNode ControlsCard() =>
        Ui.Node("ControlsMask").Stretch().Hidden().Children(
            Ui.Fill("ControlsShade", Palette.Text.WithAlpha(0.3f)).Stretch(),
            Ui.Card("ControlsCard",
                Ui.Text("ControlsTitle", Texts.Key("controls.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Ui.Text("ControlsTxt", Texts.Key("controls.list"), TextStyle.Body.Aligned(TextAnchor.UpperLeft)).Stretch(44, 170, 44, 120),
                Ui.Button("ControlsCloseBtn", Texts.Key("common.close"), ButtonStyle.Primary).Size(240, 88).Anchor(0.5f, 0).At(0, 70)).Size(640, 980));

    /// <summary>The language row: its button shows the language in use and moves on to the next one.</summary>
    private static UiNode LanguageRow(float y) =>
        Ui.Node("LanguageRow").StretchX(1, 88, 40).At(0, y).Children(
            Ui.Text("LanguageLabel", Texts.Key("settings.language"), TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Stretch(0, 0, 200, 0),
            Ui.Button("LanguageBtn", Texts.Key(Texts.LanguageNameKey), ButtonStyle.Secondary).Size(190, 72).Anchor(1, 0.5f).At(-95, 0));

    private static UiNode BlessPopUp() =>
        Ui.Node("BlessMask").Stretch().Hidden().Children(
            Ui.Fill("BlessShade", Palette.Text.WithAlpha(0.5f)).Stretch(),
            Ui.Card("BlessCard",
                Ui.Text("BlessTitle", Texts.Key("bless.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                Lamp("DoubleSpeedBtn", Texts.Key("bless.double_speed"), -160),
                Lamp("DoubleGoldBtn", Texts.Key("bless.double_gold"), -250),
                Lamp("FreePowerBtn", Texts.Key("bless.free_power"), -340),
                Lamp("TwoPropBtn", Texts.Key("bless.two_props"), -430),
                Ui.Button("FreeBlessBtn", Texts.Key("bless.draw"), ButtonStyle.Success).Size(260, 96).Anchor(0.5f, 0).At(-140, 70),
                Ui.Button("BlessCloseBtn", Texts.Key("common.close"), ButtonStyle.Secondary).Size(200, 96).Anchor(0.5f, 0).At(150, 70)).Size(600, 640));

    /// <summary>A blessing lamp: a button that is lit (interactable) while its blessing is on.</summary>
    private static UiNode Lamp(string name, TextKey label, float y) =>
        Ui.Button(name, label, ButtonStyle.Primary).Size(440, 76).Anchor(0.5f, 1).At(0, y);

    private static UiNode GmBlock() =>
        Ui.Card("GM",
            NumberRow("GetPower", "体力", -40),
            NumberRow("SetStageCount", "关卡", -110),
            NumberRow("AddGold", "金币", -180),
            NumberRow("AddDiamond", "钻石", -250),
            NumberRow(nameof(SkillType.MaxSpeed), "极速等级", -320),
            NumberRow(nameof(SkillType.Accelerate), "加速等级", -390),
            NumberRow(nameof(SkillType.GoldRate), "金币等级", -460),
            NumberRow(nameof(SkillType.PropExtra), "道具等级", -530),
            Ui.Button("LegacyMenuBtn", "旧版主菜单", ButtonStyle.Secondary).Size(260, 64).Anchor(0.5f, 0).At(0, 50)
                .Calls(PanelButtonKind.PushPanel, nameof(PanelType.StartPanel)))
        .Size(640, 680).Anchor(0.5f, 0.5f).At(0, -120).Hidden();
}
