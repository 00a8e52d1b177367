using System.Numerics;
using System.Runtime.InteropServices;

namespace Snowline.Engine;

/// <summary>
/// Whether two values hold the very same bits (−0 and 0 differ, a NaN equals itself): the test for a value worked out
/// from inputs that may be kept, since only the same bits in give the same bits out.
/// </summary>
internal static class SameBits
{
    public static bool Of(Vector3 a, Vector3 b) => Bytes(ref a).SequenceEqual(Bytes(ref b));

    public static bool Of(Quaternion a, Quaternion b) => Bytes(ref a).SequenceEqual(Bytes(ref b));

    public static bool Of(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    private static ReadOnlySpan<byte> Bytes<T>(ref T value) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1));
}
