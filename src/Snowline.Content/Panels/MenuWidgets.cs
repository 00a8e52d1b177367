using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The menus' small pieces built on the layout vocabulary: a wallet chip, a red dot, a switch row, a number field.</summary>
internal static class MenuWidgets
{
    /// <summary>An icon and a number on a rounded chip; with <paramref name="addButton"/>, a small plus button that opens <paramref name="addOpens"/> (or is wired by the panel itself when none is named).</summary>
    public static UiNode Chip(string name, string icon, string textName, string? addButton = null, PanelType addOpens = PanelType.None) =>
        Ui.Image(name, UiSprites.Round, Color.white.WithAlpha(0.92f)).Size(200, 64).Children(
            Ui.Image(name + "Icon", icon).Size(48, 48).Anchor(0, 0.5f).At(34, 0),
            Ui.Text(textName, "0", TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Stretch(64, 0, addButton == null ? 8 : 60, 0),
            addButton == null
                ? Ui.Node(name + "Spacer").Size(0, 0)
                : PlusButton(addButton, addOpens));

    private static UiNode PlusButton(string name, PanelType opens)
    {
        var plus = Ui.Button(name, "+", ButtonStyle.Success).Size(52, 52).Anchor(1, 0.5f).At(-30, 0);
        return opens == PanelType.None ? plus : plus.Calls(PanelButtonKind.PushPanel, opens.ToString());
    }

    /// <summary>Gold and diamonds side by side along the top of a pop-up ("GoldTxt", "DiamondTxt").</summary>
    public static UiNode Wallet() =>
        Ui.Node("Wallet").StretchX(1, 90).At(0, -70).Children(
            Chip("GoldChip", UiSprites.Coin, "GoldTxt").Anchor(0.5f, 0.5f).At(-120, 0),
            Chip("DiamondChip", UiSprites.Diamond, "DiamondTxt").Anchor(0.5f, 0.5f).At(120, 0));

    /// <summary>A round close button for the top right corner of a card; it goes back to the panel beneath.</summary>
    public static UiNode CloseButton(string name = "CloseBtn") =>
        Ui.Image(name, UiSprites.Round, Palette.Danger).Size(72, 72).Anchor(1, 1).At(-60, -60)
            .With<Button>().Calls(PanelButtonKind.Return)
            .Children(Ui.Image("CloseIcon", UiSprites.Close).Size(44, 44));

    /// <summary>An icon for goods of any kind: one child per kind, named after it, all hidden until the panel shows one.</summary>
    public static UiNode GoodsIcon(string name, float size) =>
        Ui.Node(name).Size(size, size).Children(
            Ui.Image(nameof(GoodsType.Gold), UiSprites.Coin).Stretch().Hidden(),
            Ui.Image(nameof(GoodsType.Diamond), UiSprites.Diamond).Stretch().Hidden(),
            Ui.Image(nameof(GoodsType.Power), UiSprites.Power).Stretch().Hidden(),
            Ui.Image(nameof(GoodsType.Accelerator), UiSprites.SpeedUp).Stretch().Hidden(),
            Ui.Image(nameof(GoodsType.SkinV2), UiSprites.Skin).Stretch().Hidden(),
            Ui.Image(nameof(GoodsType.SkisV3), UiSprites.Skis).Stretch().Hidden());

    /// <summary>
    /// Three cells anchored at the fraction <paramref name="y"/> of the screen's height: the stage passed, the next
    /// stage (big, titled) and the one after, with chevrons between them in the order the stages come.
    /// </summary>
    public static UiNode Ladder(float y) =>
        Ui.Node("StageLadder").StretchX(y, 190).Children(
            Ui.Card("leftStageItem", Ui.Text("prevStageCountTxt", "0", TextStyle.Title).Stretch(16, 24, 16, 16)).Size(136, 136).Anchor(0.5f, 0.5f).At(-196, 0),
            Ui.Text("leftArrow", "›", TextStyle.Title.OverScene()).Size(40, 70).Anchor(0.5f, 0.5f).At(-110, 0),
            Ui.Card("curStageItem",
                Ui.Text("StageTitle", Texts.Key("menu.stage"), TextStyle.Body.Colored(Palette.Rock)).StretchX(1, 36, 24).At(0, -46),
                Ui.Text("curStageCountTxt", "1", TextStyle.Display.Colored(Palette.Primary)).Stretch(16, 32, 16, 64)).Size(170, 200).Anchor(0.5f, 0.5f),
            Ui.Text("rightArrow", "›", TextStyle.Title.OverScene()).Size(40, 70).Anchor(0.5f, 0.5f).At(110, 0),
            Ui.Card("nextStageItem", Ui.Text("nextStageCountTxt", "2", TextStyle.Title).Stretch(16, 24, 16, 16)).Size(136, 136).Anchor(0.5f, 0.5f).At(196, 0));

    /// <summary>A red dot at the top right corner of its parent, hidden until the menu shows it.</summary>
    public static UiNode Dot(string name) =>
        Ui.Image(name, UiSprites.Round, Palette.Danger).Size(28, 28).Anchor(1, 1).At(-12, -12).Hidden();

    /// <summary>A labelled on/off switch: the toggle's mark is its child "Checkmark".</summary>
    public static UiNode Switch(string name, TextKey label, float y) =>
        Ui.Node(name + "Row").StretchX(1, 88, 40).At(0, y).Children(
            Ui.Text(name + "Label", label, TextStyle.Label.Aligned(TextAnchor.MiddleLeft)).Stretch(0, 0, 160, 0),
            Ui.Image(name, UiSprites.Round, Palette.SnowShade).Size(120, 64).Anchor(1, 0.5f).At(-60, 0)
                .With<Toggle>()
                .Children(Ui.Image("Checkmark", UiSprites.Round, Palette.Success).Stretch(6)));

    /// <summary>A testers' row: "{row}" holding an "InputField" for a whole number and a "Button".</summary>
    public static UiNode NumberRow(string row, TextKey label, float y) =>
        Ui.Node(row).StretchX(1, 64, 32).At(0, y).Children(
            Ui.Text(row + "Label", label, TextStyle.Body.Aligned(TextAnchor.MiddleLeft)).Stretch(0, 0, 340, 0),
            Ui.Image("InputField", UiSprites.Round, Color.white).Size(180, 56).Anchor(1, 0.5f).At(-250, 0)
                .With<InputField>(f => f.contentType = InputContentType.IntegerNumber)
                .Children(Ui.Text("Text", "", TextStyle.Body).Stretch(8)),
            Ui.Button("Button", Texts.Key("common.confirm"), ButtonStyle.Secondary).Size(140, 56).Anchor(1, 0.5f).At(-70, 0));

    /// <summary>Hooks each input field of the tree to its "Text" child, which the copy keeps.</summary>
    public static SceneObject WireFields(SceneObject root)
    {
        foreach (var field in root.GetComponentsInChildren<InputField>(true))
            field.textComponent = field.transform.Find("Text")?.sceneObject.GetComponent<Text>();
        foreach (var toggle in root.GetComponentsInChildren<Toggle>(true))
            toggle.graphic = toggle.transform.Find("Checkmark")?.sceneObject.GetComponent<Graphic>();
        return root;
    }
}
