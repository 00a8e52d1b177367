/*
 * Checks toggles, input fields, scroll views and copied buttons by driving them as a player would.
 * The Make helpers build a control under a canvas from the UiTestKit; the tests then tap, drag,
 * type or scroll through the HeadlessHost and read back the control's state, its events or the
 * draw list. Input takes effect when a frame runs, so each step feeds input and then advances the
 * host. Boxes placed at zero are centred on the screen at (360, 640), which the hard-coded pointer
 * positions rely on.
 */
using System.Numerics;
using static Snowline.Engine.Tests.UI.UiTestKit;

namespace Snowline.Engine.Tests.UI;

public class ControlTests
{
    private static Toggle MakeToggle(string name, Transform parent, Vector2 position, ToggleGroup group, bool on)
    {
        var node = Box(name, parent, position, new Vector2(100, 100));
        node.sceneObject.AddComponent<Image>();
        var mark = Box("Checkmark", node, Vector2.Zero, new Vector2(50, 50));
        var toggle = node.sceneObject.AddComponent<Toggle>();
        toggle.graphic = mark.sceneObject.AddComponent<Image>();
        // The starting state is set silently and before the toggle joins the group, so building
        // the row neither raises events nor lets the group change what the test asked for.
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void AToggleGroupKeepsExactlyOneOnUnlessItMaySwitchOff()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var group = Fill("Tabs", canvas.transform).sceneObject.AddComponent<ToggleGroup>();
        var toggles = new[]
        {
            MakeToggle("A", group.transform, new Vector2(-200, 0), group, true),
            MakeToggle("B", group.transform, new Vector2(0, 0), group, false),
            MakeToggle("C", group.transform, new Vector2(200, 0), group, false),
        };
        // Listeners are added after building, so the list holds only what the taps cause.
        var changes = new List<string>();
        foreach (var t in toggles) { var n = t.name; t.onValueChanged.AddListener(v => changes.Add($"{n}={v}")); }
        host.RunFrame();
        string States() => string.Concat(toggles.Select(t => t.isOn ? "1" : "0"));

        Tap(host, Centre(toggles[1].rectTransform()));
        Assert.Equal("010", States());
        // The group switches the old toggle off before the new one reports that it is on.
        Assert.Equal(new[] { "A=False", "B=True" }, changes);

        Tap(host, Centre(toggles[1].rectTransform()));
        // Tapping the toggle that is already on must not leave the group empty while
        // allowSwitchOff is false.
        Assert.Equal("010", States());

        // The mark of a toggle that is off draws nothing.
        Assert.Equal(4, Draw().Count(c => c.kind == UiDrawKind.Quad));

        group.allowSwitchOff = true;
        Tap(host, Centre(toggles[1].rectTransform()));
        Assert.Equal("000", States());
    }

    /// <summary>
    /// A limit of 0 means no limit, as the integer test shows by typing several characters with it.
    /// </summary>
    private static InputField MakeField(Transform parent, InputContentType type, int limit = 0)
    {
        var node = Box("InputField", parent, Vector2.Zero, new Vector2(300, 60));
        node.sceneObject.AddComponent<Image>();
        var label = Fill("Text", node).sceneObject.AddComponent<Text>();
        var field = node.sceneObject.AddComponent<InputField>();
        field.textComponent = label;
        field.contentType = type;
        field.characterLimit = limit;
        return field;
    }

    private static void Type(HeadlessHost host, string s)
    {
        host.Input.Type(s);
        host.RunFrame();
    }

    [Fact]
    public void AnIntegerFieldTakesFocusByATapAndRefusesLetters()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var field = MakeField(canvas.transform, InputContentType.IntegerNumber);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // Nothing has focus yet, so the typed character must be ignored.
        Type(host, "5");
        Assert.Equal("", field.text);

        Tap(host, Centre(field.rectTransform()));
        Assert.True(field.isFocused);
        Type(host, "-1a2-b3");
        // Letters are dropped, and so is the second minus, because a sign is accepted only at the
        // start.
        Assert.Equal("-123", field.text);
        Assert.Equal("-123", field.textComponent!.text);

        host.PressKey(KeyCode.Backspace);
        Assert.Equal("-12", field.text);

