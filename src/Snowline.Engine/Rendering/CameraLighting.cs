using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// A camera's own light, used instead of the scene's sun, ambient light and fog while the camera draws: for a view
/// that must look the same whatever the scene's weather (a character shown large over its own backdrop). The sun's
/// direction is in the camera's frame, so the light comes from the same side of the picture wherever the camera looks.
/// </summary>
public sealed class CameraLighting
{
    /// <summary>The way the light travels, in the camera's frame (x right, y up, z forward).</summary>
    public Vector3 sunDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -0.6f, 1f));

    /// <summary>The sun's colour times its intensity.</summary>
    public Color sunColor { get; set; } = Color.white;

    /// <summary>Ambient light from above, at the horizon and from below.</summary>
    public Color ambientSky { get; set; } = Color.white;
    public Color ambientEquator { get; set; } = Color.white;
    public Color ambientGround { get; set; } = Color.white;

    /// <summary>The sun's direction in world space for a camera turned by <paramref name="cameraRotation"/>.</summary>
    public Vector3 WorldSunDirection(Quaternion cameraRotation) => Vector3.Normalize(Vector3.Transform(sunDirection, cameraRotation));
}
