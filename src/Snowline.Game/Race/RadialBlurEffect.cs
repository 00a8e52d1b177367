using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The speed prop's radial blur on the main camera; the race screen animates <see cref="blurFactor"/> and switches it on and off.</summary>
public sealed class RadialBlurEffect : PostEffectBase
{
    public const string BlurShader = "Snowline/RadialBlur";

    /// <summary>The configured strength the speed prop raises the blur to: the step of each sample towards the centre.</summary>
    public float curblurFactor = 0.015f;
    /// <summary>The blur's strength now (0 off); the race screen animates it between 0 and <see cref="curblurFactor"/>.</summary>
    public float blurFactor = 1f;
    /// <summary>Centre of the blur in screen fractions.</summary>
    public Vector2 blurCenter = new(0.5f, 0.5f);

    public RadialBlurEffect() { shader = BlurShader; }

    // The image is finished once the frame's handlers have run; the camera draws its effect from these values.
    protected override void LateUpdate() => Apply(_Material);

    protected override void OnDisable() => Apply(null);

    private void Apply(Material? material)
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        if (material == null)
        {
            camera.postEffect.blurFactor = 0f;
            return;
        }
        material.SetFloat("_BlurFactor", blurFactor);
        material.SetVector("_BlurCenter", new Vector4(blurCenter, 0f, 0f));
        camera.postEffect.blurFactor = blurFactor;
        camera.postEffect.blurCenter = blurCenter;
    }
}
