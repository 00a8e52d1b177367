namespace Snowline.Engine;

/// <summary>Clips the node's children to its rectangle, in drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
