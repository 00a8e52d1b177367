using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The game's colours: one palette for the course, the racers and the UI.</summary>
public static class Palette
{
    public static readonly Color Snow = Color.Hex("#F4F8FC");
    public static readonly Color SnowShade = Color.Hex("#C9D8EA");
    public static readonly Color Ice = Color.Hex("#A8D8F0");
    public static readonly Color SkyTop = Color.Hex("#4A90D9");
    public static readonly Color SkyHorizon = Color.Hex("#CFE8FF");
    public static readonly Color Pine = Color.Hex("#2F6B4F");
    public static readonly Color PineDark = Color.Hex("#24543E");
    public static readonly Color Trunk = Color.Hex("#6B4A2F");
    public static readonly Color Rock = Color.Hex("#7D8796");

    public static readonly Color Primary = Color.Hex("#FF8A00");
    public static readonly Color Secondary = Color.Hex("#2D9CDB");
    public static readonly Color Success = Color.Hex("#27AE60");
    public static readonly Color Danger = Color.Hex("#EB5757");
    public static readonly Color Text = Color.Hex("#1F2D3D");
    public static readonly Color Gold = Color.Hex("#F2C94C");
    public static readonly Color GoldDark = Color.Hex("#C9961A");
    public static readonly Color Diamond = Color.Hex("#2DD4F0");
    public static readonly Color Bolt = Color.Hex("#FFD93D");

    /// <summary>The colour darkened to <paramref name="k"/> (0..1) of its brightness, alpha kept.</summary>
    public static Color Darker(Color c, float k = 0.75f) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The colour moved <paramref name="k"/> (0..1) of the way to white, alpha kept.</summary>
    public static Color Lighter(Color c, float k = 0.35f) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);
}
