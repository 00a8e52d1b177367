/*
 * Drives a simulated pointer over small canvases and checks which node hears each press, drag,
 * click or hover, and in what order. Each test opens a HeadlessHost, builds nodes with the
 * UiTestKit helpers, feeds input and runs frames, then compares the event list of a Recorder with
 * a string. That list only grows, so a later assertion with an unchanged string proves that the
 * node heard nothing more. Positions are in screen units with the canvas centre at (360, 640): a
 * box at offset (-200, 0) lies under a pointer at (160, 640).
 */
using System.Numerics;
using static Snowline.Engine.Tests.UI.UiTestKit;

namespace Snowline.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Writes every pointer event it gets, and whether its Update saw a press in the same frame.</summary>
    private sealed class Recorder : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Both start at -1, meaning no press yet. Compare them only after checking that DownFrame
        /// has changed, because two untouched fields are equal as well.
        /// </summary>
        public long DownFrame = -1, UpdateSawDownFrame = -1;
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerDown(PointerEventData e) { Events.Add("down"); DownFrame = Time.frameCount; }
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        /// <summary>
        /// The frames match only if OnPointerDown ran earlier in this same frame. Were handlers
        /// called after Update, DownFrame would already be one frame old here and
        /// UpdateSawDownFrame would stay -1.
        /// </summary>
        protected internal override void Update() { if (DownFrame == Time.frameCount) UpdateSawDownFrame = Time.frameCount; }
        /// <summary>
        /// Leaves out hover events, so a test about presses does not depend on when the pointer
        /// came over the node or left it.
        /// </summary>
        public string Presses => string.Join(" ", Events.Where(e => e is not ("enter" or "exit")));
    }

    /// <summary>
    /// The Image gives the pointer something to hit; a node with a Recorder alone hears nothing.
    /// Nodes that must start without a graphic therefore can't be built with this helper.
    /// </summary>
    private static Recorder Target(RectTransform node)
    {
        node.sceneObject.AddComponent<Image>();
        return node.sceneObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// A tap presses and lets go between two frames, so reading only the button's state at frame
    /// time would miss it. The test checks that such a tap is still delivered whole, and once.
    /// </summary>
    [Fact]
    public void ClicksLetGoBeforeTheFrameWasReadEachClickOnce()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var button = Target(Fill("button", canvas.transform));
        host.Input.MovePointer(new Vector2(360, 640));
        host.RunFrame();

        host.Input.TapPointer();
        host.RunFrame();
        host.RunFrame();
        Assert.Equal("down up click", button.Presses);

        // Three taps arrive in consecutive frames, and the idle frames after them leave time for
        // anything still queued. With the first tap that makes four full sequences: a lost tap
        // would give fewer, a repeated one more.
        for (int i = 0; i < 3; i++)
        {
            host.Input.TapPointer();
            host.RunFrame();
        }
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(string.Join(" ", Enumerable.Repeat("down up click", 4)), button.Presses);
    }

    /// <summary>
    /// "front" is created after "back" and covers the same area, so it would take the press if its
    /// group did not let it through.
    /// </summary>
    [Fact]
    public void AGroupThatDoesNotBlockLetsThePressThroughToThePanelBehind()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var back = Target(Fill("back", canvas.transform));
        var front = Fill("front", canvas.transform);
        var frontRec = Target(front);
        var group = front.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        Tap(host, new Vector2(360, 640));

        Assert.Equal("down up click", back.Presses);
        Assert.Empty(frontRec.Presses);

        // Blocking again moves the next press to the front node. The back node's string still
        // holds one sequence, so the second tap did not reach both.
        group.blocksRaycasts = true;
        Tap(host, new Vector2(360, 640));
        Assert.Equal("down up click", frontRec.Presses);
        Assert.Equal("down up click", back.Presses);

        // A group below that ignores its parents catches presses again, though the front group lets them through.
        group.blocksRaycasts = false;
        var inner = Fill("inner", front);
        var innerRec = Target(inner);
        // The new group sits inside one that lets presses through. Without ignoreParentGroups the
        // parent's setting would reach "inner" too and the tap would land on "back".
        inner.sceneObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        Tap(host, new Vector2(360, 640));
        Assert.Equal("down up click", innerRec.Presses);
        Assert.Equal("down up click", back.Presses);
        Assert.Equal("down up click", frontRec.Presses);
    }

    /// <summary>
    /// The two boxes span x 260 to 460 and 310 to 510, so the tap at x = 360 lies in both and only
    /// sibling order decides between them.
    /// </summary>
    [Fact]
    public void TheFrontMostSiblingWinsAndTheEventBubblesToTheNearestHandler()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var first = Target(Box("first", canvas.transform, Vector2.Zero, new Vector2(200, 200)));
        var second = Target(Box("second", canvas.transform, new Vector2(50, 0), new Vector2(200, 200)));
        var label = Box("label", second.transform, Vector2.Zero, new Vector2(50, 50));
        label.sceneObject.AddComponent<Text>().text = "hi";

        Tap(host, new Vector2(360, 640));
        Assert.Equal("down up click", second.Presses);
        Assert.Empty(first.Presses);

        // The first sibling is drawn behind the later ones, so this puts "second" behind "first"
        // without moving either box.
        second.transform.SetAsFirstSibling();
        Tap(host, new Vector2(360, 640));
        Assert.Equal("down up click", first.Presses);

        // An inactive node must not take the press whatever its place among the siblings. "first"
        // now goes to the back of the order and still gets its second sequence.
        second.sceneObject.SetActive(false);
        first.transform.SetAsFirstSibling();
        Tap(host, new Vector2(360, 640));
        Assert.Equal("down up click down up click", first.Presses);
        Assert.Equal("down up click", second.Presses);
    }

    /// <summary>
    /// The canvas with the higher order is made first, so a rule that simply favoured the newest
    /// canvas would fail here.
    /// </summary>
    [Fact]
    public void ACanvasWithAHigherSortOrderIsInFront()
    {
        using var host = new HeadlessHost();
        var top = MakeCanvas("Top", sortingOrder: 5);
        var bottom = MakeCanvas("Bottom", sortingOrder: 0);
        var onTop = Target(Fill("a", top.transform));
        var below = Target(Fill("b", bottom.transform));

        Tap(host, new Vector2(100, 100));

        Assert.Equal("down up click", onTop.Presses);
        Assert.Empty(below.Presses);
        Assert.True(EventSystem.IsPointerOverUI);
    }

    /// <summary>
    /// Distance moved during the press, then the events expected. The longer move reports one drag
    /// for each of its four steps, and the release comes as "up" before "end", with no click.
    /// </summary>
    public static TheoryData<float, string> Moves => new()
    {
        { 5f, "down up click" },
        { 40f, "down begin drag drag drag drag up end" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void OnlyAPressThatMovesPastTheThresholdDragsAndADragNeverClicks(float distance, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var panel = Target(Fill("panel", canvas.transform));
        var start = new Vector2(300, 600);

        Drag(host, start, start + new Vector2(0, distance), 4);

        Assert.Equal(expected, panel.Presses);
        // The press position must stay where the press began, even after the pointer has moved on;
        // the length of a drag is measured from it.
        Assert.Equal(start, EventSystem.current.pointer.pressPosition);
    }

    /// <summary>
    /// The button takes the press but does not handle drags, so the drag goes to the panel above
    /// it. That is why the panel's string has "begin" and "end" but neither "down" nor "up".
    /// </summary>
    [Fact]
    public void DraggingFromAButtonInsideADraggablePanelReleasesTheButtonWithoutAClick()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var panel = Target(Fill("panel", canvas.transform));
        var button = Box("button", panel.transform, Vector2.Zero, new Vector2(200, 100));
        button.sceneObject.AddComponent<Image>();
        int clicks = 0;
        button.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        Drag(host, new Vector2(360, 640), new Vector2(360, 700), 3);
        Assert.Equal(0, clicks);
        Assert.Equal("begin drag drag drag end", panel.Presses);

        // A plain tap afterwards must click once, which shows that the drag did not leave the
        // button stuck in its pressed state.
        Tap(host, new Vector2(360, 640));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Group interactable, button interactable, clicks expected. Either one switched off is enough
    /// to stop the click.
    /// </summary>
    public static TheoryData<bool, bool, int> Interactability => new()
    {
        { true, true, 1 },
        { false, true, 0 },
        { true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Interactability))]
    public void AButtonClicksOnlyWhenItAndEveryGroupAboveAreInteractable(bool groupInteractable, bool buttonInteractable, int expectedClicks)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var panel = Fill("panel", canvas.transform);
        panel.sceneObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        // The holder between the group and the button has no group of its own, so the setting must
        // pass through a plain node to reach the button.
        var node = Box("button", Box("holder", panel, Vector2.Zero, new Vector2(300, 300)), Vector2.Zero, new Vector2(200, 100));
        var image = node.sceneObject.AddComponent<Image>();
        var button = node.sceneObject.AddComponent<Button>();
        button.interactable = buttonInteractable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Tap(host, new Vector2(360, 640));

        Assert.Equal(expectedClicks, clicks);
        // The button's image is the only graphic, so exactly one quad is drawn. After the tap the
        // pointer still rests on the button, hence the highlighted tint when it is usable and the
        // disabled tint otherwise.
        var drawn = Draw().Single(c => c.kind == UiDrawKind.Quad);
        var expectedTint = expectedClicks == 1 ? ColorBlock.defaultColorBlock.highlightedColor : ColorBlock.defaultColorBlock.disabledColor;
        Assert.Equal(expectedTint, drawn.color);
    }

    [Fact]
    public void HandlersRunBeforeTheFrameHandlersOfTheSameFrame()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var panel = Target(Fill("panel", canvas.transform));

        Tap(host, new Vector2(10, 10));

        // Rules out the case where no press arrived, in which both fields would be -1 and the next
        // assertion would pass for nothing.
        Assert.NotEqual(-1, panel.DownFrame);
        Assert.Equal(panel.DownFrame, panel.UpdateSawDownFrame);
    }

    /// <summary>
    /// The boxes span x 110 to 210 and 510 to 610. The pointer goes straight from one to the other,
    /// so "a" must exit although no frame saw the gap, and then stops at 360, where neither box is.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowThePointerAcrossTargets()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var a = Target(Box("a", canvas.transform, new Vector2(-200, 0), new Vector2(100, 100)));
        var b = Target(Box("b", canvas.transform, new Vector2(200, 0), new Vector2(100, 100)));

        host.Input.MovePointer(new Vector2(160, 640));
        host.RunFrame();
        host.Input.MovePointer(new Vector2(560, 640));
        host.RunFrame();
        host.Input.MovePointer(new Vector2(360, 640));
        host.RunFrame();

        Assert.Equal("enter exit", string.Join(" ", a.Events));
        Assert.Equal("enter exit", string.Join(" ", b.Events));
    }

    /// <summary>
    /// Hover has to be worked out again when the layout changes, not only when the pointer moves.
    /// Each step changes a different thing: the node's own position, its parent's position, its
    /// parent's scale.
    /// </summary>
    [Fact]
    public void AStillPointerHearsATargetMoveAwayFromUnderItAndComeBack()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var holder = Fill("holder", canvas.transform);
        var node = Box("a", holder, new Vector2(-200, 0), new Vector2(100, 100));
        var a = Target(node);
        host.Input.MovePointer(new Vector2(160, 640));
        host.RunFrame();

        // The target moves off, its parent brings it back, the parent shrinks it away: the pointer never moves.
        node.anchoredPosition = new Vector2(200, 0);
        host.RunFrame();
        // The node stood at x = 560 and its parent moves by -400, so it is back at 160 under the
        // pointer. The second frame would show up an "enter" that repeats while nothing changes.
        holder.localPosition += new Vector3(-400, 0, 0);
        host.RunFrame();
        host.RunFrame();
        holder.localScale = new Vector3(0.1f, 0.1f, 1f);
        host.RunFrame();
        // Events is compared unfiltered, so a press wrongly sent to the target that has gone would
        // add a "down" to the string.
        host.Input.PressPointer();
        host.RunFrame();

        Assert.Equal("enter exit enter exit", string.Join(" ", a.Events));
    }

    [Fact]
    public void AStillPointerHearsGroupsMasksAndGraphicsComeAndGoUnderIt()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var holder = Fill("holder", canvas.transform);
        // The target hangs from a small node far to its right, outside that node's rectangle.
        var clipper = Box("clipper", holder, new Vector2(200, 0), new Vector2(100, 100));
        var node = Box("a", clipper, new Vector2(-400, 0), new Vector2(100, 100));
        // Added without Target, because the graphic has to come later as a step of its own.
        var a = node.sceneObject.AddComponent<Recorder>();
        host.Input.MovePointer(new Vector2(160, 640));
        host.RunFrame();

        // Nothing to hit yet; then a graphic; a group above that lets the pointer through; the group gone again; a
        // mask above whose rectangle leaves the pointer out; the mask gone; the graphic gone.
        var image = node.sceneObject.AddComponent<Image>();
        host.RunFrame();
        var group = holder.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        host.RunFrame();
        // Two frames follow each Destroy, so a removal that only takes effect at the end of a
        // frame still shows before the next step.
        EngineObject.Destroy(group);
        host.RunFrame();
        host.RunFrame();
        // The clipper spans x 510 to 610 and the pointer is at 160. The mask therefore cuts the
        // target off from the pointer although the target's own rectangle still holds it.
        var mask = clipper.sceneObject.AddComponent<RectMask2D>();
        host.RunFrame();
        EngineObject.Destroy(mask);
        host.RunFrame();
        host.RunFrame();
        EngineObject.Destroy(image);
        host.RunFrame();
        host.RunFrame();

        Assert.Equal("enter exit enter exit enter exit", string.Join(" ", a.Events));
    }
}
