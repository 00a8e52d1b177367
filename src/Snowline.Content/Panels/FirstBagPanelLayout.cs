/*
 * Registers the builder of the first-recharge pop-up. Build lays out the card and calls Reward
 * twice for its cells, while MenuWidgets supplies the close button and the goods icons. The cells
 * start blank: their icons are hidden and their texts empty until a reward is filled in.
 */
using Snowline.Engine;
using Snowline.Game;
using static Snowline.Content.MenuWidgets;

namespace Snowline.Content;

/// <summary>The first-recharge bag: a card with its two rewards side by side and the take button.</summary>
public static class FirstBagPanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.FirstBagPanel);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>
    /// Cells 220 wide centred at -130 and 130 leave a gap of 40 for the plus sign. The number
    /// passed to Reward ends each name in the cell, as in RewardIcon1 and RewardTxt1.
    /// </summary>
    private static SceneObject Build() => Ui.Panel<FirstBagPanel>(nameof(PanelType.FirstBagPanel),
        Ui.Shade("Shade"),
        Ui.Content(
            Ui.Card("BagCard",
                Ui.Text("Title", Texts.Key("offers.first_bag.title"), TextStyle.Title.Colored(Palette.Danger)).StretchX(1, 80).At(0, -60),
                CloseButton(),
                Ui.Text("Hint", Texts.Key("offers.first_bag.hint"), TextStyle.Body).StretchX(1, 48, 40).At(0, -130),
                Reward("1", -130),
                Ui.Text("Plus", "+", TextStyle.Display.Colored(Palette.Primary)).Size(60, 100).Anchor(0.5f, 0.5f).At(0, 10),
                Reward("2", 130),
                Ui.Button("GetBtn", Texts.Key("offers.first_bag.take"), ButtonStyle.Primary).Size(300, 104).OnCardFoot())
            .Size(600, 640).Anchor(0.5f, 0.5f)));

    /// <summary>A reward cell: the icon of its kind over its text.</summary>
    private static UiNode Reward(string n, float x) =>
        Ui.Image("Reward" + n, UiSprites.Round, Palette.Lighter(Palette.Ice, 0.4f)).Size(220, 260).Anchor(0.5f, 0.5f).At(x, 10).Children(
            GoodsIcon("RewardIcon" + n, 140).Anchor(0.5f, 1).At(0, -100),
            Ui.Text("RewardTxt" + n, "", TextStyle.Label).StretchX(0, 60, 8).At(0, 50));
}
