/*
 * Registers panel layouts under the prefab paths of panel types, so tests can open them by type.
 * Register is the entry point; Recording builds the layout shared by the two recording panels.
 */
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

/// <summary>
/// Test layouts under panel types the game never opens (OfflinePanel, GainPanel), and stand-ins for the main menu and
/// the race screen where the game has not registered them.
/// </summary>
internal static class TestPanels
{
    public static void Register()
    {
        Resources.RegisterPrefab("Prefabs/Panel/" + PanelType.OfflinePanel, () => Recording("OfflinePanel"));
        Resources.RegisterPrefab("Prefabs/Panel/" + PanelType.GainPanel, () => Recording("GainPanel"));
        // The guard leaves a layout the game has registered untouched; a second registration here
        // would put an empty panel in its place. The loop variable is fresh in each pass, so each
        // factory keeps its own type.
        foreach (var type in new[] { PanelType.StartPanelV3, PanelType.BattlePanel })
            if (!Resources.IsRegistered("Prefabs/Panel/" + type))
                Resources.RegisterPrefab("Prefabs/Panel/" + type, () => Ui.Panel<StandInPanel>(type.ToString(), Ui.Content()));
    }

    /// <summary>
    /// The buttons cover the separate button kinds: a notice with and without its own text, a push
    /// to a name that matches no panel, a push to GainPanel, and a return.
    /// </summary>
    private static SceneObject Recording(string name) => Ui.Panel<RecordingPanel>(name,
        Ui.Fill("Bg", Palette.Snow).Stretch(),
        Ui.Content(
            Ui.Text("TitleTxt", name, TextStyle.Title).Anchor(0.5f, 0.9f).Size(600, 80),
            Ui.Image("Icon", UiSprites.Coin).Size(64, 64).At(-200, 300),
            Ui.Node("Box").Size(100, 40).At(200, 300),
            Ui.Node("Holder", Ui.Node("Marker")).Size(10, 10),
            Ui.Button("DevBtn", "开发中", ButtonStyle.Secondary).Calls(PanelButtonKind.DevelopInfo).At(0, 200),
            Ui.Button("NoteBtn", "提示", ButtonStyle.Success).Calls(PanelButtonKind.DevelopInfo, "敬请期待").At(0, 60),
            Ui.Button("BadBtn", "坏名字", ButtonStyle.Danger).Calls(PanelButtonKind.PushPanel, "NoSuchPanel").At(0, -80),
            Ui.Button("GainBtn", "前往", ButtonStyle.Primary).Calls(PanelButtonKind.PushPanel, nameof(PanelType.GainPanel)).At(0, -220),
            Ui.Button("BackBtn", "返回", ButtonStyle.Primary).Calls(PanelButtonKind.Return).At(0, -360)));
}
