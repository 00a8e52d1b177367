using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The sky materials the weather table names, registered as "Materials/SkyBox/" + name.</summary>
public static class SkyBoxMaterials
{
    public const string Folder = "Materials/SkyBox/";

    /// <summary>Each sky's gradient from the zenith to the horizon and down to below it (hex colours).</summary>
    private static readonly (string name, string top, string horizon, string bottom)[] Skies =
    {
        ("Clear", "#4A90D9", "#CFE8FF", "#F4F8FC"),
        ("Cloudy", "#7F9BB8", "#D5DFEA", "#E6ECF2"),
        ("Snowy", "#9AAEC4", "#E3EAF2", "#F4F8FC"),
        ("Foggy", "#B9C6D3", "#E8EDF2", "#EEF2F6"),
        ("Sunset", "#3E5FA8", "#FFB37A", "#F6D8C4"),
        ("Night", "#0B1630", "#2B3F6B", "#3A4A66"),
    };

    public static IEnumerable<string> Names => Skies.Select(s => s.name);

    public static void Register()
    {
        foreach (var sky in Skies)
            Resources.Register(Folder + sky.name, () => Build(sky.name, sky.top, sky.horizon, sky.bottom));
    }

    private static Material Build(string name, string top, string horizon, string bottom)
    {
        var m = new Material(Material.UnlitShader, name);
        m.SetColor(Material.SkyTopProperty, Color.Hex(top));
        m.SetColor(Material.SkyHorizonProperty, Color.Hex(horizon));
        m.SetColor(Material.SkyBottomProperty, Color.Hex(bottom));
        return m;
    }
}
