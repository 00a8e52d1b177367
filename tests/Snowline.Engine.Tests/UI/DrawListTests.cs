/*
 * Checks the draw commands that images, canvas groups and turned nodes turn into. In each test a
 * HeadlessHost comes first, then MakeImage builds a canvas with one image, and Draw rebuilds the
 * command list from the scene as it stands, so a property can be changed and drawn again without
 * running a frame. Unless a test sets Screen, the expected numbers rest on a 720 × 1280 window at
 * scale 1, whose centre is (360, 640). Corners are in screen pixels with y pointing up.
 */
using System.Numerics;
using static Snowline.Engine.Tests.UI.UiTestKit;

namespace Snowline.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Without an area the sprite takes the whole texture, so its texture coordinates run from 0 to
    /// 1.
    /// </summary>
    private static Sprite SpriteOf(int w, int h, Rect? area = null, Vector4 border = default) =>
        new(new Texture2D(w, h, "tex"), area ?? new Rect(0, 0, w, h), border);

    /// <summary>
    /// The 200 × 100 box in the middle of the default window covers (260, 590) to (460, 690), which
    /// the tests below use as literals. A null sprite is allowed and gives a quad without a
    /// texture.
    /// </summary>
    private static Image MakeImage(Sprite? sprite)
    {
        var canvas = MakeCanvas();
        var node = Box("Image", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        var image = node.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>
    /// A fill of 0.25 keeps 50 of the 200 pixels across, or 25 of the 100 upwards. Texture
    /// coordinates shrink by the same share of the sprite's own range: 0.5 + 0.25 × 0.5 = 0.625.
    /// Origin 0 fills from the left or bottom, origin 1 from the right or top.
    /// </summary>
    public static TheoryData<FillMethod, int, Rect, Vector2, Vector2> Fills => new()
    {
        // The sprite is the right half of a 64 × 32 texture (u 0.5..1), the image 200 × 100 centred on (360, 640).
        { FillMethod.Horizontal, 0, new Rect(260, 590, 50, 100), new Vector2(0.5f, 0), new Vector2(0.625f, 1) },
        { FillMethod.Horizontal, 1, new Rect(410, 590, 50, 100), new Vector2(0.875f, 0), new Vector2(1, 1) },
        { FillMethod.Vertical, 0, new Rect(260, 590, 200, 25), new Vector2(0.5f, 0), new Vector2(1, 0.25f) },
        { FillMethod.Vertical, 1, new Rect(260, 665, 200, 25), new Vector2(0.5f, 0.75f), new Vector2(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFilledImageDrawsTheFilledPartWithCroppedTextureCoordinates(FillMethod method, int origin, Rect quad, Vector2 uvMin, Vector2 uvMax)
    {
        using var host = new HeadlessHost();
        var image = MakeImage(SpriteOf(64, 32, new Rect(32, 0, 32, 32)));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        var c = Assert.Single(Draw());

        Assert.Equal(UiDrawKind.Quad, c.kind);
        Assert.Equal(new Vector2(quad.xMin, quad.yMin), c.bottomLeft);
        Assert.Equal(new Vector2(quad.xMax, quad.yMax), c.topRight);
        Assert.Equal(uvMin, c.uvMin);
        Assert.Equal(uvMax, c.uvMax);
        Assert.Same(image.sprite!.texture, c.texture);
    }

    [Fact]
    public void ARadialFillIsOneRadialQuadWithItsAmountAndAnEmptyFillDrawsNothing()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(SpriteOf(32, 32));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.6f;

        var c = Assert.Single(Draw());
        Assert.Equal(UiDrawKind.RadialQuad, c.kind);
        Assert.Equal(0.6f, c.fillAmount);
        // Unlike a horizontal or vertical fill, the radial one keeps the full rectangle and
        // carries the amount in the command.
        Assert.Equal(new Vector2(260, 590), c.bottomLeft);
        Assert.Equal(new Vector2(460, 690), c.topRight);

        image.fillAmount = 0f;
        Assert.Empty(Draw());
        // The setter limits the amount to 1, so reading it back does not give 7.
        image.fillAmount = 7f;
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void ASlicedImageIsNineQuadsWithCornersAtTheirPixelSize()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(SpriteOf(64, 64, border: new Vector4(16, 16, 16, 16)));
        image.type = ImageType.Sliced;

        var quads = Draw();

        Assert.Equal(9, quads.Count);
        // The first quad is the bottom left corner: 16 pixels square, so it ends at (276, 606),
        // and its texture range ends at 16 / 64 = 0.25.
        Assert.Equal(new Vector2(260, 590), quads[0].bottomLeft);
        Assert.Equal(new Vector2(276, 606), quads[0].topRight);
        Assert.Equal(new Vector2(0.25f, 0.25f), quads[0].uvMax);
        // Index 4 is the middle of the nine, which takes up the stretch: 460 - 16 = 444 and 690 -
        // 16 = 674.
        Assert.Equal(new Vector2(276, 606), quads[4].bottomLeft);
        Assert.Equal(new Vector2(444, 674), quads[4].topRight);
    }

    [Fact]
    public void GroupAlphaMultipliesInAndHiddenOrInactiveNodesDrawNothing()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(null);
        image.color = new Color(1, 0, 0, 0.8f);
        var outer = image.transform.parent!.sceneObject.AddComponent<CanvasGroup>();
        var inner = image.sceneObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        inner.alpha = 0.5f;

        var c = Assert.Single(Draw());
        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, c.color.a, 5);
        Assert.Null(c.texture);

        // This cuts off the outer group only; the inner one still counts, so 0.8 × 0.5 = 0.4.
        inner.ignoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(Draw()).color.a, 5);

        inner.alpha = 0f;
        Assert.Empty(Draw());
        inner.alpha = 1f;
        image.sceneObject.SetActive(false);
        Assert.Empty(Draw());
    }

    [Fact]
    public void AScaledAndTurnedNodeDrawsWithItsTurnedCorners()
    {
        using var host = new HeadlessHost();
        Screen.width = 1920;
        Screen.height = 1080;
        var image = MakeImage(null);
        image.transform.localEulerAngles = new Vector3(0, 0, 90);

        var c = Assert.Single(Draw());

        // 200 × 100 canvas units at 0.84375 pixels each, turned a quarter anticlockwise about the window's centre.
        float hw = 100 * 0.84375f, hh = 50 * 0.84375f;
        // The unturned bottom left (-100, -50) becomes (50, -100) after the turn, so half the
        // height now shifts x and half the width shifts y.
        Assert.Equal(960 + hh, c.bottomLeft.X, 3);
        Assert.Equal(540 - hw, c.bottomLeft.Y, 3);
        Assert.Equal(960 - hh, c.topRight.X, 3);
        Assert.Equal(540 + hw, c.topRight.Y, 3);
    }
}
