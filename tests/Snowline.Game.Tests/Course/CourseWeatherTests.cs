/*
 * Checks how MapManager.SetEnvironment turns the current stage's weather row into sun, sky,
 * ambient light and fog. WorldWithWeather prepares a one-chunk stage and fills RenderSettings with
 * known values; each test that uses it then calls SetEnvironment and looks at what changed and
 * what stayed. The last test instead walks the game's real weather table and its sky materials.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

public class CourseWeatherTests
{
    /// <summary>
    /// Differs from the ambient colours in the weather row, so finding it afterwards proves that a
    /// setting was not written.
    /// </summary>
    private static readonly Color Before = new(0.9f, 0.8f, 0.7f);

    /// <summary>
    /// The rows must be in place before SetData, which makes the stage current. RenderSettings is
    /// static, so its values are set here last; otherwise leftovers of another test could decide
    /// the result.
    /// </summary>
    private static CourseWorld WorldWithWeather(WeatherModel weather)
    {
        SkyBoxMaterials.Register();
        var world = new CourseWorld();
        world.SetWeather(weather);
        world.SetStages(CourseWorld.StageRow(1, "TestSlopeEnd"));
        world.Facade.dataManager.SetData();
        RenderSettings.ambientEquatorColor = Before;
        RenderSettings.ambientGroundColor = Before;
        RenderSettings.fogDensity = 0.5f;
        RenderSettings.fogMode = FogMode.Linear;
        return world;
    }

    [Fact]
    public void TheStageWeatherSetsSunSkyThreeColourAmbientAndFog()
    {
        using var world = WorldWithWeather(CourseWorld.Weather(ambientMode: 1, fog: 1));
        world.Map.SetEnvironment();

        var sun = world.Map.DirectionalLight!;
        // The green part is a byte turned into a fraction, 128 / 255, or about 0.502.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), sun.color);
        Assert.Equal(1.25f, sun.intensity);
        Assert.Same(Resources.Load<Material>("Materials/SkyBox/Clear"), RenderSettings.skybox);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 1f), RenderSettings.ambientSkyColor);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), RenderSettings.ambientEquatorColor);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0.5f), RenderSettings.ambientGroundColor);
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.fogMode);
        Assert.Equal(Color.white, RenderSettings.fogColor);
        Assert.Equal(0.007f, RenderSettings.fogDensity);
        Assert.Equal(150f, RenderSettings.fogStartDistance);
        Assert.Equal(350f, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void FlatAmbientSetsOnlyTheSkyColourAndFogOffLeavesTheOtherFogSettings()
    {
        // Ambient mode 3 means one flat colour and fog 0 means off. The row still carries other
        // colours and fog values, which must not be applied.
        using var world = WorldWithWeather(CourseWorld.Weather(ambientMode: 3, fog: 0));
        world.Map.SetEnvironment();

        Assert.Equal(AmbientMode.Flat, RenderSettings.ambientMode);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 1f), RenderSettings.ambientSkyColor);
        Assert.Equal(Before, RenderSettings.ambientEquatorColor);
        Assert.Equal(Before, RenderSettings.ambientGroundColor);
        Assert.False(RenderSettings.fog);
        // Density and mode keep the values from the set-up, 0.5 and Linear, where the test with
        // fog on ends at 0.007 and Exponential.
        Assert.Equal(0.5f, RenderSettings.fogDensity);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
    }

    /// <summary>
    /// The second case lacks the stage itself, and the error expected is the one about the stage,
    /// not the weather.
    /// </summary>
    [Theory]
    [InlineData(false, "天气配置ID:99不存在")]
    [InlineData(true, "该关卡配置为空")]
    public void AMissingStageOrWeatherRowIsLoggedAndChangesNothing(bool noStage, string error)
    {
        using var world = WorldWithWeather(CourseWorld.Weather());
        // Has to come before the stage is cleared, since it writes to that same object.
        world.Stage.m_CurStageModel!.WeatherId = 99;
        if (noStage) world.Stage.m_CurStageModel = null;
        // Taken before the call, because the sun's colour is not among the values the set-up
        // fixes.
        var sunColor = world.Map.DirectionalLight!.color;

        world.Map.SetEnvironment();

        Assert.Contains(error, world.Logs.Errors);
        Assert.Equal(sunColor, world.Map.DirectionalLight.color);
        Assert.Equal(Before, RenderSettings.ambientEquatorColor);
        Assert.Equal(0.5f, RenderSettings.fogDensity);
    }

    [Fact]
    public void EveryWeatherOfTheTableHasASkyWithAGradient()
    {
        SkyBoxMaterials.Register();
        // Keeps an empty table from passing the loop unchecked.
        Assert.NotEmpty(XmlTool.Instance.weatherCfg);
        foreach (var weather in XmlTool.Instance.weatherCfg.Values)
        {
            var sky = Resources.Load<Material>(MapManager.SkyBoxPath + weather.SkyBox);
            Assert.NotNull(sky);
            Assert.True(sky.TryGetColor(Material.SkyTopProperty, out var top));
            Assert.True(sky.TryGetColor(Material.SkyHorizonProperty, out var horizon));
            Assert.True(sky.HasProperty(Material.SkyBottomProperty));
            // Top and horizon must differ for a visible gradient; the bottom colour merely has to
            // exist.
            Assert.NotEqual(top, horizon);
        }
    }
}
