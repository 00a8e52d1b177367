namespace Snowline.Engine;

/// <summary>
/// A text drawn in the node's rectangle with the UI font: size, colour, alignment, wrapping at the rectangle's width,
/// rich-text colour tags, and an outline or shadow through an <see cref="Outline"/> or <see cref="Shadow"/> on the node.
/// </summary>
public class Text : Graphic
{
    private string _text = "";
    [NotCopied] private TextLayout? _layout;
    [NotCopied] private LayoutKey _key;

    /// <summary>The text with its markup; null reads back as empty.</summary>
    public virtual string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in canvas units.</summary>
    public int fontSize { get; set; } = 28;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Whether markup tags style the text instead of showing.</summary>
    public bool supportRichText { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Width of the text on one line per explicit break, without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(LayoutText(), supportRichText, color, fontSize, lineSpacing, rectTransform.rect, alignment, false, FontMetrics.Current);
            return probe.width;
        }
    }

    /// <summary>Height of the text laid out at the rectangle's width.</summary>
    public float preferredHeight => Layout().height;

    /// <summary>The laid-out characters, whitespace included, with their boxes in the node's own space.</summary>
    public IReadOnlyList<TextCharacter> GetCharacters() => Layout().characters;

    /// <summary>One box per character of the laid-out text (markup included, as an empty box where it stands), in the node's own space.</summary>
    public IReadOnlyList<Rect> GetCharacterBoxes() => Layout().sourceBoxes;

    /// <summary>The text that is laid out; a derived text can rewrite its markup here.</summary>
    protected virtual string PrepareLayoutText(string source) => source;

    /// <summary>Called after the text has been laid out anew.</summary>
    protected virtual void OnLayoutBuilt() { }

    private string LayoutText() => PrepareLayoutText(_text) ?? "";

    private TextLayout Layout()
    {
        var rect = rectTransform.rect;
        var key = new LayoutKey(_text, fontSize, color, alignment, horizontalOverflow, supportRichText, lineSpacing, rect, FontMetrics.Current);
        if (_layout != null && key == _key) return _layout;
        _layout ??= new TextLayout();
        _layout.Build(LayoutText(), supportRichText, color, fontSize, lineSpacing, rect, alignment, horizontalOverflow == HorizontalWrapMode.Wrap, FontMetrics.Current);
        _key = key;
        OnLayoutBuilt();
        return _layout;
    }

    internal override void Draw(UiDrawContext ctx, Rect rect)
    {
        var effect = GetComponent<Shadow>();
        if (effect != null && !effect.isActiveAndEnabled) effect = null;
        var mul = tint;
        float alpha = shownAlpha * ctx.alpha;
        foreach (var ch in Layout().characters)
        {
            if (char.IsWhiteSpace(ch.character)) continue;
            var c = ch.color * mul;
            c.a *= alpha;
            if (effect is Outline outline)
            {
                var oc = outline.effectColor;
                oc.a *= c.a;
                ctx.Glyph(ch.box, ch.character, ch.fontSize, c, true, oc);
                continue;
            }
            if (effect != null)
            {
                var sc = effect.effectColor;
                sc.a *= c.a;
                var d = effect.effectDistance;
                ctx.Glyph(new Rect(ch.box.x + d.X, ch.box.y + d.Y, ch.box.width, ch.box.height), ch.character, ch.fontSize, sc, false, default);
            }
            ctx.Glyph(ch.box, ch.character, ch.fontSize, c, false, default);
        }
    }

    private readonly record struct LayoutKey(string text, int size, Color color, TextAnchor anchor, HorizontalWrapMode wrap, bool rich, float spacing, Rect rect, IFontMetrics metrics);
}
