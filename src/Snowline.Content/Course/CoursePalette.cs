/*
 * Fills each colour once, when the class is initialised: those read from Palette follow an edit
 * made there, while those parsed from hex text change only here.
 */
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The course's colours: the game palette's snow, shade, ice, pines, trunks, rocks and accents, and the course's own woods, golds and darker rock.</summary>
internal static class CoursePalette
{
    public static readonly Color Snow = Palette.Snow;
    public static readonly Color SnowShade = Palette.SnowShade;
    public static readonly Color Ice = Palette.Ice;
    public static readonly Color Pine = Palette.Pine;
    public static readonly Color PineDark = Palette.PineDark;
    public static readonly Color Trunk = Palette.Trunk;
    public static readonly Color Rock = Palette.Rock;
    public static readonly Color RockDark = Color.Hex("#646D7B");
    /// <summary>
    /// Named by hue but read from a palette role, so a new primary colour changes this one whatever
    /// its name says; Red, Blue and Green work the same way.
    /// </summary>
    public static readonly Color Orange = Palette.Primary;
    public static readonly Color Red = Palette.Danger;
    public static readonly Color Blue = Palette.Secondary;
    public static readonly Color Green = Palette.Success;
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#E09A16");
    public static readonly Color Wood = Color.Hex("#B07A45");
    public static readonly Color WoodDark = Color.Hex("#8A5A2E");
    /// <summary>
    /// Full white by its own hex value, so retinting the palette's snow leaves it unchanged.
    /// </summary>
    public static readonly Color White = Color.Hex("#FFFFFF");
    /// <summary>
    /// Tied to the palette's text colour: restyling text there also recolours whatever uses this.
    /// </summary>
    public static readonly Color Ink = Palette.Text;
    public static readonly Color Cyan = Color.Hex("#3FD0E8");
    public static readonly Color Yellow = Color.Hex("#FFE14D");
}
