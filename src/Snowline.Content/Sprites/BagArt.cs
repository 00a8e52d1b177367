using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The store's three bags, each its own gift: a ribboned box, a stamina pack with its bolt, a tied lucky pouch.</summary>
internal static class BagArt
{
    public const string FirstBag = "Sprites/Store/FirstBag";
    public const string PowerBag = "Sprites/Store/PowerBag";
    public const string LuckBag = "Sprites/Store/LuckBag";

    public static void Register()
    {
        Resources.Register(FirstBag, () => GiftBox(new SpritePainter(160, 160, "FirstBag")).ToSprite());
        Resources.Register(PowerBag, () => PowerPack(new SpritePainter(160, 160, "PowerBag")).ToSprite());
        Resources.Register(LuckBag, () => LuckPouch(new SpritePainter(160, 160, "LuckBag")).ToSprite());
    }

    /// <summary>A red box with a gold ribbon both ways and a bow on its lid.</summary>
    private static SpritePainter GiftBox(SpritePainter p)
    {
        var red = Palette.Danger;
        p.RoundRect(new Rect(24, 14, 112, 84), 10, Palette.Darker(red, 0.8f));
        p.RoundRect(new Rect(16, 88, 128, 30), 8, red);
        p.RoundRect(new Rect(70, 14, 20, 104), 4, Palette.GoldDark);
        p.RoundRect(new Rect(16, 96, 128, 12), 4, Palette.Gold);
        p.Ellipse(new Vector2(60, 130), new Vector2(22, 14), Palette.Gold);
        p.Ellipse(new Vector2(100, 130), new Vector2(22, 14), Palette.Gold);
        p.Ellipse(new Vector2(60, 130), new Vector2(10, 6), Palette.GoldDark);
        p.Ellipse(new Vector2(100, 130), new Vector2(10, 6), Palette.GoldDark);
        p.Circle(new Vector2(80, 124), 10, Palette.GoldDark);
        return p.RoundRect(new Rect(28, 104, 40, 8), 4, Color.white.WithAlpha(0.35f));
    }

    /// <summary>A blue pack with a carrying loop and a big bolt on its front.</summary>
    private static SpritePainter PowerPack(SpritePainter p)
    {
        var blue = Palette.Secondary;
        p.Ring(new Vector2(80, 122), 24, 8, Palette.Darker(blue, 0.7f));
        p.RoundRect(new Rect(22, 12, 116, 108), 22, Palette.Darker(blue, 0.8f));
        p.RoundRect(new Rect(28, 20, 104, 96), 18, blue);
        p.RoundRect(new Rect(40, 96, 80, 10), 5, Color.white.WithAlpha(0.3f));
        return IconArt.Bolt(p, new Vector2(80, 62), 38);
    }

    /// <summary>A round red pouch gathered under a gold cord, with a gold coin mark.</summary>
    private static SpritePainter LuckPouch(SpritePainter p)
    {
        var red = Palette.Danger;
        p.Polygon(new[] { new Vector2(56, 110), new Vector2(40, 146), new Vector2(80, 132), new Vector2(120, 146), new Vector2(104, 110) }, Palette.Darker(red, 0.85f));
        p.Circle(new Vector2(80, 62), 54, Palette.Darker(red, 0.8f));
        p.Circle(new Vector2(80, 66), 48, red);
        p.RoundRect(new Rect(50, 106, 60, 14), 7, Palette.Gold);
        p.Circle(new Vector2(80, 113), 8, Palette.GoldDark);
        IconArt.Coin(p, new Vector2(80, 60), 24);
        return p.Ellipse(new Vector2(58, 88), new Vector2(12, 6), Color.white.WithAlpha(0.3f));
    }
}
