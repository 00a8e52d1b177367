/*
 * Checks how text becomes runs, character boxes and drawn glyphs, from RichText.Parse up to the
 * draw list. Most tests build one Text through MakeText inside a HeadlessHost, whose fixed letter
 * widths make every position a number that can be worked out by hand. Character boxes are relative
 * to the centre of the text's rectangle, with y pointing up, while drawn glyphs are in screen
 * units around (360, 640).
 */
using System.Numerics;
using static Snowline.Engine.Tests.UI.UiTestKit;

namespace Snowline.Engine.Tests.UI;

public class TextTests
{
    private static readonly Color Link = Color.Hex("#0080FF");

    /// <summary>
    /// Colours are read with or without quotes, and a bold tag vanishes without changing its run.
    /// The last closing tag has no opening partner, so it stays as plain text in the outer style.
    /// </summary>
    [Fact]
    public void ColourTagsSplitTheTextIntoRunsAndBrokenTagsStayVisible()
    {
        var runs = RichText.Parse("请阅读<color='#0080FF'>《用户协议》</color>和<color=#FF0000><b>x</b></color><size=40>y</size></color>", Color.black, 28);

        Assert.Equal(new[]
        {
            new TextRun("请阅读", Color.black, 28),
            new TextRun("《用户协议》", Link, 28),
            new TextRun("和", Color.black, 28),
            new TextRun("x", Color.red, 28),
            new TextRun("y", Color.black, 40),
            new TextRun("</color>", Color.black, 28),
        }, runs);
        // The runs are joined before comparing, so the rule is only that no character of a bad tag
        // gets lost, not how many runs it is split into.
        Assert.Equal("<color=nope>a", string.Concat(RichText.Parse("<color=nope>a", Color.white, 10).Select(r => r.text)));
    }

    /// <summary>
    /// The rectangle is always 200 high and centred on the canvas, so its top edge is at y = 100.
    /// The row arithmetic in the tests relies on that.
    /// </summary>
    private static Text MakeText(string s, float width, int size = 20, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var canvas = MakeCanvas();
        var node = Box("Text", canvas.transform, Vector2.Zero, new Vector2(width, 200));
        var text = node.sceneObject.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = anchor;
        text.color = Color.black;
        text.text = s;
        return text;
    }

    [Fact]
    public void CharacterBoxesWrapAtTheRectangleWidthAndMarkupGetsEmptyBoxes()
    {
        using var host = new HeadlessHost();
        // Headless metrics: a Latin letter is 0.56 em, a blank 0.3 em, a CJK character 1 em, a line 1.2 em.
        const string source = "ab <color='#0080FF'>cd</color>雪山";
        var text = MakeText(source, width: 60);

        // One box for each source character, markup included, so an index into the source is also
        // an index into the boxes.
        var boxes = text.GetCharacterBoxes();
        Assert.Equal(source.Length, boxes.Count);
        float left = -30, top = 100, letter = 11.2f, line = 24;

        // "ab cd" is 51.2 wide and fits; "雪" would pass 60, so it starts the second line.
        AssertRect(new Rect(left, top - line, letter, line), boxes[0]);
        int c = source.IndexOf("cd<", StringComparison.Ordinal);
        AssertRect(new Rect(left + 2 * letter + 6, top - line, letter, line), boxes[c]);
        AssertRect(new Rect(left + 2 * letter + 6, top - line, 0, line), boxes[c - 1]); // the '>' of the tag
        int snow = source.IndexOf('雪');
        AssertRect(new Rect(left, top - 2 * line, 20, line), boxes[snow]);
        AssertRect(new Rect(left + 20, top - 2 * line, 20, line), boxes[snow + 1]);

        var glyphs = Draw().Where(d => d.kind == UiDrawKind.Glyph).ToList();
        Assert.Equal("abcd雪山", new string(glyphs.Select(g => g.glyph).ToArray()));
        Assert.Equal(new[] { Color.black, Color.black, Link, Link, Color.black, Color.black }, glyphs.Select(g => g.color));
        // Blanks and tags draw nothing, so glyph 4 is "雪". Its corner is (360 - 30, 640 + 100 -
        // 48) = (330, 692).
        Assert.Equal(new Vector2(360 + left, 640 + top - 2 * line), glyphs[4].bottomLeft);
        Assert.Equal(2 * line, text.preferredHeight, 3);
        // The preferred width ignores wrapping: the rectangle is only 10 wide, yet the answer is
        // the full 50.8 of the unbroken line.
        Assert.Equal(4 * letter + 6, MakeText("ab cd", 10).preferredWidth, 3);
    }

