/*
 * Lets Assert.Equal accept simulated positions and normals that carry small rounding errors.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Equality of vectors within a tolerance on each axis.</summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;
    public Vector3Comparer(float tolerance) { _tolerance = tolerance; }
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance && MathF.Abs(a.Z - b.Z) <= _tolerance;
    /// <summary>
    /// Vectors within tolerance count as equal, so their hashes must match too.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
