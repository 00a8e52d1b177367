/*
 * Turns a sprite or plain colour into textured quads on the draw context. Draw works out the final
 * colour and the sprite's texture coordinates once, then hands both to the path for the image
 * type: one quad, a grid of nine, or a partial quad. Nothing is cached between calls, so property
 * changes show at the next Draw.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>A sprite (or a plain colour) drawn over the node's rectangle: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which end a horizontal (0 left, 1 right) or vertical (0 bottom, 1 top) fill grows from.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether a simple image keeps its sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's size in pixels (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        // The anchors must meet first, so that sizeDelta is the size itself and not a difference
        // from the parent's.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }

    internal override void Draw(UiDrawContext ctx, Rect rect)
    {
        var c = DrawColor(ctx.alpha);
        if (c.a <= 0) return;
        var (uv0, uv1) = SpriteUv();
        var tex = sprite?.texture;
        switch (type)
        {
            // A sliced image without a sprite or border falls to the default case, where
            // preserveAspect applies; the sliced and filled paths ignore it.
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(ctx, rect, uv0, uv1, c);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, rect, uv0, uv1, c);
                break;
            default:
                ctx.Quad(preserveAspect ? FitAspect(rect) : rect, uv0, uv1, c, tex);
                break;
        }
    }

    private (Vector2, Vector2) SpriteUv()
    {
        // Without a sprite the texture is null too, so the quad shows the plain colour.
        if (sprite == null) return (Vector2.Zero, Vector2.One);
        var r = sprite.rect;
        float w = sprite.texture.width, h = sprite.texture.height;
        // Pixels become fractions of the whole texture: a sprite from x 64 to 128 on a 256 wide
        // texture gets u 0.25 to 0.5.
        return (new Vector2(r.xMin / w, r.yMin / h), new Vector2(r.xMax / w, r.yMax / h));
    }

    private Rect FitAspect(Rect rect)
    {
        if (sprite == null || sprite.rect.width <= 0 || sprite.rect.height <= 0) return rect;
        float aspect = sprite.rect.width / sprite.rect.height;
        float w = rect.width, h = rect.height;
        // The tighter side limits the fit: a square sprite in a 200 by 100 rectangle becomes 100
        // by 100, and pivot 0.5 then puts half of the spare 100 on each side.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var p = rectTransform.pivot;
        return new Rect(rect.x + (rect.width - w) * p.X, rect.y + (rect.height - h) * p.Y, w, h);
    }

    private void DrawSliced(UiDrawContext ctx, Rect rect, Vector2 uv0, Vector2 uv1, Color c)
    {
        var s = sprite!;
        var b = s.border; // left, bottom, right, top in pixels
        float l = b.X, r = b.Z, bot = b.Y, top = b.W;
        // Borders wider than the rectangle shrink together so the corners never overlap.
        if (l + r > rect.width && l + r > 0) { float k = rect.width / (l + r); l *= k; r *= k; }
        // Each axis shrinks on its own: borders of 30 and 30 in a height of 40 become 20 and 20,
        // leaving a middle row of height 0.
        if (bot + top > rect.height && bot + top > 0) { float k = rect.height / (bot + top); bot *= k; top *= k; }
        float tw = s.texture.width, th = s.texture.height;
        float[] xs = { rect.xMin, rect.xMin + l, rect.xMax - r, rect.xMax };
        float[] ys = { rect.yMin, rect.yMin + bot, rect.yMax - top, rect.yMax };
        // Texture cuts use the unshrunk borders, so a shrunken corner still shows its whole
        // artwork, only smaller.
        float[] us = { uv0.X, uv0.X + b.X / tw, uv1.X - b.Z / tw, uv1.X };
        float[] vs = { uv0.Y, uv0.Y + b.Y / th, uv1.Y - b.W / th, uv1.Y };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                ctx.Quad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), c, s.texture);
    }

    private void DrawFilled(UiDrawContext ctx, Rect rect, Vector2 uv0, Vector2 uv1, Color c)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        var tex = sprite?.texture;
        switch (fillMethod)
        {
            case FillMethod.Radial360:
                // The whole quad is sent with the fraction beside it; fillOrigin has no effect
                // here.
                ctx.Quad(rect, uv0, uv1, c, tex, UiDrawKind.RadialQuad, f);
                break;
            case FillMethod.Horizontal:
            {
                // Size and texture span shrink by the same fraction, so the sprite is cropped, not
                // squeezed: a width of 200 at 0.25 draws 50 units with a quarter of the u range.
                // Origin 1 keeps the right edge fixed; any other value keeps the left.
                float w = rect.width * f, du = (uv1.X - uv0.X) * f;
                if (fillOrigin == 1)
                    ctx.Quad(new Rect(rect.xMax - w, rect.y, w, rect.height), new Vector2(uv1.X - du, uv0.Y), uv1, c, tex);
                else
                    ctx.Quad(new Rect(rect.x, rect.y, w, rect.height), uv0, new Vector2(uv0.X + du, uv1.Y), c, tex);
                break;
            }
            case FillMethod.Vertical:
            {
                // The same crop along v, with origin 1 holding the top edge in place.
                float h = rect.height * f, dv = (uv1.Y - uv0.Y) * f;
                if (fillOrigin == 1)
                    ctx.Quad(new Rect(rect.x, rect.yMax - h, rect.width, h), new Vector2(uv0.X, uv1.Y - dv), uv1, c, tex);
                else
                    ctx.Quad(new Rect(rect.x, rect.y, rect.width, h), uv0, new Vector2(uv1.X, uv0.Y + dv), c, tex);
                break;
            }
        }
    }
}
