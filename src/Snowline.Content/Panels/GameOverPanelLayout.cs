using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The game-over card over a dimmed race: the reason of the failure and a hint to tap anywhere.</summary>
public static class GameOverPanelLayout
{
    public const string Path = UIManager.panelPath + nameof(PanelType.GameOverPanel);

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    // The reason's text is called Content, so this panel has no easing content node: the card eases in on its own.
    private static SceneObject Build() => Ui.Panel<GameOverPanel>(nameof(PanelType.GameOverPanel),
        Ui.Fill(nameof(GameOverPanel.Fail), Palette.Text.WithAlpha(0.6f)).Stretch()
            .Children(Ui.Card("Card",
                    Ui.Text("Title", Texts.Key("gameover.title"), TextStyle.Title.Colored(Palette.Danger)).At(0, 70).Size(400, 70),
                    Ui.Text(nameof(GameOverPanel.Content), "", TextStyle.Label).At(0, -10).Size(480, 60),
                    Ui.Text("TapHint", Texts.Key("gameover.tap_to_return"), TextStyle.Body.Colored(Palette.Rock)).At(0, -90).Size(400, 40))
                .Size(560, 320)));
}
