namespace Snowline.Engine;

/// <summary>The scene's sky, ambient light, fog and sun; back to the defaults with every new loop.</summary>
public static class RenderSettings
{
    /// <summary>Sky material ("_SkyTop", "_SkyHorizon", "_SkyBottom"); null draws the camera's background colour.</summary>
    public static Material? skybox { get; set; }

    public static AmbientMode ambientMode { get; set; }

    /// <summary>Ambient from above in three-colour mode; the flat colour in flat and custom modes.</summary>
    public static Color ambientSkyColor { get; set; }
    public static Color ambientEquatorColor { get; set; }
    public static Color ambientGroundColor { get; set; }

    /// <summary>The flat ambient colour; the same value as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight { get => ambientSkyColor; set => ambientSkyColor = value; }

    /// <summary>Multiplies ambient light taken from the sky material (0..8).</summary>
    public static float ambientIntensity { get; set; }

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; }

    /// <summary>Density of exponential fog per world unit.</summary>
    public static float fogDensity { get; set; }

    /// <summary>Distances of linear fog in world units.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    public static Color fogColor { get; set; }

    /// <summary>The light that acts as the sun; null uses the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    internal static void Reset()
    {
        skybox = null;
        ambientMode = AmbientMode.Skybox;
        ambientSkyColor = new Color(0.212f, 0.227f, 0.259f);
        ambientEquatorColor = new Color(0.114f, 0.125f, 0.133f);
        ambientGroundColor = new Color(0.047f, 0.043f, 0.035f);
        ambientIntensity = 1f;
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        sun = null;
    }

    static RenderSettings() => Reset();
}
