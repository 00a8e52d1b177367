using Snowline.Engine;

namespace Snowline.Content;

/// <summary>A suit: one saturated main colour, one accent and the pattern that joins them.</summary>
internal readonly record struct SuitStyle(Color main, Color accent, SuitPattern pattern)
{
    public static SuitStyle Of(string main, string accent, SuitPattern pattern) => new(Color.Hex(main), Color.Hex(accent), pattern);
}
