namespace Snowline.Engine;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width (between words, or anywhere between CJK characters).</summary>
    Wrap,
    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
