using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>
/// The results over a dimmed race: a card with the player's place and time, then the ranking card with the reward;
/// a tap opens the reward buttons after a pass or the ways to get stronger after a failure.
/// </summary>
public static class RankPanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.RankPanel);

    /// <summary>Height of one results row in canvas units.</summary>
    public const float RowHeight = 64f;

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    /// <summary>A picture that lets a tap through to the background, which takes it.</summary>
    private static UiNode Passive(this UiNode node) => node.With<Image>(img => img.raycastTarget = false);

    // The first view comes before the row templates: the binder takes the first node of a name, and the rows reuse
    // the names RankTxt and GoldTxt.
    private static SceneObject Build() => Ui.Panel<RankPanel>(nameof(PanelType.RankPanel),
        Ui.Shade(nameof(RankPanel.evenTriggerBg)),
        Ui.Content(
            Ui.Card(nameof(RankPanel.ShowResult),
                    Ui.Text("Title", Texts.Key("results.finished"), TextStyle.Title).Anchor(0.5f, 1f).At(0, -70).Size(400, 60),
                    Ui.Text(nameof(RankPanel.RankTxt), "第 1 名", TextStyle.Display.Colored(Palette.Primary)).At(0, 10).Size(520, 100),
                    Ui.Text(nameof(RankPanel.PassTimeTxt), "00.00s", TextStyle.Title).At(0, -80).Size(400, 60))
                .At(0, 80).Size(600, 400).Passive(),
            Ui.Card(nameof(RankPanel.Ranking),
                    Ui.Text("Title", Texts.Key("results.ranking"), TextStyle.Title).Anchor(0.5f, 1f).At(0, -62).Size(400, 60),
                    Ui.Node("Reward",
                            Ui.Image("CoinIcon", UiSprites.Coin).Anchor(0f, 0.5f).At(40, 0).Size(56, 56).Passive(),
                            Ui.Text(nameof(RankPanel.GoldTxt), "0", TextStyle.Title.Colored(Palette.Primary).Aligned(TextAnchor.MiddleLeft))
                                .Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(80, 0).Size(260, 60))
                        .Anchor(0.5f, 0f).At(0, 190).Size(340, 64),
                    // In the reward's place after a failed stage: why there is nothing to collect.
                    Ui.Text(nameof(RankPanel.FailMesTxt), Texts.Key("results.reward_on_pass"), TextStyle.Body.Colored(Palette.Danger))
                        .Anchor(0.5f, 0f).At(0, 190).Size(560, 72).Hidden(),
                    Ui.Text(nameof(RankPanel.TapHint), Texts.Key("results.tap_to_continue"), TextStyle.Body.Colored(Palette.Rock)).Anchor(0.5f, 0f).At(0, 130).Size(400, 40),
                    Ui.Button(nameof(RankPanel.KeepReplayBtn), Texts.Key("results.keep_replay"), ButtonStyle.Success)
                        .Anchor(0.5f, 0f).At(0, 62).Size(260, 76).Hidden(),
                    Ui.Node(nameof(RankPanel.RankingNode)).Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(0, -110).Size(560, RowHeight * 6),
                    Row(nameof(RankPanel.itemAI), Color.white.WithAlpha(0f)),
                    Row(nameof(RankPanel.itemPlayer), Palette.Lighter(Palette.Primary, 0.6f)))
                .At(0, 60).Size(640, 760).Passive().Hidden(),
            Ui.Node(nameof(RankPanel.RewardPanel),
                    Ui.Button(nameof(RankPanel.GetGoldBtn), Texts.Key("results.collect"), ButtonStyle.Secondary).At(-170, 0).Size(300, 104),
                    Ui.Button(nameof(RankPanel.GetDoubleGoldBtn), Texts.Key("results.collect_double"), ButtonStyle.Primary).At(170, 0).Size(300, 104))
                .Anchor(0.5f, 0f).At(0, 150).Size(680, 120).Hidden(),
            Ui.Node(nameof(RankPanel.FailMask),
                    Ui.Text("FailTitle", Texts.Key("results.not_passed"), TextStyle.Title.OverScene()).At(0, 80).Size(560, 60),
                    Ui.Button(nameof(RankPanel.SkillBtn), Texts.Key("results.upgrade_skills"), ButtonStyle.Success).At(-220, -20).Size(200, 96),
                    Ui.Button(nameof(RankPanel.PropBtn), Texts.Key("results.buy_props"), ButtonStyle.Secondary).At(0, -20).Size(200, 96),
                    Ui.Button(nameof(RankPanel.BlessBtn), Texts.Key("results.pray"), ButtonStyle.Primary).At(220, -20).Size(200, 96))
                .Anchor(0.5f, 0f).At(0, 150).Size(680, 240).Hidden()));

    /// <summary>A results row template: place, flag, name and time on a tinted strip; cloned under the ranking.</summary>
    private static UiNode Row(string name, Color tint) => Ui.Image(name, UiSprites.Round, tint).Passive()
        .Anchor(0.5f, 1f).Pivot(0.5f, 1f).At(0, -110).Size(560, RowHeight - 8)
        .With<RankItem>()
        .Children(
            Ui.Text(nameof(RankItem.RankTxt), "1", TextStyle.Label).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(12, 0).Size(48, 52),
            Ui.Image(nameof(RankItem.Flag), UiSprites.Round, Color.white).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(68, 0).Size(44, 30).Passive(),
            Ui.Text(nameof(RankItem.NameTxt), "", TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).At(126, 0).Size(240, 52),
            Ui.Text(nameof(RankItem.GoldTxt), "", TextStyle.Body).Anchor(1f, 0.5f).Pivot(1f, 0.5f).At(-180, 0).Size(10, 10).Hidden(),
            Ui.Text(nameof(RankItem.PassTimeText), "", TextStyle.Label.Aligned(TextAnchor.MiddleRight)).Anchor(1f, 0.5f).Pivot(1f, 0.5f).At(-16, 0).Size(170, 52));
}
