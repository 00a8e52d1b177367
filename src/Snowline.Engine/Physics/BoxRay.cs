using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// A ray made ready for many box tests: the slab test of Jitter2's own boxes with the same arithmetic (so a box counts
/// as entered exactly when the tree's own test says so), without its calls, and with the axes the ray runs across found once.
/// </summary>
internal readonly struct BoxRay
{
    private readonly JVector _origin, _direction;
    /// <summary>True on an axis the ray does not run along: the box test only asks whether the origin lies within it.</summary>
    private readonly bool _flatX, _flatY, _flatZ;

    public BoxRay(in JVector origin, in JVector direction)
    {
        _origin = origin;
        _direction = direction;
        _flatX = direction.X * direction.X < 1e-24f;
        _flatY = direction.Y * direction.Y < 1e-24f;
        _flatZ = direction.Z * direction.Z < 1e-24f;
    }

    /// <summary>True for a ray straight down or up: it runs across neither x nor z.</summary>
    public bool Upright => _flatX && _flatZ;

    /// <summary>True when the ray enters the box from <paramref name="min"/> to <paramref name="max"/> no further than <paramref name="reach"/> along it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool EntersWithin(in JVector min, in JVector max, float reach)
    {
        float enter = 0f, exit = float.MaxValue;
        return Axis(_origin.X, _direction.X, _flatX, min.X, max.X, ref enter, ref exit)
            && Axis(_origin.Y, _direction.Y, _flatY, min.Y, max.Y, ref enter, ref exit)
            && Axis(_origin.Z, _direction.Z, _flatZ, min.Z, max.Z, ref enter, ref exit)
            && enter <= reach;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Axis(float start, float dir, bool flat, float min, float max, ref float enter, ref float exit)
    {
        if (flat) return start >= min && start <= max;
        float near = (min - start) / dir;
        float far = (max - start) / dir;
        if (near > far) (near, far) = (far, near);
        if (near > exit || far < enter) return false;
        if (near > enter) enter = near;
        if (far < exit) exit = far;
        return true;
    }
}
