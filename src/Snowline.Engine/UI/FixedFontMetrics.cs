namespace Snowline.Engine;

/// <summary>Font metrics without a font (headless runs): CJK characters one em wide, others a little over half.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float Advance(char c, float fontSize) => (IsWide(c) ? 1f : c == ' ' ? 0.3f : 0.56f) * fontSize;
    public float LineHeight(float fontSize) => 1.2f * fontSize;
    public bool HasGlyph(char c) => true;

    public static bool IsWide(char c) => c >= 0x2E80 && c <= 0xFFEF && !(c >= 0xFF61 && c <= 0xFF9F);
}
