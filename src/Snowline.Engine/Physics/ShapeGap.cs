using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// Proves a pair of shapes apart before the narrow phase looks at it: a capsule or ball (also turned or moved inside
/// its body) against one triangle of a mesh, the pair a racer makes with every ground face its box overlaps. Apart
/// means farther from each other than <see cref="Margin"/>: the narrow phase, whose sums round at about a
/// ten-thousandth of a unit at course scale, finds no contact for such a pair either. Other pairs are never proven apart.
/// </summary>
internal static class ShapeGap
{
    /// <summary>The gap, in world units, on top of the ball's radius that a pair must keep to be apart.</summary>
    internal const float Margin = 0.01f;

    /// <summary>Added to <see cref="Margin"/> per unit of the coordinates' size, for rounding far from the origin.</summary>
    private const float RelativeMargin = 1e-6f;

    public static bool Apart(RigidBodyShape x, RigidBodyShape y)
    {
        if (x is TriangleShape tx) return y is not TriangleShape && Apart(tx, y);
        return y is TriangleShape ty && Apart(ty, x);
    }

    private static bool Apart(TriangleShape triangle, RigidBodyShape round)
    {
        if (triangle.RigidBody == null || round.RigidBody is not { } body) return false;
        if (!Segment(round, out var p, out var q, out float radius)) return false;
        ref var data = ref body.Data;
        JVector.Transform(in p, in data.Orientation, out p);
        JVector.Transform(in q, in data.Orientation, out q);
        p += data.Position;
        q += data.Position;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.N();
        float size = MathF.Max(MaxAbs(a), MaxAbs(p.N()));
        float gap = radius + Margin + RelativeMargin * size;
        // Worked out about the triangle's first corner, where the numbers are small. NaN from a broken shape is never apart.
        return SegmentTriangleDistanceSquared(p.N() - a, q.N() - a, Vector3.Zero, jb.N() - a, jc.N() - a) > gap * gap;
    }

    /// <summary>The shape as the points within <paramref name="radius"/> of the segment pq, in its body's space.</summary>
    private static bool Segment(RigidBodyShape shape, out JVector p, out JVector q, out float radius)
    {
        switch (shape)
        {
            case CapsuleShape capsule:
                float half = 0.5f * capsule.Length;
                p = new JVector(0f, -half, 0f);
                q = new JVector(0f, half, 0f);
                radius = capsule.Radius;
                return true;
            case SphereShape sphere:
                p = q = JVector.Zero;
                radius = sphere.Radius;
                return true;
            case TransformedShape placed when Segment(placed.OriginalShape, out p, out q, out radius) && IsTurn(placed.Transformation):
                var m = placed.Transformation;
                JVector.Transform(in p, in m, out p);
                JVector.Transform(in q, in m, out q);
                p += placed.Translation;
                q += placed.Translation;
                return true;
            default:
                p = q = JVector.Zero;
                radius = 0f;
                return false;
        }
    }

    /// <summary>True for a rotation (or mirror): lengths are kept, so a ball stays a ball of the same radius.</summary>
    private static bool IsTurn(in JMatrix m)
    {
        const float Tolerance = 1e-5f;
        static bool Unit(float x, float y, float z) => MathF.Abs(x * x + y * y + z * z - 1f) <= Tolerance;
        static bool Square(float x1, float y1, float z1, float x2, float y2, float z2) => MathF.Abs(x1 * x2 + y1 * y2 + z1 * z2) <= Tolerance;
        return Unit(m.M11, m.M12, m.M13) && Unit(m.M21, m.M22, m.M23) && Unit(m.M31, m.M32, m.M33)
            && Square(m.M11, m.M12, m.M13, m.M21, m.M22, m.M23) && Square(m.M11, m.M12, m.M13, m.M31, m.M32, m.M33)
            && Square(m.M21, m.M22, m.M23, m.M31, m.M32, m.M33);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The squared distance between the segment pq and the triangle abc (0 when they cross).</summary>
    internal static float SegmentTriangleDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float sp = Vector3.Dot(p - a, n), sq = Vector3.Dot(q - a, n);
        if (!(sp > 0f && sq > 0f) && !(sp < 0f && sq < 0f))
        {
            // The segment reaches the triangle's plane: through the triangle, or beside it.
            float across = sp - sq;
            var x = across != 0f ? p + (q - p) * (sp / across) : p;
            if (Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= 0f
                && Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= 0f) return 0f;
        }
        // Otherwise the closest points lie at an end of the segment or on an edge of the triangle.
        float best = MathF.Min(PointTriangleDistanceSquared(p, a, b, c), PointTriangleDistanceSquared(q, a, b, c));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, a, b));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, b, c));
        return MathF.Min(best, SegmentSegmentDistanceSquared(p, q, c, a));
    }

    /// <summary>The squared distance from p to the closest point of the triangle abc (by the corner, edge or face region p lies in).</summary>
    internal static float PointTriangleDistanceSquared(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return ap.LengthSquared();
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return bp.LengthSquared();
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return (p - (a + ab * (d1 / (d1 - d3)))).LengthSquared();
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return cp.LengthSquared();
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return (p - (a + ac * (d2 / (d2 - d6)))).LengthSquared();
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return (p - (b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))))).LengthSquared();
        float inv = 1f / (va + vb + vc);
        return (p - (a + ab * (vb * inv) + ac * (vc * inv))).LengthSquared();
    }

    /// <summary>The squared distance between the segments p1q1 and p2q2.</summary>
    internal static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float Point = 1e-12f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Point && e <= Point) return r.LengthSquared();
        if (a <= Point)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Point)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any point of the first will do; the second's closest point then fixes it.
                s = denom != 0f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }
}
