using Snowline.Engine;

namespace Snowline.Content;

/// <summary>How a text looks: size in canvas units, colour, alignment, and an outline for text over the 3D view.</summary>
public sealed record TextStyle(int size, Color color, TextAnchor alignment, bool outline = false)
{
    /// <summary>Body text, 28, dark.</summary>
    public static TextStyle Body => new(28, Palette.Text, TextAnchor.MiddleCenter);

    /// <summary>Labels and buttons, 36, dark.</summary>
    public static TextStyle Label => new(36, Palette.Text, TextAnchor.MiddleCenter);

    /// <summary>Titles, 48, dark.</summary>
    public static TextStyle Title => new(48, Palette.Text, TextAnchor.MiddleCenter);

    /// <summary>Big numbers and the game's name, 80, dark.</summary>
    public static TextStyle Display => new(80, Palette.Text, TextAnchor.MiddleCenter);

    /// <summary>The same size in white with a dark outline, readable over the 3D view.</summary>
    public TextStyle OverScene() => this with { color = Color.white, outline = true };

    public TextStyle Colored(Color c) => this with { color = c };

    public TextStyle Aligned(TextAnchor a) => this with { alignment = a };
}
