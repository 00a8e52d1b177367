using System.Numerics;

namespace Snowline.Engine;

/// <summary>A directional light: it shines along its transform's forward with a colour and an intensity (1 normal).</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;
}
