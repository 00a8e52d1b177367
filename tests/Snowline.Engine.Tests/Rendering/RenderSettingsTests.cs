/*
 * Checks that RenderSettings, which is static and so outlives any one host, goes back to its
 * defaults when a new HeadlessHost starts, and that the flat ambient colour shares its value with
 * the sky colour.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void ANewLoopStartsFromTheDefaultSkyAmbientAndFog()
    {
        // The first host exists to leave altered values behind. The second must clear them,
        // including the sun, which belongs to a scene that is gone.
        using (new HeadlessHost())
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Exponential;
            RenderSettings.fogDensity = 0.007f;
            RenderSettings.fogColor = Color.red;
            RenderSettings.ambientMode = AmbientMode.Flat;
            RenderSettings.ambientLight = Color.white;
            RenderSettings.skybox = new Material(name: "Sky");
            RenderSettings.sun = new SceneObject("sun").AddComponent<Light>();
        }

        using var host = new HeadlessHost();
        Assert.False(RenderSettings.fog);
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.fogMode);
        Assert.Equal(0.01f, RenderSettings.fogDensity);
        Assert.NotEqual(Color.red, RenderSettings.fogColor);
        Assert.Equal(AmbientMode.Skybox, RenderSettings.ambientMode);
        // Reads the sky colour because the write to ambientLight above lands there.
        Assert.NotEqual(Color.white, RenderSettings.ambientSkyColor);
        Assert.Null(RenderSettings.skybox);
        Assert.Null(RenderSettings.sun);
    }

    [Fact]
    public void TheFlatAmbientColourIsTheSkyColour()
    {
        using var host = new HeadlessHost();
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), RenderSettings.ambientSkyColor);
    }
}
