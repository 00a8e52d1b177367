/*
 * Registers a builder for the race screen's node tree and sets the starting look of its pieces.
 * Build joins nodes written inline with subtrees from helpers such as TopBar, RankBoard and
 * Accelerator, each of which returns one UiNode. Many node names come from BattlePanel members
 * through nameof, so renaming a member there also renames its node here. Pictures are named by
 * path, and those under RaceHudArt are drawn by the factories that RaceHudArt.Register sets up.
 * The class holds no state, and many parts start hidden, empty or transparent.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>
/// The race screen over the 3D view: stage, clock and progress across the top, gold top right, the rank board down
/// the left, the prop slots and accelerator bottom right, and the countdown, banners and landing grades in the middle.
/// </summary>
public static class BattlePanelLayout
{
    /// <summary>
    /// Ends in the PanelType member's name, so renaming that member changes the path as well as the
    /// root name given in Build.
    /// </summary>
    public const string Path = UIManager.panelPath + nameof(PanelType.BattlePanel);

    /// <summary>
    /// Callers chain Colored or Aligned onto the result. Text on a light backing, such as the rank
    /// rows, takes the plain style instead.
    /// </summary>
    private static TextStyle Hud(TextStyle s) => s.OverScene();

    /// <summary>A colour at alpha 0: the pass condition fades in when the countdown ends.</summary>
    private static Color Unseen(Color c) => c.WithAlpha(0f);

    /// <summary>A picture that lets the finger through to the touch area behind it.</summary>
    private static UiNode Passive(this UiNode node) => node.With<Image>(img => img.raycastTarget = false);

    /// <summary>
    /// Passes Build itself, not a finished tree, so this method creates no nodes.
    /// </summary>
    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// TouchArea comes first so that the rest lies in front of it. Pictures that are not controls
    /// are marked Passive; without that they would swallow swipes meant for the area behind. The
    /// pass condition exists twice, small under the top bar and large in the middle, and both start
    /// at alpha 0 rather than hidden, so a fade has only the colour to change. CountDownTxt is
    /// drawn in a clear colour because its child Digit shows the number as a picture. On the left,
    /// the restart button spans 40 to 116 from the bottom and the reset button starts at 130.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<BattlePanel>(nameof(PanelType.BattlePanel),
        Ui.Node("Root",
            // Catches the finger everywhere the controls are not: swipes jump, holds spin.
            Ui.Fill("TouchArea", Color.clear).Stretch(),
            Ui.Node(nameof(BattlePanel.RankNode)).Stretch(),
            Ui.Image("PlayerMarker", UiSprites.Marker, Color.white.WithAlpha(0.9f)).Size(30, 25).Passive().With<PlayerMarker>(),
            TopBar(),
            RankBoard(),
            Ui.Image(nameof(BattlePanel.PassCondition), RaceHudArt.Banner, Unseen(Palette.Secondary)).Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(130, -214).Size(280, 56).Passive()
                .Children(Ui.Text(nameof(BattlePanel.ConditionTxt), "", Hud(TextStyle.Body).Colored(Unseen(Color.white))).Stretch(24, 6, 24, 6)),
            Ui.Image(nameof(BattlePanel.PassConditionBG), RaceHudArt.Banner, Unseen(Palette.Secondary)).At(0, 160).Size(640, 150).Passive(),
            Ui.Text(nameof(BattlePanel.ConditionBigTxt), "", Hud(TextStyle.Display).Colored(Unseen(Color.white))).At(0, 160).Size(640, 140),
            Ui.Text(nameof(BattlePanel.CountDownTxt), "3", Hud(TextStyle.Display).Colored(Color.clear)).At(0, 120).Size(200, 200).Hidden()
                .Children(Ui.Image("Digit", RaceHudArt.Digit + "3").Stretch().Passive()),
            Encourage(),
            OvertakeBanner(),
            Ui.Image(nameof(BattlePanel.PropIcon), UiSprites.SpeedUp).At(0, 392).Size(64, 64).Passive().Hidden()
                .Children(Ui.Text("Text", "", Hud(TextStyle.Body)).Anchor(0.5f, 0f).Pivot(0.5f, 1f).At(0, -4).Size(240, 40)),
            Ui.Node(nameof(BattlePanel.PropStateShowNode)).Anchor(0f, 0f).Pivot(0f, 0f).At(40, 250).Size(80, 80),
            Ui.Image(nameof(BattlePanel.PropLast), RaceHudArt.PropDisc).Anchor(0f, 0f).Pivot(0f, 0f).Size(80, 80).Hidden()
                .With<Image>(img => { img.type = ImageType.Filled; img.fillMethod = FillMethod.Vertical; })
                .Children(Ui.Image("Image", UiSprites.SpeedUp).Size(52, 52)),
            PropSlots(),
            Accelerator(),
            Ui.Button(nameof(BattlePanel.ResumeBtn), Texts.Key("race.reset"), ButtonStyle.Secondary).Anchor(0f, 0f).Pivot(0f, 0f).At(32, 130).Size(168, 84),
            Ui.Button(nameof(BattlePanel.ReStartBtn), Texts.Key("race.restart"), ButtonStyle.Danger).Anchor(0f, 0f).Pivot(0f, 0f).At(32, 40).Size(168, 76),
            TestButtons(),
            IconSources()).Stretch());

    /// <summary>
    /// The clock is three texts laid end to end: 76 + 60 + 90 fills its width of 226, and fixed
    /// boxes keep one part from pushing the next as digits change. The progress bar spans -210 to
    /// 210 around the centre, so the flag at 226 sits on its right end, and both have their middle
    /// 123 below the top. CoinIcon and GoldTxt are siblings of GoldBadge, not children, so moving
    /// the badge means moving them too.
    /// </summary>
    private static UiNode TopBar() => Ui.Node("TopBar",
            Ui.Image("StageBadge", UiSprites.Round, Palette.Text.WithAlpha(0.45f)).Anchor(0f, 1f).Pivot(0f, 1f).At(24, -24).Size(150, 64)
                .Children(
                    Ui.Text("StageLabel", Texts.Key("race.stage"), Hud(TextStyle.Body)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(14, 0).Size(64, 40),
                    Ui.Text(nameof(BattlePanel.StageTxt), "1", Hud(TextStyle.Label)).Anchor(1f, 0.5f).Pivot(1f, 0.5f).At(-14, 0).Size(64, 48)),
            Ui.Node("Clock",
                    Ui.Text(nameof(BattlePanel.MMTxt), "00:", Hud(TextStyle.Title).Aligned(TextAnchor.MiddleRight)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(76, 60),
                    Ui.Text(nameof(BattlePanel.TimeTxt), "00", Hud(TextStyle.Title)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(76, 0).Size(60, 60),
                    Ui.Text(nameof(BattlePanel.MSTxt), ".00s", Hud(TextStyle.Label).Aligned(TextAnchor.MiddleLeft)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(136, -4).Size(90, 52))
                .Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(-10, -26).Size(226, 60),
            Ui.Image("ProgressBack", UiSprites.BarBack).Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(0, -110).Size(420, 26)
                .Children(Ui.Filled(nameof(BattlePanel.Progress), UiSprites.BarFill).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(420, 26)
                    .With<Image>(img => img.fillAmount = 0f)
                    .Children(Ui.Image(nameof(BattlePanel.Pointer), UiSprites.Round, Palette.Secondary).Anchor(0f, 0.5f).Size(34, 34))),
            Ui.Image("FinishFlag", UiSprites.Round, Palette.Success).Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(226, -106).Size(34, 34),
            Ui.Image("GoldBadge", UiSprites.Round, Palette.Text.WithAlpha(0.45f)).Anchor(1f, 1f).Pivot(1f, 1f).At(-24, -14).Size(210, 52),
            Ui.Image(nameof(BattlePanel.CoinIcon), UiSprites.Coin).Anchor(1f, 1f).At(-155.5f, -38.5f).Size(48, 48),
            Ui.Text(nameof(BattlePanel.GoldTxt), "0", Hud(TextStyle.Label).Aligned(TextAnchor.MiddleLeft)).Anchor(1f, 1f).Pivot(0f, 0.5f).At(-124, -40).Size(120, 48),
            PropList())
        .Stretch();

    /// <summary>Small icons under the gold, one per kind of prop, lit when collected.</summary>
    private static UiNode PropList()
    {
        // The order matters: an icon's index becomes both its name suffix and its place in the
        // row, so SpeedUp is propList0 and Magnet is propList4.
        string[] icons = { UiSprites.SpeedUp, UiSprites.Shield, UiSprites.UFO, UiSprites.Reversal, UiSprites.Magnet };
        // Centres run from -200 for the first icon to -40 for the fifth; the step of 40 leaves 6
        // between icons 34 wide.
        var nodes = icons.Select((icon, i) => Ui.Image(nameof(BattlePanel.propList) + i, icon)
            .Anchor(1f, 1f).At(-200 + 40 * i, -92).Size(34, 34).Hidden()).ToArray();
        // Stretched over its parent so that the icons' top right anchors mean the screen's corner,
        // not that of a small row.
        return Ui.Node("PropListRow", nodes).Stretch();
    }

    /// <summary>Eight rows (one per racer index) that the race slides into place by rank; five show in full.</summary>
    private static UiNode RankBoard()
    {
        // The count comes from BattlePanel, as do the top and step used below, so layout and panel
        // share one set of numbers.
        var rows = new UiNode[BattlePanel.RankRowCount];
        // Row 0 is centred one step below RankRowTop, and each later row one step lower. The
        // suffix is the racer's index, not the rank, so it stays put when rows trade places.
        // Inside the width of 236, rank takes 6 to 36, flag 38 to 68, name 74 to 200 and prop 202
        // to 232; widening one part makes it overlap its neighbour.
        for (int i = 0; i < rows.Length; i++)
            rows[i] = Ui.Image(nameof(BattlePanel.m_vRankComp) + i, RaceHudArt.RowAI)
                .Anchor(0f, 1f).Pivot(0f, 0.5f).At(10, BattlePanel.RankRowTop - BattlePanel.RankRowStep * (i + 1)).Size(236, 36)
                .Children(
                    Ui.Text("Rank", "", TextStyle.Body).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(6, 0).Size(30, 34),
                    Ui.Text("Name", "", TextStyle.Body.Aligned(TextAnchor.MiddleLeft)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(74, 0).Size(126, 34),
                    Ui.Image("Flag", UiSprites.Round, Color.white).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(38, 0).Size(30, 22),
                    Ui.Image("Prop", UiSprites.Shield).Anchor(1f, 0.5f).Pivot(1f, 0.5f).At(-4, 0).Size(30, 30).Hidden());
        // BoardBack is given ahead of the rows so that it lies behind them.
        return Ui.Node("RankBoard",
                Ui.Image("BoardBack", UiSprites.Round, Palette.Text.WithAlpha(0.25f)).Anchor(0f, 1f).Pivot(0f, 1f).At(0, 8).Size(256, 216))
            .Children(rows)
            .Anchor(0f, 1f).Pivot(0f, 1f).At(16, -160).Size(256, 216);
    }

    /// <summary>
    /// Makes one hidden badge per entry of RaceHudArt.Grades, using the same Folder + name path
    /// that RaceHudArt.Register uses, so a grade added to that table gets its picture and its node
    /// together. The badges share one spot, so two shown at once would overlap.
    /// </summary>
    private static UiNode Encourage() => Ui.Node(nameof(BattlePanel._Encourage),
            RaceHudArt.Grades.Select(g => Ui.Image(g.name, RaceHudArt.Folder + g.name).Size(256, 160).Passive().Hidden()
                .Children(Ui.Text("Word", g.name, TextStyle.Title.OverScene()).Stretch())).ToArray())
        // Under the rank board's bottom edge and above the skier's head.
        .At(0, 170).Size(256, 160);

    /// <summary>
    /// Waits off screen instead of being hidden: centred at 666 and 300 wide, its left edge is at
    /// 516, while a canvas 720 wide ends at 360. It has to be moved left to be seen.
    /// </summary>
    private static UiNode OvertakeBanner() => Ui.Image(nameof(BattlePanel.mRankChange), RaceHudArt.Banner, Palette.Primary)
        .At(666, 260).Size(300, 72).Passive()
        .Children(
            Ui.Text("Overtook", Texts.Key("race.overtook"), Hud(TextStyle.Body)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(30, 0).Size(70, 40),
            Ui.Text(nameof(BattlePanel.NameTxt), "", Hud(TextStyle.Label).Aligned(TextAnchor.MiddleLeft)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(100, 0).Size(180, 48));

    /// <summary>Two round slots; a slot's frame hides with its button while the slot is empty.</summary>
    private static UiNode PropSlots() => Ui.Node("PropSlots",
            Ui.Image("PropSlot0", RaceHudArt.Slot).Anchor(1f, 0f).At(-200, 96).Size(112, 112)
                .Children(Ui.Image(nameof(BattlePanel.propBtnArray) + 0, UiSprites.SpeedUp).Size(64, 64).With<Button>()),
            Ui.Image("PropSlot1", RaceHudArt.Slot).Anchor(1f, 0f).At(-76, 96).Size(112, 112)
                .Children(Ui.Image(nameof(BattlePanel.propBtnArray) + 1, UiSprites.SpeedUp).Size(64, 64).With<Button>()))
        .Stretch();

    /// <summary>
    /// Sits above the prop slots: those reach 152 from the bottom, and the cost chip, which hangs
    /// below the button's edge, ends at 156. Lowering the button would cover the slots.
    /// </summary>
    private static UiNode Accelerator() => Ui.Image(nameof(BattlePanel.AccBtn), UiSprites.ButtonPrimary)
        .Anchor(1f, 0f).Pivot(1f, 0f).At(-24, 170).Size(180, 120).With<Button>().Hidden()
        .Children(
            Ui.Image("AccIcon", UiSprites.Power).At(-34, 10).Size(56, 56),
            Ui.Text("AccLabel", Texts.Key("race.boost"), TextStyle.Body.Colored(Color.white)).At(28, 10).Size(80, 40),
            Ui.Text(nameof(BattlePanel.AccCountText), "0", TextStyle.Label.OverScene()).Anchor(1f, 1f).At(-10, -6).Size(60, 44),
            Ui.Image("AccCost", UiSprites.Round, Palette.Text.WithAlpha(0.6f)).Anchor(0.5f, 0f).At(0, 4).Size(110, 36)
                .Children(
                    Ui.Image("DiamondIcon", UiSprites.Diamond).Anchor(0f, 0.5f).At(22, 0).Size(28, 28),
                    Ui.Text(nameof(BattlePanel.AccCostText), "5", TextStyle.Body.OverScene()).At(14, 0).Size(60, 34)));

    /// <summary>The testers' prop buttons (shown with the GM switch only).</summary>
    private static UiNode TestButtons()
    {
        (string name, string label)[] buttons =
        {
            (nameof(BattlePanel.SpeedUpBtn), "加速"), (nameof(BattlePanel.ShieldpBtn), "护盾"), ("UFOBtn", "减速"),
            ("ReversalBtn", "反向"), ("MagnetBtn", "磁铁"), ("SleighChangeBtn", "雪橇"),
        };
        // The first button is centred at 120 and the sixth at -210; a step of 66 leaves 8 between
        // buttons 58 high.
        var nodes = buttons.Select((b, i) => Ui.Button(b.name, b.label, ButtonStyle.Secondary)
            .Anchor(1f, 0.5f).Pivot(1f, 0.5f).At(-16, 120 - 66 * i).Size(120, 58)).ToArray();
        // Hiding the parent hides the whole column, so one switch on this node is enough.
        return Ui.Node("PropsBtnTest", nodes).Stretch().Hidden();
    }

    /// <summary>Hidden images that only carry the icons and row backgrounds the race screen hands out.</summary>
    private static UiNode IconSources() => Ui.Node("Icons",
            Ui.Image(nameof(BattlePanel.SpeedUpSprite), UiSprites.SpeedUp),
            Ui.Image(nameof(BattlePanel.ShieldSprite), UiSprites.Shield),
            Ui.Image(nameof(BattlePanel.UFOSprite), UiSprites.UFO),
            Ui.Image(nameof(BattlePanel.ReversalSprite), UiSprites.Reversal),
            Ui.Image(nameof(BattlePanel.MagnetSprite), UiSprites.Magnet),
            Ui.Image(nameof(BattlePanel.SleighCarSprite), RaceHudArt.SleighCar),
            Ui.Image(nameof(BattlePanel.PlayerItemBgAI), RaceHudArt.RowAI),
            Ui.Image(nameof(BattlePanel.PlayerItemBgPlayer), RaceHudArt.RowPlayer))
        .Hidden();
}
