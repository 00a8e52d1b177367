/*
 * Builds the interface trees for four startup panels in code and registers each with Resources
 * under the shared panel path plus its PanelType name. Register is the entry point, and a panel's
 * key must be registered before it can be loaded by that key. Each builder returns a panel root
 * carrying its own component type. Login and Loading put the shared scenery before their content,
 * while PrivacyPolicy and Guide begin with a shade named "Mask" and centre on a card.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The layouts of the panels from launch to the main menu: login, consent, loading and the stage guide.</summary>
internal static class StartupPanelLayouts
{
    private const string Prefix = UIManager.panelPath;

    /// <summary>
    /// Hands over the builder methods themselves, not their results, so no panel is built during
    /// this call. The keys come from nameof, so renaming a PanelType member changes its key, while
    /// the root names inside the builders are separate literals.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(Prefix + nameof(PanelType.LoginPanel), Login);
        Resources.RegisterPrefab(Prefix + nameof(PanelType.PrivacyPolicyPanel), PrivacyPolicy);
        Resources.RegisterPrefab(Prefix + nameof(PanelType.LoadingPanel), Loading);
        Resources.RegisterPrefab(Prefix + nameof(PanelType.GuidePanel), Guide);
    }

    /// <summary>The sky over snowy hills, behind the full-screen panels.</summary>
    private static UiNode[] Scenery() => new[]
    {
        Ui.Image("Bg", UiSprites.Sky).Stretch(),
        Ui.Image("Hills", UiSprites.Hills).StretchX(0f, 420).Pivot(0.5f, 0),
    };

    private static SceneObject Login() => Ui.Panel<LoginPanel>("LoginPanel",
        Scenery().Append(
        Ui.Content(
            Ui.Text("TitleTxt", Texts.Key("login.title"), TextStyle.Display.OverScene()).Anchor(0.5f, 0.72f).Size(600, 120),
            Ui.Text("SubtitleTxt", Texts.Key("login.subtitle"), TextStyle.Label.OverScene()).Anchor(0.5f, 0.72f).At(0, -100).Size(600, 60),
            Ui.Button("StartBtn", Texts.Key("login.start"), ButtonStyle.Primary).Anchor(0.5f, 0.2f).Size(360, 112))).ToArray());

    /// <summary>
    /// The body text is created empty, then filled in the With callback, because its string is read
    /// from the HyperlinkText component itself and so needs the instance to exist. The same
    /// callback turns on raycastTarget so the text can receive pointer hits.
    /// </summary>
    private static SceneObject PrivacyPolicy()
    {
        var panel = Ui.Panel<PrivacyPolicyPanel>("PrivacyPolicyPanel",
            Ui.Shade("Mask"),
            Ui.Content(
                Ui.Card("Card",
                    // Room for a title on two lines: the English one wraps.
                    Ui.Text("TitleTxt", Texts.Key("consent.title"), TextStyle.Title).StretchX(1, 120, 40).At(0, -92),
                    Ui.Text<HyperlinkText>("ContentTxt", "", TextStyle.Body.Aligned(TextAnchor.UpperLeft)).Stretch(40, 200, 40, 170)
                        .With<HyperlinkText>(t => { t.raycastTarget = true; t.text = t.GetHyperlinkInfo; }),
                    Ui.Button("ConfirmBtn", Texts.Key("consent.agree"), ButtonStyle.Primary).Size(320, 104).OnCardFoot())
                // Tall enough to cover the login screen's start button beneath it.
                .Size(640, 1000)));
        return panel;
    }

    /// <summary>
    /// Opposite pivots make the two texts grow apart: the word's box spans -268 to 32 and the dots'
    /// box 34 to 134, leaving a gap of 2. Left alignment keeps the first dot in place if their
    /// number changes.
    /// </summary>
    private static SceneObject Loading() => Ui.Panel<LoadingPanel>("LoadingPanel",
        Scenery().Append(
        Ui.Content(
            // The word ends where the dots begin, the pair about the screen's centre.
            Ui.Text("LoadingTxt", Texts.Key("loading.text"), TextStyle.Title.OverScene().Aligned(TextAnchor.MiddleRight)).Anchor(0.5f, 0.32f).Pivot(1, 0.5f).At(32, 0).Size(300, 70),
            Ui.Text("ThreeePointTxt", "...", TextStyle.Title.OverScene().Aligned(TextAnchor.MiddleLeft)).Anchor(0.5f, 0.32f).Pivot(0, 0.5f).At(34, 0).Size(100, 70),
            Ui.Image("ProgressBg", UiSprites.BarBack).Anchor(0.5f, 0.26f).Size(560, 32).Children(
                Ui.Filled("Progress", UiSprites.BarFill).Stretch()),
            Ui.Text("TipsTxt", Texts.Key("loading.tip"), TextStyle.Body.OverScene()).Anchor(0.5f, 0.2f).Size(640, 50))).ToArray());

    /// <summary>
    /// Each entry of GuideArt.Pages becomes a hidden child of "GuideNode", so stage 3 gives a node
    /// named "3". The pages fill the same area and would overlap if several were shown together.
    /// </summary>
    private static SceneObject Guide() => Ui.Panel<GuidePanel>("GuidePanel",
        Ui.Shade("Mask"),
        Ui.Content(
            Ui.Card("Card",
                Ui.Text("TitleTxt", Texts.Key("guide.title"), TextStyle.Title).Anchor(0.5f, 1f).At(0, -80).Size(400, 70),
                Ui.Node("GuideNode", GuideArt.Pages.Select(GuidePage).ToArray()).Stretch(40, 40, 40, 130))
            .Size(600, 640)));

    /// <summary>One stage's picture with its caption under it, named after the stage.</summary>
    private static UiNode GuidePage((int stage, TextKey caption) page) =>
        Ui.Node(page.stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Ui.Image("Picture", GuideArt.Folder + page.stage).Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(GuideArt.Width, GuideArt.Height),
            Ui.Text("CaptionTxt", page.caption, TextStyle.Label).Anchor(0.5f, 0f).At(0, 50).Size(500, 60))
        .Stretch().Hidden();
}
