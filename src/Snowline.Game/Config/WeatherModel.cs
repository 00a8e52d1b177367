/*
 * Describes one weather row for XMLParser, which converts each attribute by the type its entry in
 * Fields declares and leaves the initial value where the attribute is absent or empty.
 */
namespace Snowline.Game;

/// <summary>A stage's sky, light, ambient and fog.</summary>
public sealed class WeatherModel : IXmlRecord<WeatherModel>
{
    public int ID;
    public string Name = "";
    public string SkyBox = "";
    public int AmbientMode;
    /// <summary>
    /// The colours are plain strings, so loading stores their text as written and a malformed
    /// colour produces no entry in the table's report.
    /// </summary>
    public string AmbientSkyColor = "";
    public string AmbientEquatorColor = "";
    public string AmbientGroundColor = "";
    public string LightColor = "";
    /// <summary>
    /// Parsed with the invariant culture: "0.8" converts, but "0,8" does not, and NaN or infinity
    /// is rejected too; the field then stays 0.
    /// </summary>
    public float LightIntensity;
    /// <summary>
    /// Being an int, it takes "1" but not "true", which is reported and leaves 0.
    /// </summary>
    public int Fog;
    public string FogColor = "";

    public static IReadOnlyList<XmlField<WeatherModel>> Fields { get; } =
    [
        XmlField<WeatherModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<WeatherModel>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
        XmlField<WeatherModel>.Of(nameof(SkyBox), r => r.SkyBox, (r, v) => r.SkyBox = v),
        XmlField<WeatherModel>.Of(nameof(AmbientMode), r => r.AmbientMode, (r, v) => r.AmbientMode = v),
        XmlField<WeatherModel>.Of(nameof(AmbientSkyColor), r => r.AmbientSkyColor, (r, v) => r.AmbientSkyColor = v),
        XmlField<WeatherModel>.Of(nameof(AmbientEquatorColor), r => r.AmbientEquatorColor, (r, v) => r.AmbientEquatorColor = v),
        XmlField<WeatherModel>.Of(nameof(AmbientGroundColor), r => r.AmbientGroundColor, (r, v) => r.AmbientGroundColor = v),
        XmlField<WeatherModel>.Of(nameof(LightColor), r => r.LightColor, (r, v) => r.LightColor = v),
        XmlField<WeatherModel>.Of(nameof(LightIntensity), r => r.LightIntensity, (r, v) => r.LightIntensity = v),
        XmlField<WeatherModel>.Of(nameof(Fog), r => r.Fog, (r, v) => r.Fog = v),
        XmlField<WeatherModel>.Of(nameof(FogColor), r => r.FogColor, (r, v) => r.FogColor = v),
    ];
}
