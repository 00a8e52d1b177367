using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The floating messages: the rising notice, the prop notice that slides in from the right, and the lasting save notice.</summary>
internal static class MessageLayouts
{
    public static void Register()
    {
        Resources.RegisterPrefab(MessageTool.MessagePath, () => Ui.Prefab(
            // A notice never takes the tap meant for the control beneath it.
            Ui.Image("MessageTxt", UiSprites.Round, Palette.Text.WithAlpha(0.82f)).Size(600, 76).With<Image>(i => i.raycastTarget = false).Children(
                Ui.Text("Text", "", TextStyle.Label.Colored(Color.white)).Stretch(20, 0, 20, 0))));
        // The save notice: a strip across the top of the canvas, above the safe area's notch, never taking a tap.
        Resources.RegisterPrefab(SaveProblemNotice.NoticePath, () => Ui.Prefab(
            Ui.Image("SaveProblemNotice", UiSprites.Round, Palette.Danger.WithAlpha(0.92f)).Size(560, 64).At(0, 560).With<Image>(i => i.raycastTarget = false).Children(
                Ui.Text("Text", "", TextStyle.Label.Colored(Color.white)).Stretch(16, 0, 16, 0))));
        // The prop notice rests with its right edge at x = 222 of the 720-wide canvas, 138 inside the screen's edge,
        // and widens to the left for a longer text (up to MessageTool.PropMessageWidest, two lines at most). It rests
        // in the strip between the progress bar and the pass condition, clear of the pick-up icon's caption below it
        // and of the overtaking banner, which slide in at the same time when a prop is used at once or while overtaking.
        Resources.RegisterPrefab(MessageTool.PropMessagePath, () => Ui.Prefab(
            Ui.Image("PropMessageTxt", UiSprites.Round, Palette.Secondary).Size(264, 72).Pivot(1, 0.5f).At(0, 464).With<Image>(i => i.raycastTarget = false).Children(
                Ui.Text("NameTxt", "", TextStyle.Body.OverScene()).Stretch(16, 0, 16, 0))));
    }
}
