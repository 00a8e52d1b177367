using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The course's colours: snow, shade, ice, pines, trunks, rocks and the warm accents of gates and flags.</summary>
internal static class CoursePalette
{
    public static readonly Color Snow = Color.Hex("#F4F8FC");
    public static readonly Color SnowShade = Color.Hex("#C9D8EA");
    public static readonly Color Ice = Color.Hex("#A8D8F0");
    public static readonly Color Pine = Color.Hex("#2F6B4F");
    public static readonly Color PineDark = Color.Hex("#24543E");
    public static readonly Color Trunk = Color.Hex("#6B4A2F");
    public static readonly Color Rock = Color.Hex("#7D8796");
    public static readonly Color RockDark = Color.Hex("#646D7B");
    public static readonly Color Orange = Color.Hex("#FF8A00");
    public static readonly Color Red = Color.Hex("#EB5757");
    public static readonly Color Blue = Color.Hex("#2D9CDB");
    public static readonly Color Green = Color.Hex("#27AE60");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#E09A16");
    public static readonly Color Wood = Color.Hex("#B07A45");
    public static readonly Color WoodDark = Color.Hex("#8A5A2E");
    public static readonly Color White = Color.Hex("#FFFFFF");
    public static readonly Color Ink = Color.Hex("#1F2D3D");
    public static readonly Color Cyan = Color.Hex("#3FD0E8");
    public static readonly Color Yellow = Color.Hex("#FFE14D");
}
