/*
 * Builds the skill upgrade screen as a tree of named nodes and registers that builder as a prefab.
 * Register hands Build over uncalled, and Build calls SkillRow once for each of four SkillType
 * members. It holds no state and no upgrade logic: levels and values start as placeholder text,
 * and the price starts at "0".
 */
using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>The skill panel: the wallet on top, four skill cards (level, price, current → next value, upgrade), a back button.</summary>
public static class SkillPanelV3Layout
{
    /// <summary>
    /// The last segment is the enum member's name, so renaming PanelType.SkillPanelV3 also moves
    /// the key the prefab is registered under.
    /// </summary>
    public const string Path = UIManager.panelPath + nameof(PanelType.SkillPanelV3);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// Node names come from nameof(SkillType...) plus a suffix, for example MaxSpeedLevelText and
    /// MaxSpeedUpgradeBtn, so renaming an enum member renames its nodes. LvLabel is the exception:
    /// all four rows share that name, so a lookup by it cannot tell the rows apart. Rows are 190
    /// high and 210 apart, which leaves 20 units between them; the last, centred at -810, ends at
    /// -905 inside the 960-high card, so a fifth row needs a taller card.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<SkillPanelV3>(nameof(PanelType.SkillPanelV3),
        Ui.Shade("Shade"),
        Ui.Content(
            Ui.Node("Wallet").StretchX(1, 90).At(0, -70).Children(
                Chip("GoldChip", UiSprites.Coin, "GoldTxt", "AddGoldBtn").Anchor(0.5f, 0.5f).At(-120, 0),
                Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt", "AddDiamondBtn").Anchor(0.5f, 0.5f).At(120, 0)),
            Ui.Card("SkillCard",
                Ui.Text("Title", Texts.Key("skills.title"), TextStyle.Title).StretchX(1, 80).At(0, -60),
                SkillRow(nameof(SkillType.MaxSpeed), Texts.Key("skills.max_speed"), -180),
                SkillRow(nameof(SkillType.Accelerate), Texts.Key("skills.accelerate"), -390),
                SkillRow(nameof(SkillType.GoldRate), Texts.Key("skills.gold_rate"), -600),
                SkillRow(nameof(SkillType.PropExtra), Texts.Key("skills.prop_extra"), -810)).Size(660, 960).Anchor(0.5f, 0.5f).At(0, -20),
            Ui.Button("BackBtn", Texts.Key("common.back"), ButtonStyle.Secondary).Size(240, 96).Anchor(0.5f, 0).At(0, 80)
                .Calls(PanelButtonKind.Return)));

    /// <summary>One skill: name and level on the left, current → next value in the middle, the price on the upgrade button.</summary>
    private static UiNode SkillRow(string skill, TextKey label, float y) =>
        Ui.Node(skill + "Row").StretchX(1, 190, 30).At(0, y).Children(
            Ui.Text(skill + "Name", label, TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Size(220, 48).Anchor(0, 1).At(120, -30),
            Ui.Text("LvLabel", Texts.Key("skills.level"), TextStyle.Body.Aligned(TextAnchor.MiddleLeft)).Size(80, 40).Anchor(0, 1).At(50, -80),
            Ui.Text(skill + "LevelText", "1", TextStyle.Label.Colored(Palette.Primary).Aligned(TextAnchor.MiddleLeft)).Size(100, 44).Anchor(0, 1).At(150, -80),
            Ui.Text(skill + "CurText", "", TextStyle.Label).Size(150, 48).Anchor(0, 0).At(90, 40),
            Ui.Text(skill + "Arrow", "→", TextStyle.Label.Colored(Palette.Success)).Size(60, 48).Anchor(0, 0).At(200, 40),
            Ui.Text(skill + "NextText", "", TextStyle.Label.Colored(Palette.Success)).Size(150, 48).Anchor(0, 0).At(310, 40),
            Ui.Button(skill + "UpgradeBtn", Texts.Key("skills.upgrade"), ButtonStyle.Primary).Size(200, 120).Anchor(1, 0.5f).At(-110, 0).Children(
                Ui.Image(skill + "CoinIcon", UiSprites.Coin).Size(32, 32).Anchor(0.5f, 0).At(-40, 8),
                Ui.Text(skill + "UpgradeText", "0", TextStyle.Body.OverScene()).Size(100, 32).Anchor(0.5f, 0).At(20, 8)));
}
