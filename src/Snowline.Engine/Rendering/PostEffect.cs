using System.Numerics;

namespace Snowline.Engine;

/// <summary>A camera's full-screen effect after its image is drawn: a radial blur while <see cref="blurFactor"/> is above 0.</summary>
public sealed class PostEffect : ICopyOnInstantiate
{
    /// <summary>Strength of the radial blur: how far each sample steps toward the centre (0 off, about 0.015 strong).</summary>
    public float blurFactor { get; set; }

    /// <summary>Centre of the blur in screen fractions, 0..1 with the origin at the bottom left.</summary>
    public Vector2 blurCenter { get; set; } = new(0.5f, 0.5f);

    public bool active => blurFactor > 0f;

    public object CopyForInstance() => new PostEffect { blurFactor = blurFactor, blurCenter = blurCenter };
}
