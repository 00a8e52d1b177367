namespace Snowline.Engine;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Cropped from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>Cropped from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A sweep clockwise from the top.</summary>
    Radial360,
}
