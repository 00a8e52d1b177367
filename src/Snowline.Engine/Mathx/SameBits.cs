using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Whether two values hold the very same bits (−0 and 0 differ, a NaN equals itself): the test for a value worked out
/// from inputs that may be kept, since only the same bits in give the same bits out.
/// </summary>
internal static class SameBits
{
    public static bool Of(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Of(Vector3 a, Vector3 b) => Of(a.X, b.X) && Of(a.Y, b.Y) && Of(a.Z, b.Z);

    public static bool Of(Quaternion a, Quaternion b) => Of(a.X, b.X) && Of(a.Y, b.Y) && Of(a.Z, b.Z) && Of(a.W, b.W);

    public static bool Of(in Matrix4x4 a, in Matrix4x4 b) =>
        Of(a.M11, b.M11) && Of(a.M12, b.M12) && Of(a.M13, b.M13) && Of(a.M14, b.M14)
        && Of(a.M21, b.M21) && Of(a.M22, b.M22) && Of(a.M23, b.M23) && Of(a.M24, b.M24)
        && Of(a.M31, b.M31) && Of(a.M32, b.M32) && Of(a.M33, b.M33) && Of(a.M34, b.M34)
        && Of(a.M41, b.M41) && Of(a.M42, b.M42) && Of(a.M43, b.M43) && Of(a.M44, b.M44);
}
