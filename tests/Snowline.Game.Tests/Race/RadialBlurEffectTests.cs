/*
 * Checks that a frame hands the blur effect's factor to its camera unscaled, zero included, and
 * that disabling the effect clears it.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class RadialBlurEffectTests
{
    [Theory]
    [InlineData(0.015f)]
    [InlineData(0.0075f)]
    [InlineData(0f)]
    public void TheCameraBlursByTheEffectsCurrentFactorAsItIs(float factor)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var blur = camera.sceneObject.AddComponent<RadialBlurEffect>();
        blur.blurFactor = factor;

        host.RunFrame();

        Assert.Equal(factor, camera.postEffect.blurFactor);
        // No frame runs in between: disabling must reset the camera by itself.
        blur.enabled = false;
        Assert.Equal(0f, camera.postEffect.blurFactor);
    }
}
