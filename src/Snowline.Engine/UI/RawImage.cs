using System.Numerics;

namespace Snowline.Engine;

/// <summary>A whole texture (or a part given by <see cref="uvRect"/>) drawn over the node's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(UiDrawContext ctx, Rect rect) =>
        ctx.Quad(rect, new Vector2(uvRect.xMin, uvRect.yMin), new Vector2(uvRect.xMax, uvRect.yMax), DrawColor(ctx.alpha), texture);
}
