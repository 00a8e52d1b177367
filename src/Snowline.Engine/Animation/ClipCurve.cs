/*
 * Turns a time into one pose value and writes it to a node: Apply calls Evaluate, which handles
 * each property as a Vector4, then converts the result. Times must ascend and pair by index with
 * values.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>Keyframes of one pose property of one node (by child path), interpolated linearly between keys.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, float[] times, Vector4[] values)
    {
        this.path = path;
        this.property = property;
        this.times = times;
        this.values = values;
    }

    public readonly string path;
    public readonly AnimatedProperty property;
    public readonly float[] times;
    public readonly Vector4[] values;

    public float lastTime => times.Length == 0 ? 0 : times[^1];

    public Vector4 Evaluate(float t)
    {
        // Needs at least one key; these two checks hold the end values and keep lo and hi in
        // range.
        if (t <= times[0]) return values[0];
        if (t >= times[^1]) return values[^1];
        int i = Array.BinarySearch(times, t);
        if (i >= 0) return values[i];
        // A miss gives the complement of the next later key's index: times 0, 1, 3 at t = 2 give
        // hi 2, lo 1, f 0.5.
        int hi = ~i, lo = hi - 1;
        float f = (t - times[lo]) / (times[hi] - times[lo]);
        if (property != AnimatedProperty.LocalRotation) return Vector4.Lerp(values[lo], values[hi], f);
        var q = Quaternion.Slerp(ToQ(values[lo]), ToQ(values[hi]), f);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    public void Apply(Transform target, float t)
    {
        var v = Evaluate(t);
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case AnimatedProperty.LocalPosition: target.localPosition = xyz; break;
            case AnimatedProperty.LocalRotation: target.localRotation = ToQ(v); break;
            // Converted only after blending the angles, so keys at 0 and 360 degrees make a full
            // turn.
            case AnimatedProperty.LocalEulerAngles: target.localRotation = Mathx.Euler(xyz); break;
            case AnimatedProperty.LocalScale: target.localScale = xyz; break;
        }
    }

    private static Quaternion ToQ(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