        // Return gives up focus and reports the final text once; what is typed later no longer
        // reaches the field.
        host.PressKey(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "-12" }, ended);
        Type(host, "9");
        Assert.Equal("-12", field.text);
    }

    [Fact]
    public void AFieldKeepsToItsCharacterLimitAndLosesFocusToAPressElsewhere()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var field = MakeField(canvas.transform, InputContentType.Standard, limit: 4);
        field.text = "ab";
        var values = new List<string>();
        field.onValueChanged.AddListener(values.Add);

        Tap(host, Centre(field.rectTransform()));
        Type(host, "c雪de");
        // With "ab" already there, only two of the four typed characters fit under the limit of 4,
        // and the Chinese one counts as one.
        Assert.Equal("abc雪", field.text);
        // One event for the whole batch typed in a frame, not one per character. The earlier
        // assignment of "ab" is missing because the listener was added after it.
        Assert.Equal(new[] { "abc雪" }, values);

        Tap(host, new Vector2(20, 20));
        Assert.False(field.isFocused);
    }

    private static (ScrollRect scroll, RectTransform content, Button row) MakeList()
    {
        var canvas = MakeCanvas();
        var view = Box("Scroll View", canvas.transform, Vector2.Zero, new Vector2(400, 300));
        view.sceneObject.AddComponent<Image>();
        view.sceneObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the top, so a growing anchored Y moves the list up. With 900
        // units of content in a 300-unit view, Y runs from 0 to 600.
        var content = Node("Content", view, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 900), pivot: new Vector2(0.5f, 1));
        // The row is the top 100 units of the list. The view's top edge is at 640 + 150 = 790, so
        // the row's centre starts at y = 740 on screen.
        var rowNode = Node("Row", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(0, 100));
        rowNode.sceneObject.AddComponent<Image>();
        var row = rowNode.sceneObject.AddComponent<Button>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content, row);
    }

    [Fact]
    public void AScrollViewMovesItsContentByDragWithinItsBoundsAndClipsIt()
    {
        using var host = new HeadlessHost();
        var (scroll, content, row) = MakeList();
        int clicks = 0;
        row.onClick.AddListener(() => clicks++);
        // A normalised position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Dragging up by 300 pixels shows the middle of the 900-unit list in its 300-unit window.
        Drag(host, new Vector2(360, 740), new Vector2(360, 1040), 5);
        // The drag begins on the row, but a press that turns into a drag must not count as a
        // click.
        Assert.Equal(0, clicks);
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);

        Drag(host, new Vector2(360, 640), new Vector2(360, 1240), 5);
        // From 300, a 600 pixel drag would reach 900, so the content stops at its limit of 600.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 2);

        var draw = Draw();
        int push = draw.FindIndex(c => c.kind == UiDrawKind.PushClip);
        int pop = draw.FindIndex(c => c.kind == UiDrawKind.PopClip);
        // The view's own background is drawn before its clip is pushed, and nothing is drawn after
        // the clip is popped.
        Assert.True(push > 0 && pop == draw.Count - 1);
        // The view is 400 by 300 around (360, 640), so its corner is at (360 - 200, 640 - 150).
        Assert.Equal(new Rect(160, 490, 400, 300), draw[push].clip);

        // A row scrolled out of the window cannot be tapped through the mask.
        scroll.verticalNormalizedPosition = 0f;
        Tap(host, new Vector2(360, 740));
        Assert.Equal(0, clicks);
        scroll.verticalNormalizedPosition = 1f;
        // The same tap lands once the list is back at the top, which shows that the miss above
        // came from scrolling alone.
        Tap(host, new Vector2(360, 740));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheMouseWheelOverAScrollViewMovesItsContentAndStopsAtTheEnds()
    {
        using var host = new HeadlessHost();
        var (scroll, content, _) = MakeList();
        host.Input.MovePointer(new Vector2(360, 640));
        // A frame has to pass so that the pointer is known to be over the view before the wheel
        // turns.
        host.RunFrame();

        host.Input.Scroll(-2f);   // two notches towards the player: further down the list
        host.RunFrame();
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        host.Input.Scroll(1f);
        host.RunFrame();
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        // Starting one notch down, this reaches the end only if scrollSensitivity is at least 600
        // / 21, about 28.6.
        host.Input.Scroll(-20f);
        host.RunFrame();
        Assert.Equal(600f, content.anchoredPosition.Y, 2);

        // Outside the view the wheel moves nothing.
        host.Input.MovePointer(new Vector2(20, 20));
        host.RunFrame();
        // Scrolls upwards, since at the bottom of the list a further downward turn would change
        // nothing even if it did reach the view.
        host.Input.Scroll(5f);
        host.RunFrame();
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void ACopiedControlGetsItsOwnEmptyEvents()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var node = Box("Button", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        node.sceneObject.AddComponent<Image>();
        var original = node.sceneObject.AddComponent<Button>();
        int clicks = 0;
        original.onClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(original, canvas.transform);

        Assert.NotSame(original.onClick, copy.onClick);
        Assert.Equal(0, copy.onClick.listenerCount);
        // References inside the copied object point to the copy's own components, not back to the
        // original's.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        // The copy lies exactly over the original, so hiding the original leaves only one button
        // that could answer the tap.
        node.sceneObject.SetActive(false);
        Tap(host, new Vector2(360, 640));
        Assert.Equal(0, clicks);
        // Adding 10 instead of 1 tells the copy's listener apart from the original's in the final
        // count.
        copy.onClick.AddListener(() => clicks += 10);
        Tap(host, new Vector2(360, 640));
        Assert.Equal(10, clicks);
    }
}

internal static class ControlTestExtensions
{
    /// <summary>
    /// The cast throws if the object has a plain transform, so use this only on nodes built as UI
    /// rectangles.
    /// </summary>
    public static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}
