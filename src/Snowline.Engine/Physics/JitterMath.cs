using System.Numerics;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>Conversions between System.Numerics and Jitter2's vector types (same layout and conventions).</summary>
internal static class JitterMath
{
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 N(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion N(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
