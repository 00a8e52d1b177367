namespace Snowline.Engine;

public enum CameraClearFlags
{
    /// <summary>The sky material of <see cref="RenderSettings.skybox"/>, else the background colour.</summary>
    Skybox,
    /// <summary>The background colour.</summary>
    SolidColor,
    /// <summary>Keep the colour of cameras drawn before, clear only depth.</summary>
    Depth,
    /// <summary>Clear nothing.</summary>
    Nothing,
}
