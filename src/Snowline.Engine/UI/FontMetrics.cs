namespace Snowline.Engine;

/// <summary>The metrics text layout uses; the window backend replaces them with its loaded font's.</summary>
public static class FontMetrics
{
    public static IFontMetrics Current { get; set; } = new FixedFontMetrics();
}
