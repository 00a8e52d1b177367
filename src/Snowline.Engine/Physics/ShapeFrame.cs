using System.Numerics;

namespace Snowline.Engine;

/// <summary>Where a collider's local space sits in its physics body's space: rotation, translation and the collider's world scale.</summary>
internal readonly struct ShapeFrame
{
    public readonly Quaternion rotation;
    public readonly Vector3 translation;
    public readonly Vector3 scale;

    public ShapeFrame(Quaternion rotation, Vector3 translation, Vector3 scale)
    {
        this.rotation = rotation;
        this.translation = translation;
        this.scale = scale;
    }

    /// <summary>The frame of <paramref name="collider"/> inside a body posed at <paramref name="bodyPosition"/>/<paramref name="bodyRotation"/>.</summary>
    public static ShapeFrame Of(Transform collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var inverse = Quaternion.Inverse(bodyRotation);
        return new ShapeFrame(
            Quaternion.Normalize(inverse * collider.rotation),
            Vector3.Transform(collider.position - bodyPosition, inverse),
            collider.lossyScale);
    }

    /// <summary>A point of the collider's local space (before scaling) in body space.</summary>
    public Vector3 Apply(Vector3 local) => translation + Vector3.Transform(local * scale, rotation);

    public Vector3 AbsScale => Vector3.Abs(scale);
}
