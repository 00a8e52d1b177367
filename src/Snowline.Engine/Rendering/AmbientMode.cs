namespace Snowline.Engine;

/// <summary>Where ambient light comes from; the numbers are the ones the weather table stores.</summary>
public enum AmbientMode
{
    /// <summary>The sky material's gradient.</summary>
    Skybox = 0,
    /// <summary>Three colours: sky above, equator at the horizon, ground below.</summary>
    Trilight = 1,
    /// <summary>One flat colour, <see cref="RenderSettings.ambientLight"/>.</summary>
    Flat = 3,
    /// <summary>A custom flat colour, <see cref="RenderSettings.ambientLight"/>.</summary>
    Custom = 4,
}
