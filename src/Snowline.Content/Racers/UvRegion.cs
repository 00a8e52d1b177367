using System.Numerics;

namespace Snowline.Content;

/// <summary>A rectangle of texture coordinates (0..1, v up) that a mesh part is spread over; a zero size is a single texel.</summary>
internal readonly record struct UvRegion(float u0, float v0, float u1, float v1)
{
    public static UvRegion Point(float u, float v) => new(u, v, u, v);

    /// <summary>The coordinate at fractions (s, t) of the region.</summary>
    public Vector2 At(float s, float t) => new(u0 + (u1 - u0) * s, v0 + (v1 - v0) * t);
}