    /// <summary>
    /// When a closing mark would start a line, the character before it moves down with it. In
    /// "雪山高，真快" three characters fit, so "，" would come first on the second line; "高" goes along
    /// and the lines become "雪山", "高，真" and "快".
    /// </summary>
    [Theory]
    // Three CJK characters fit a line of 60 at size 20.
    [InlineData("雪山高，真快", 60, "雪山|高，真|快")]
    [InlineData("雪山高。", 60, "雪山|高。")]
    [InlineData("“雪山”和", 60, "“雪|山”和")]
    [InlineData("雪山高快", 60, "雪山高|快")]
    // A line of one character keeps it: the mark starts the next line rather than leave an empty one.
    [InlineData("雪，山", 20, "雪|，|山")]
    // Latin text breaks at its blanks as before; its comma stays with its word.
    [InlineData("ab, cd", 40, "ab, |cd")]
    public void AClosingMarkNeverStartsALine(string source, float width, string lines)
    {
        using var host = new HeadlessHost();
        var text = MakeText(source, width);
        var boxes = text.GetCharacterBoxes();
        // The top of a box gives its row: yMax 100 is row 0, 76 is row 1, 52 is row 2. Rounding
        // absorbs small float errors.
        var rows = source.Select((c, i) => (c, row: (int)MathF.Round((100 - boxes[i].yMax) / 24f))).ToList();
        string laidOut = string.Join("|", rows.GroupBy(r => r.row).OrderBy(g => g.Key).Select(g => new string(g.Select(r => r.c).ToArray())));
        Assert.Equal(lines, laidOut);
    }

    /// <summary>
    /// The left and bottom edges of the first letter. "ab" is 22.4 wide and 24 high in a 100 by 200
    /// rectangle, so centring starts it at (-11.2, -12) and the lower right corner at (27.6, -100).
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        { TextAnchor.UpperLeft, -50, 100 - 24 },
        { TextAnchor.MiddleCenter, -11.2f, -12 },
        { TextAnchor.LowerRight, 50 - 22.4f, -100 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAnchor anchor, float x, float y)
    {
        using var host = new HeadlessHost();
        var text = MakeText("ab", 100, anchor: anchor);

        var first = text.GetCharacters()[0].box;

        Assert.Equal(x, first.x, 3);
        Assert.Equal(y, first.y, 3);
    }

    [Fact]
    public void AnOutlineMarksTheGlyphsAndAShadowDrawsThemTwice()
    {
        using var host = new HeadlessHost();
        var text = MakeText("A", 100);
        var outline = text.sceneObject.AddComponent<Outline>();
        outline.effectColor = Color.Hex("#1F2D3D");

        // An outline is a mark on the glyph itself, so there is still one draw, unlike a shadow.
        var g = Assert.Single(Draw());
        Assert.True(g.outline);
        Assert.Equal(Color.Hex("#1F2D3D"), g.outlineColor);
        Assert.Equal(20f, g.fontSize);

        EngineObject.Destroy(outline);
        // A frame has to run before the next Draw so that the destroyed outline is gone; the last
        // assertion depends on it.
        host.RunFrame();
        text.sceneObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        var both = Draw();
        Assert.Equal(2, both.Count);
        // The shifted copy comes first in the list, so the shadow lies under the glyph itself.
        Assert.Equal(both[1].bottomLeft + new Vector2(2, -2), both[0].bottomLeft);
        Assert.False(both[1].outline);
    }
}
