namespace Snowline.Engine;

public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear = 1,
    /// <summary>Visibility e^(−density·distance).</summary>
    Exponential = 2,
    /// <summary>Visibility e^(−(density·distance)²).</summary>
    ExponentialSquared = 3,
}
