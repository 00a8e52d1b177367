using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The sky materials the weather table names, registered as "Materials/SkyBox/" + name.</summary>
public static class SkyBoxMaterials
{
    public const string Folder = "Materials/SkyBox/";

    /// <summary>Each sky's gradient from the zenith to the horizon and down to below it (hex colours), and its snowfall in flakes per second.</summary>
    private static readonly (string name, string top, string horizon, string bottom, float snowfall)[] Skies =
    {
        ("Clear", "#4A90D9", "#CFE8FF", "#F4F8FC", 0f),
        ("Dusk", "#3E5FA8", "#F0B28C", "#F6D8C4", 0f),
        ("Overcast", "#8E9BAB", "#BEC6D0", "#D5DBE2", 0f),
        ("Snow", "#9AAEC4", "#D6E0EC", "#F4F8FC", 380f),
        ("Night", "#0B1630", "#283456", "#3A4A66", 0f),
    };

    public static void Register()
    {
        foreach (var sky in Skies)
            Resources.Register(Folder + sky.name, () => Build(sky.name, sky.top, sky.horizon, sky.bottom, sky.snowfall));
    }

    private static Material Build(string name, string top, string horizon, string bottom, float snowfall)
    {
        var m = new Material(Material.UnlitShader, name);
        m.SetColor(Material.SkyTopProperty, Color.Hex(top));
        m.SetColor(Material.SkyHorizonProperty, Color.Hex(horizon));
        m.SetColor(Material.SkyBottomProperty, Color.Hex(bottom));
        m.SetFloat(Snowfall.RateProperty, snowfall);
        return m;
    }
}
