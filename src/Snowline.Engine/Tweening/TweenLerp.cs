/*
 * Stateless blend functions that Tweens passes to a Tweener, which calls them with its captured
 * start, its end value and eased progress when rendering, and with progress 0 on rewind.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>Interpolates a value from a start to an end at eased progress t, whole units when snapping.</summary>
internal delegate T TweenLerp<T>(T start, T end, float t, bool snap);

/// <summary>The interpolations of the value kinds tweens animate.</summary>
internal static class TweenLerps
{
    public static readonly TweenLerp<float> Float = static (a, b, t, snap) => Snap(a + (b - a) * t, snap);

    /// <summary>
    /// Rounds whatever the snap flag says; halves go to the even number, so 0 to 5 at t 0.5 gives
    /// 2.
    /// </summary>
    public static readonly TweenLerp<int> Int = static (a, b, t, _) => (int)MathF.Round(a + (b - a) * t);

    public static readonly TweenLerp<Vector2> Vector2 = static (a, b, t, snap) =>
    {
        var v = a + (b - a) * t;
        return snap ? new System.Numerics.Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v;
    };

    public static readonly TweenLerp<Vector3> Vector3 = static (a, b, t, snap) => Snap(a + (b - a) * t, snap);

    /// <summary>
    /// Slerp takes the shorter arc; snapping has no effect here.
    /// </summary>
    public static readonly TweenLerp<Quaternion> Rotation = static (a, b, t, _) => Quaternion.Slerp(a, b, t);

    public static readonly TweenLerp<Color> Color = static (a, b, t, _) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static float Snap(float v, bool snap) => snap ? MathF.Round(v) : v;

    /// <summary>
    /// Punch and shake also round through this, after adding their offset to the start.
    /// </summary>
    public static Vector3 Snap(Vector3 v, bool snap) =>
        snap ? new System.Numerics.Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
