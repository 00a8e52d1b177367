namespace Snowline.Engine;

/// <summary>Glyph sizes of the UI font, in the units of the font size; the backend provides the real font's.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a character at a font size.</summary>
    float Advance(char c, float fontSize);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Whether the font can draw the character.</summary>
    bool HasGlyph(char c);
}
