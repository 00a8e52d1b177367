/*
 * Checks the showroom icons against the configuration tables that name them. One test loads every
 * icon path built from the ski, older ski and skin tables and requires a sprite with enough paint
 * on it; the other averages the painted pixels of the V3 ski icons and compares them in pairs.
 * Content must be registered before the tables' icons are loaded.
 */
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Content;

public class ShowroomIconTests
{
    [Fact]
    public void EveryIconTheTablesNameIsDrawn()
    {
        ContentRegistry.RegisterAll();
        using var logs = Log.Capture();
        var paths = XmlTool.Instance.skisV3Cfg.Values.Select(r => "UI/SkisV3/" + r.IconName)
            .Concat(XmlTool.Instance.skisCfg.Values.Select(r => "UI/Skis/" + r.IconName))
            .Concat(XmlTool.Instance.skinCfg.Values.Select(r => "UI/Body/" + r.IconName))
            .ToList();
        // The fixed count guards the loop below, which would pass without checking anything if the
        // tables came back empty. Adding or removing a table row means changing it.
        Assert.Equal(12, paths.Count);
        foreach (var path in paths)
        {
            var sprite = Resources.Load<Sprite>(path);
            Assert.True(sprite != null, path);
            // More than a tenth of the pixels must be over half opaque: a 100 by 100 icon needs at
            // least 1001.
            Assert.True(sprite!.texture.pixels.Count(p => p.a > 0.5f) > sprite.texture.pixels.Length / 10, $"{path} is nearly empty");
        }
        Assert.Empty(logs.Errors);
    }

    [Fact]
    public void TheSixSkisIconsDifferInColourFromEachOther()
    {
        ContentRegistry.RegisterAll();
        var means = XmlTool.Instance.skisV3Cfg.Values
            .Select(r => Mean(Resources.Load<Sprite>("UI/SkisV3/" + r.IconName)!.texture))
            .ToList();
        for (int i = 0; i < means.Count; i++)
            for (int j = i + 1; j < means.Count; j++)
            {
                var (a, b) = (means[i], means[j]);
                // The difference is summed over the three channels, so 0.05 in each gives 0.15 and
                // passes, while 0.1 in red alone fails.
                float d = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
                Assert.True(d > 0.12f, $"icons {i + 1} and {j + 1} look alike: {a} and {b}");
            }
    }

    /// <summary>The average colour of the icon's painted pixels.</summary>
    private static Color Mean(Texture2D t)
    {
        // Transparent pixels are dropped so that the empty background does not pull the averages
        // together. Average throws on an empty list, so an icon with no painted pixel fails here.
        var painted = t.pixels.Where(p => p.a > 0.5f).ToList();
        return new Color(painted.Average(p => p.r), painted.Average(p => p.g), painted.Average(p => p.b));
    }
}
