/*
 * Checks where rectangles end up on screen: anchors and stretching, window resizing, parent scale
 * and rotation, copied templates and the two layout groups. The tests build nodes through
 * UiTestKit and compare local values, in canvas units, with screenRect, in window pixels; the
 * canvas's scaleFactor converts between them. Anchored and world geometry is read straight after a
 * property or the window changes, while the layout groups are given a frame by RunFrame before
 * their results are read. Both spaces have y pointing up, and local coordinates start at the
 * canvas's centre.
 */
using System.Numerics;
using static Snowline.Engine.Tests.UI.UiTestKit;

namespace Snowline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// At 1920 × 1080 the width ratio would be 1920 / 720 = 2.67, but the smaller height ratio is
    /// expected, which makes the canvas about 2275.6 × 1280 units.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 720, 1280, 1f },
        // A wide window keeps the whole reference height: 1080 / 1280.
        { 1920, 1080, 0.84375f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AnchoredAndStretchedRectanglesFollowTheWindow(int w, int h, float scale)
    {
        using var host = new HeadlessHost();
        Screen.width = w;
        Screen.height = h;
        var canvas = MakeCanvas();
        // Anchor and pivot are both the top right corner, so the offset runs from the window's
        // corner to the node's: its left edge is 20 + 100 = 120 units in, its bottom 30 + 50 = 80
        // units down.
        var corner = Node("corner", canvas.transform, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(100, 50), pivot: Vector2.One);
        var band = Node("band", canvas.transform, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        // The offsets move the lower left and upper right corners from their anchors. Width
        // becomes the canvas width - 10 - 30, height becomes half the canvas height - 20 - 40.
        band.offsetMin = new Vector2(10, 20);
        band.offsetMax = new Vector2(-30, -40);

        Assert.Equal(scale, canvas.scaleFactor, 5);
        AssertRect(new Rect(-w / scale / 2, -h / scale / 2, w / scale, h / scale), canvas.rectTransform.rect);
        AssertRect(new Rect(w - 120 * scale, h - 80 * scale, 100 * scale, 50 * scale), corner.screenRect);
        AssertRect(new Rect(10 * scale, 20 * scale, w - 40 * scale, h / 2f - 60 * scale), band.screenRect);
        // The local size is in canvas units, so the window size is divided by the scale before the
        // fixed margins come off.
        Assert.Equal(new Vector2(w / scale - 40, h / scale / 2 - 60), band.rect.size);
    }

    [Fact]
    public void AResizedWindowKeepsAnchoredPositionsAndAMovedNodeKeepsWhereItWasPut()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var corner = Node("corner", canvas.transform, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(100, 50), pivot: Vector2.One);
        var moved = Box("moved", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        // With centred anchors and pivot, a local position measured from the canvas's centre is
        // also the anchored position, so (100, 200) must be readable from both.
        moved.localPosition = new Vector3(100, 200, 0);

        // The window changes after the nodes were placed, so the assertions below depend on
        // positions being worked out again from the anchors.
        Screen.width = 1920;
        Screen.height = 1080;

        Assert.Equal(new Vector2(-20, -30), corner.anchoredPosition);
        AssertRect(new Rect(1920 - 120 * 0.84375f, 1080 - 80 * 0.84375f, 100 * 0.84375f, 50 * 0.84375f), corner.screenRect);
        Assert.Equal(new Vector2(100, 200), moved.anchoredPosition);
        Assert.Equal(new Vector2(960 + 100 * 0.84375f, 540 + 200 * 0.84375f), moved.screenRect.center);
    }

    [Fact]
    public void WorldCornersCarryTheScaleAndRotationOfTheNodeAndItsParents()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        var parent = Box("parent", canvas.transform, new Vector2(100, 0), new Vector2(200, 200));
        parent.localScale = new Vector3(2, 2, 1);
        var child = Box("child", parent, new Vector2(10, 0), new Vector2(40, 20));
        child.localEulerAngles = new Vector3(0, 0, 90);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);

        // The child's centre sits 10 units right of the parent's centre, doubled; turned a quarter, its 40 × 20 box stands 20 wide and 40 tall, doubled.
        var centre = new Vector2(360 + 100 + 20, 640);
        // The parent's centre is at 360 + 100 = 460, and the child's offset of 10 counts double
        // under the parent's scale, which gives 480.
        Assert.Equal(centre, child.screenRect.center);
        AssertRect(new Rect(centre.X - 20, centre.Y - 40, 40, 80), child.screenRect);
        // Bottom left of the unturned box goes to the bottom right after a quarter turn anticlockwise.
        Assert.Equal(centre.X + 20, corners[0].X, 3);
        Assert.Equal(centre.Y - 40, corners[0].Y, 3);
        // Corner 2 is the top right of the unturned box. Taking it back through scale and rotation
        // must give half the child's own size, (20, 10), whatever its parents do.
        Assert.True(child.ScreenPointToLocalPoint(new Vector2(corners[2].X, corners[2].Y), out var local));
        Assert.Equal(new Vector2(20, 10), new Vector2(MathF.Round(local.X, 3), MathF.Round(local.Y, 3)));
    }

    [Fact]
    public void ACopiedTemplateAttachedToTheCanvasKeepsItsLayout()
    {
        using var host = new HeadlessHost();
        Screen.width = 1920;
        Screen.height = 1080;
        var canvas = MakeCanvas();
        SceneObject template;
        // Inside this scope the panel is built without a canvas above it, so its anchors have no
        // parent rectangle to refer to until the copy is attached.
        using (Engine.Scene.TemplateScope())
        {
            template = new SceneObject("Panel", rect: true);
            var rt = (RectTransform)template.transform;
            rt.anchorMin = Vector2.One;
            rt.anchorMax = Vector2.One;
            rt.anchoredPosition = new Vector2(-50, -60);
        }

        var copy = EngineObject.Instantiate(template, canvas.transform);

        var crt = (RectTransform)copy.transform;
        Assert.Equal(new Vector2(-50, -60), crt.anchoredPosition);
        // The pivot is left at its default, so the centre lies at the anchored offset from the
        // window's top right corner, scaled to pixels.
        Assert.Equal(new Vector2(1920 - 50 * 0.84375f, 1080 - 60 * 0.84375f), crt.screenRect.center);
    }

    [Fact]
    public void AVerticalListStacksItsShownChildrenFromTheTopAndFitsTheirHeight()
    {
        using var host = new HeadlessHost();
        Screen.width = 720;
        Screen.height = 1280;
        var canvas = MakeCanvas();
        // Anchored and pivoted at the top edge, the list grows downwards when its height changes,
        // which keeps the first row in place.
        var list = Node("list", canvas.transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 10), pivot: new Vector2(0.5f, 1));
        var layout = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.padding = 5;
        // The rows start at y 300 with centred anchors, so only the layout group can bring them to
        // the expected places. ToArray creates the nodes once, here; without it each pass over the
        // sequence would create them anew.
        var rows = new[] { 100f, 50f, 80f }.Select((h, i) => Node("row" + i, list, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 300), new Vector2(0, h))).ToArray();
        rows[1].sceneObject.SetActive(false);

        host.RunFrame();

        // The canvas's top edge is y = 1280 on screen; each shown row starts below the one before, the hidden one is skipped.
        Assert.Equal(5 + 100 + 10 + 80 + 5, list.sizeDelta.Y);
        // The row spans the full 720 although the padding is 5, so padding counts only along the
        // stacking direction.
        AssertRect(new Rect(0, 1280 - 5 - 100, 720, 100), rows[0].screenRect);
        AssertRect(new Rect(0, 1280 - 5 - 100 - 10 - 80, 720, 80), rows[2].screenRect);

        rows[1].sceneObject.SetActive(true);
        host.RunFrame();
        // The row shown again brings its height and one more gap: 200 + 50 + 10 = 260.
        Assert.Equal(5 + 100 + 10 + 50 + 10 + 80 + 5, list.sizeDelta.Y);
        AssertRect(new Rect(0, 1280 - 5 - 100 - 10 - 50 - 10 - 80, 720, 80), rows[2].screenRect);
    }

    [Fact]
    public void AHorizontalRowLinesUpItsShownChildrenAtTheirWidthsAndTakesTheirWidth()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas();
        // Anchor and pivot at the left edge put the row's start at screen x 0, and its 100 units
        // of height are centred on y 640.
        var row = Node("row", canvas.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 100), pivot: new Vector2(0, 0.5f));
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 12;
        group.padding = 8;
        var a = Box("a", row, new Vector2(300, 300), new Vector2(100, 80));
        // If hidden children counted, this one would push b 512 units to the right, its width plus
        // a gap.
        var hidden = Box("hidden", row, Vector2.Zero, new Vector2(500, 80));
        hidden.sceneObject.SetActive(false);
        var b = Box("b", row, Vector2.Zero, new Vector2(60, 40));

        host.RunFrame();

        // The start position (300, 300) of a is overwritten on both axes: it begins after the
        // padding and is centred on the row's height.
        AssertRect(new Rect(8, 640 - 40, 100, 80), a.screenRect);
        AssertRect(new Rect(8 + 100 + 12, 640 - 20, 60, 40), b.screenRect);
        Assert.Equal(8 + 100 + 12 + 60 + 8, row.rect.width, 3);
    }
}
