using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>
/// The layout vocabulary: each call makes a named node, and a panel is one nested expression of them, e.g.
/// <c>Ui.Panel&lt;LoginPanel&gt;("LoginPanel", Ui.Image("Bg", UiSprites.Sky).Stretch(), Ui.Button("StartBtn", "开始游戏", ButtonStyle.Primary))</c>.
/// </summary>
public static class Ui
{
    /// <summary>A panel: a node filling the canvas that carries the panel class <typeparamref name="T"/>.</summary>
    public static SceneObject Panel<T>(string name, params UiNode[] children) where T : BasePanel, new() =>
        Node(name, children).Stretch().With<T>().Build();

    /// <summary>A prefab root that is not a panel (floating texts, list rows).</summary>
    public static SceneObject Prefab(UiNode root) => root.Build();

    /// <summary>An empty node that groups its children.</summary>
    public static UiNode Node(string name, params UiNode[] children) => new UiNode(name).Children(children);

    /// <summary>The panel's content node, filling it: it eases in whenever the panel comes to the front.</summary>
    public static UiNode Content(params UiNode[] children) => Node(BasePanel.ContentNodeName, children).Stretch();

    /// <summary>A sprite from its asset path, nine-sliced when the sprite has a border; tinted by <paramref name="color"/>.</summary>
    public static UiNode Image(string name, string spritePath, Color? color = null) =>
        new UiNode(name).With<Engine.Image>(img =>
        {
            img.sprite = Resources.Load<Sprite>(spritePath);
            if (img.sprite != null && img.sprite.border != System.Numerics.Vector4.Zero) img.type = ImageType.Sliced;
            img.color = color ?? Color.white;
        });

    /// <summary>A plain colour over the node's rectangle (masks, backgrounds).</summary>
    public static UiNode Fill(string name, Color color) => new UiNode(name).With<Engine.Image>(img => img.color = color);

    /// <summary>An image shown in part from its left edge: <see cref="Engine.Image.fillAmount"/> 0..1 (bars).</summary>
    public static UiNode Filled(string name, string spritePath, Color? color = null) =>
        Image(name, spritePath, color).With<Engine.Image>(img =>
        {
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Horizontal;
        });

    /// <summary>An opaque rounded white card over a soft shadow; the shadow margin lies inside the node's rectangle.</summary>
    public static UiNode Card(string name, params UiNode[] children) => Image(name, UiSprites.Panel).Children(children);

    /// <summary>Room between a card's visible bottom edge and the bottom of the buttons along its foot.</summary>
    public const float CardFootRoom = 32f;

    /// <summary>Places a button on a card's foot: its bottom edge <see cref="CardFootRoom"/> above the card's visible edge, <paramref name="x"/> from the centre.</summary>
    public static UiNode OnCardFoot(this UiNode button, float x = 0f) =>
        button.Anchor(0.5f, 0).Pivot(0.5f, 0).At(x, UiSprites.PanelShadowMargin + UiSprites.PanelShadowDrop + CardFootRoom);

    /// <summary>The one dimming layer under a pop-up's card: it darkens the screen behind and takes the taps meant for it.</summary>
    public static UiNode Shade(string name) => Fill(name, Palette.Text.WithAlpha(0.55f)).Stretch();

    /// <summary>A text in a style; it does not catch the pointer.</summary>
    public static UiNode Text(string name, string text, TextStyle style) => Text<Engine.Text>(name, text, style);

    /// <summary>A text from the text tables: it shows the current language's text of <paramref name="key"/> and follows a change of language.</summary>
    public static UiNode Text(string name, TextKey key, TextStyle style) => Text<Engine.Text>(name, key, style);

    /// <summary>A text control of a derived kind from the text tables.</summary>
    public static UiNode Text<T>(string name, TextKey key, TextStyle style) where T : Engine.Text, new() =>
        Text<T>(name, Texts.Get(key.key), style).With<LocalizedText>(l => l.key = key.key);

    /// <summary>A text control of a derived kind (a text with links) in a style.</summary>
    public static UiNode Text<T>(string name, string text, TextStyle style) where T : Engine.Text, new()
    {
        var node = new UiNode(name).With<T>(t =>
        {
            t.text = text;
            t.fontSize = style.size;
            t.color = style.color;
            t.alignment = style.alignment;
            t.raycastTarget = false;
        });
        if (style.outline) node.With<Outline>(o => { o.effectColor = Palette.Text.WithAlpha(0.9f); o.effectDistance = new(2, -2); });
        return node;
    }

    /// <summary>A big rounded button of a colour with a white label (its child "Text").</summary>
    public static UiNode Button(string name, string label, ButtonStyle style) =>
        Button(name, Text("Text", label, TextStyle.Label.Colored(Color.white)), style);

    /// <summary>A big rounded button whose label comes from the text tables.</summary>
    public static UiNode Button(string name, TextKey label, ButtonStyle style) =>
        Button(name, Text("Text", label, TextStyle.Label.Colored(Color.white)), style);

    private static UiNode Button(string name, UiNode label, ButtonStyle style) =>
        Image(name, ButtonSprite(style))
            .Size(320, 104)
            .With<Engine.Button>()
            .Children(label.Stretch(0, 8, 0, 0)
                .With<Shadow>(s => { s.effectColor = Palette.Darker(StyleColor(style), 0.6f); s.effectDistance = new(0, -2); }));

    /// <summary>Binds a button to one of the panel's own actions (back, open a panel by name, not yet open).</summary>
    public static UiNode Calls(this UiNode button, PanelButtonKind kind, string argument = "") =>
        button.With<PanelButtonAction>(a =>
        {
            a.kind = kind;
            a.argument = argument;
        });

    public static string ButtonSprite(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiSprites.ButtonPrimary,
        ButtonStyle.Secondary => UiSprites.ButtonSecondary,
        ButtonStyle.Success => UiSprites.ButtonSuccess,
        ButtonStyle.Danger => UiSprites.ButtonDanger,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };

    private static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Primary,
        ButtonStyle.Secondary => Palette.Secondary,
        ButtonStyle.Success => Palette.Success,
        _ => Palette.Danger,
    };
}
