/*
 * Covers the short notices that float over the canvas and the mapping from world points to canvas
 * positions. The notice tests show a message in a panel world, then find it by name under the
 * canvas and follow its position, width, order or lifetime as frames run. The last test compares
 * the mapping with the main camera's own projection.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class FloatingMessageTests
{
    [Fact]
    public void APropNoticeSlidesInFromTheRightAndBackOutThenGoes()
    {
        using var world = new PanelWorld();
        MessageTool.ShowPropMessage("护盾", 5f);
        var notice = SceneObject.Find("PropMessageTxt")!;
        Assert.Equal("护盾", notice.transform.Find("NameTxt")!.sceneObject.GetComponent<Text>()!.text);
        world.Host.RunFrame();
        Assert.InRange(notice.transform.localPosition.X, 600f, 666f);
        float nearest = float.MaxValue;
        // The condition runs repeatedly as frames pass, so it doubles as a probe that records the
        // smallest X reached. The destroyed check comes first because a notice that is gone has no
        // position to read.
        Assert.True(world.Host.RunUntil(() =>
        {
            if (!notice.IsDestroyed) nearest = MathF.Min(nearest, notice.transform.localPosition.X);
            return notice.IsDestroyed;
        }, 2.2), "the prop notice stays");
        // Precision 0 compares whole units, since the sampled frames need not land exactly on the
        // resting place.
        Assert.Equal(222f, nearest, 0);
    }

    [Fact]
    public void ANoticeStaysInFrontOfAPanelOpenedWhileItShows()
    {
        using var world = new PanelWorld();
        MessageTool.ShowMessage("恭喜获得20点体力！", 1f, true);
        MessageTool.ShowPropMessage("护盾", 5f);
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        var canvas = SceneObject.Find("Canvas")!.transform;
        // Later siblings are drawn in front, so being the last two children means both notices
        // cover the panel pushed after them.
        var last = canvas.children.TakeLast(2).Select(c => c.name).ToArray();
        Assert.Equal(new[] { "MessageTxt", "PropMessageTxt" }, last);
    }

    [Theory]
    [InlineData("护盾", 264f)]
    // The text's width (eight wide characters and two quotes, headless metrics) and the notice's 16 on either side.
    [InlineData("夏侯晨睿使用\"护盾\"", 8 * 28f + 2 * 0.56f * 28f + 32f)]
    [InlineData("Xiahou Chenrui used \"Shield\" on you, and then again", MessageTool.PropMessageWidest)]
    public void APropNoticeWidensToTheLeftForItsTextUpToItsWidest(string text, float width)
    {
        using var world = new PanelWorld();
        MessageTool.ShowPropMessage(text, 1f);
        var notice = (RectTransform)SceneObject.Find("PropMessageTxt")!.transform;
        // The middle case is 224 + 31.36 + 32 = 287.36. The two-character text would need only 2 *
        // 28 + 32 = 88, so it keeps the 264 minimum, and the long sentence stops at
        // PropMessageWidest.
        Assert.Equal(width, notice.rect.width, 1);
        // A pivot of 1 fixes the right edge, so extra width extends to the left.
        Assert.Equal(1f, notice.pivot.X);
    }

    [Fact]
    public void SeveralNoticesFloatAtOnceAndAHiddenOneIsNotMade()
    {
        using var world = new PanelWorld();
        MessageTool.ShowMessage("一", 1f, true);
        MessageTool.ShowMessage("二", 1f, true);
        // The third message passes false, and the count below shows that no object is created for
        // it.
        MessageTool.ShowMessage("三", 1f, false);
        var canvas = SceneObject.Find("Canvas")!.transform;
        var notices = canvas.children.Where(c => c.name == "MessageTxt").ToArray();
        Assert.Equal(new[] { "一", "二" }, notices.Select(n => n.sceneObject.GetComponentInChildren<Text>()!.text));
        Assert.All(notices, n => Assert.InRange(n.localPosition.Y, -350f, -200f));

        // Paused, the notices still leave: they run on real time.
        Time.timeScale = 0f;
        Assert.True(world.Host.RunUntil(() => notices.All(n => n.IsDestroyed), 3), "the notices stay while paused");
        // Time scale is global, so it is restored for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void AWorldPointAheadOfTheMainCameraMapsToTheCanvasCentre()
    {
        using var world = new PanelWorld();
        var cam = Camera.main!;
        var ahead = cam.transform.position + cam.transform.forward * 10f;
        var p = VectorTool.WordToScreen(ahead);
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(p.Z > 0);
        // Z carries the side of the camera: positive ahead, negative behind. X and Y alone could
        // not tell the two apart.
        Assert.True(VectorTool.WordToScreen(cam.transform.position - cam.transform.forward * 10f).Z < 0, "behind the camera");

        // A point to the right shows right of centre, in canvas units (the UI camera's size is the reference width).
        var right = VectorTool.WordToScreen(ahead + cam.transform.right * 2f);
        var screen = cam.WorldToScreenPoint(ahead + cam.transform.right * 2f);
        // The pixel offset from the centre is scaled so that the screen is 720 units wide. At a
        // width of 1080, pixel 648 is 108 right of centre and maps to 72.
        Assert.Equal((screen.X - Screen.width / 2f) * 720f / Screen.width, right.X, 3);
        Assert.True(right.X > 0);
    }
}
