/*
 * Pairs each asset path with a maker that paints the sprite in code. A maker creates a
 * SpritePainter of fixed size, paints from back to front and ends with ToSprite. Y runs upwards,
 * so y = 0 is the bottom row. Sprites meant for nine-slicing pass border insets, whose second
 * component is the bottom one; these have to enclose the rounded corners, so a change of radius,
 * margin or canvas size means changing the border too.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The UI's procedural sprites (rounded panels and buttons, bars, currency and prop icons), registered under their asset paths.</summary>
public static class UiSprites
{
    /// <summary>
    /// These paths are the keys Register uses. The names given to the painters are separate and
    /// only label the textures.
    /// </summary>
    public const string Panel = "Sprites/UI/Panel";
    public const string Sky = "Sprites/UI/Sky";
    public const string Hills = "Sprites/UI/Hills";
    public const string Round = "Sprites/UI/Round";
    public const string BarBack = "Sprites/UI/BarBack";
    public const string BarFill = "Sprites/UI/BarFill";
    public const string ButtonPrimary = "Sprites/UI/Button/Primary";
    public const string ButtonSecondary = "Sprites/UI/Button/Secondary";
    public const string ButtonSuccess = "Sprites/UI/Button/Success";
    public const string ButtonDanger = "Sprites/UI/Button/Danger";
    public const string Coin = "Sprites/Icons/Coin";
    public const string Diamond = "Sprites/Icons/Diamond";
    public const string Power = "Sprites/Icons/Power";
    public const string SpeedUp = "Sprites/Icons/SpeedUp";
    public const string Shield = "Sprites/Icons/Shield";
    public const string UFO = "Sprites/Icons/UFO";
    public const string Reversal = "Sprites/Icons/Reversal";
    public const string Magnet = "Sprites/Icons/Magnet";
    public const string Skin = "Sprites/Icons/Skin";
    public const string Skis = "Sprites/Icons/Skis";
    public const string Back = "Sprites/Icons/Back";
    public const string Close = "Sprites/Icons/Close";
    public const string Marker = "Sprites/Icons/Marker";

    /// <summary>Margin of the panel sprite around its card, where the shadow falls (canvas units).</summary>
    public const float PanelShadowMargin = 16f;

    /// <summary>How much further the card's shadow margin reaches at the bottom, where the shadow falls.</summary>
    public const float PanelShadowDrop = 8f;

    public static void Register()
    {
        Resources.Register(Panel, MakePanel);
        Resources.Register(Sky, MakeSky);
        Resources.Register(Hills, MakeHills);
        // The border of 18 is the radius plus 2 pixels, leaving a plain 12-pixel middle to
        // stretch. The rectangle fills the canvas, yet its straight sides stay opaque, because the
        // outermost pixel centres lie half a pixel inside, where coverage is 1.
        Resources.Register(Round, () => new SpritePainter(48, 48, "Round").RoundRect(new Rect(0, 0, 48, 48), 16, Color.white).ToSprite(new Vector4(18)));
        Resources.Register(BarBack, () => Bar("BarBack", new Color(0.12f, 0.18f, 0.24f, 0.35f), false));
        Resources.Register(BarFill, () => Bar("BarFill", Palette.Primary, true));
        // The four buttons share one shape and differ only in face colour, from which MakeButton
        // derives the edge.
        Resources.Register(ButtonPrimary, () => MakeButton("Primary", Palette.Primary));
        Resources.Register(ButtonSecondary, () => MakeButton("Secondary", Palette.Secondary));
        Resources.Register(ButtonSuccess, () => MakeButton("Success", Palette.Success));
        Resources.Register(ButtonDanger, () => MakeButton("Danger", Palette.Danger));
        // The IconArt methods return the painter they are given, so ToSprite can follow in the
        // same expression.
        Resources.Register(Coin, () => IconArt.Coin(new SpritePainter(64, 64, "Coin"), new Vector2(32), 30).ToSprite());
        Resources.Register(Diamond, () => IconArt.Diamond(new SpritePainter(64, 64, "Diamond"), new Vector2(32), 30).ToSprite());
        Resources.Register(Power, () => IconArt.Bolt(new SpritePainter(64, 64, "Power"), new Vector2(32), 30).ToSprite());
        Resources.Register(SpeedUp, () => IconArt.Arrow(new SpritePainter(64, 64, "SpeedUp"), new Vector2(32), 30).ToSprite());
        Resources.Register(Shield, () => IconArt.Shield(new SpritePainter(64, 64, "Shield"), new Vector2(32), 30).ToSprite());
        Resources.Register(UFO, () => IconArt.Saucer(new SpritePainter(64, 64, "UFO"), new Vector2(32), 30).ToSprite());
        Resources.Register(Reversal, () => IconArt.Swirl(new SpritePainter(64, 64, "Reversal"), new Vector2(32), 30).ToSprite());
        Resources.Register(Magnet, () => IconArt.Magnet(new SpritePainter(64, 64, "Magnet"), new Vector2(32), 30).ToSprite());
        Resources.Register(Skin, () => IconArt.Skier(new SpritePainter(64, 64, "Skin"), new Vector2(32, 8), 54, 0, Palette.Secondary).ToSprite());
        Resources.Register(Skis, () => IconArt.SkiPair(new SpritePainter(64, 64, "Skis"), new Vector2(32), 30).ToSprite());
        // The middle point is the leftmost, so the stroke points left; its round ends add 4.5
        // pixels around these coordinates.
        Resources.Register(Back, () => new SpritePainter(64, 64, "Back")
            .Path(new[] { new Vector2(38, 14), new Vector2(20, 32), new Vector2(38, 50) }, 9, Color.white).ToSprite());
        // A chevron pointing down at the player's own skier: orange with a white rim.
        Resources.Register(Marker, () => new SpritePainter(48, 40, "Marker")
            .Polygon(new Vector2[] { new(2, 38), new(46, 38), new(24, 2) }, Color.white)
            .Polygon(new Vector2[] { new(9, 34), new(39, 34), new(24, 10) }, Palette.Primary).ToSprite());
        // Two diagonals crossing at the canvas centre (32, 32).
        Resources.Register(Close, () => new SpritePainter(64, 64, "Close")
            .Line(new Vector2(18, 18), new Vector2(46, 46), 8, Color.white).Line(new Vector2(18, 46), new Vector2(46, 18), 8, Color.white).ToSprite());
    }

    /// <summary>An opaque white card with corner radius 24 over a soft shadow that falls a little downwards; nine-sliced.</summary>
    private static Sprite MakePanel()
    {
        const float m = PanelShadowMargin;
        var p = new SpritePainter(128, 136, "Panel");
        const float drop = PanelShadowDrop;
        // Works out to x 16 to 112 and y 24 to 120: a 96-pixel square with 16 pixels free at the
        // sides and top and 24 at the bottom.
        var card = new Rect(m, m + drop, 128 - 2 * m, 136 - 2 * m - drop);
        // The shadow goes first so that the card covers its middle. It sits 6 pixels lower, and
        // its feather of 14 fades out 7 pixels past its edge, so it ends at y = 11, within the
        // bottom margin of 24.
        p.RoundRect(new Rect(card.x, card.y - 6, card.width, card.height), 24, Palette.Text.WithAlpha(0.28f), 14f);
        p.RoundRect(card, 24, Color.white);
        // Each inset is the margin on that side plus the radius of 24 and 2 spare pixels: 42 at
        // the left, right and top, 50 at the bottom. A 44 by 44 middle is left to stretch.
        return p.ToSprite(new Vector4(m + 26, m + drop + 26, m + 26, m + 26));
    }

    /// <summary>The sky from its top colour down to the horizon, to be stretched over a whole screen.</summary>
    private static Sprite MakeSky()
    {
        var p = new SpritePainter(4, 256, "Sky");
        // Pixels are set directly, since each one is replaced rather than blended. Dividing by 255
        // makes row 0 exactly the horizon colour and row 255 exactly the top colour; the four
        // columns are alike.
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 4; x++)
                p.texture.SetPixel(x, y, Color.Lerp(Palette.SkyHorizon, Palette.SkyTop, y / 255f));
        return p.ToSprite();
    }

    /// <summary>Snowy hills with a few pines, for the foot of full-screen panels (720 × 420, transparent above the hills).</summary>
    private static Sprite MakeHills()
    {
        var p = new SpritePainter(720, 420, "Hills");
        // The far ridge comes first, so the pines stand in front of it. Its outline runs down to y
        // = 0 and out to both sides, which fills everything below the ridge.
        p.Polygon(new Vector2[] { new(0, 0), new(0, 300), new(160, 380), new(330, 300), new(520, 400), new(720, 310), new(720, 0) }, Palette.SnowShade);
        // Each entry is a pine's centre x, the height of its lowest branches and its scale.
        foreach (var (x, y, s) in new[] { (120f, 300f, 1f), (170f, 320f, 0.8f), (560f, 330f, 1.1f), (610f, 310f, 0.8f), (660f, 300f, 0.9f) })
        {
            // The trunk is painted before the branches, which hide its upper end. At scale 1 the
            // lower tier rises 70 pixels from its base and the upper one starts at 30, so they
            // overlap and the lighter tier lies on top.
            p.Line(new Vector2(x, y - 10 * s), new Vector2(x, y + 6 * s), 8 * s, Palette.Trunk);
            p.Polygon(new Vector2[] { new(x - 26 * s, y), new(x, y + 70 * s), new(x + 26 * s, y) }, Palette.PineDark);
            p.Polygon(new Vector2[] { new(x - 20 * s, y + 30 * s), new(x, y + 90 * s), new(x + 20 * s, y + 30 * s) }, Palette.Pine);
        }
        // The near hill is painted last, in front of the rest; its ridge peaks at 260, below the
        // lowest trunk end.
        p.Polygon(new Vector2[] { new(0, 0), new(0, 200), new(240, 260), new(480, 200), new(720, 250), new(720, 0) }, Palette.Snow);
        return p.ToSprite();
    }

    /// <summary>A rounded button face over a darker bottom edge, with a faint light band on top; nine-sliced.</summary>
    private static Sprite MakeButton(string name, Color face)
    {
        var p = new SpritePainter(96, 96, "Button" + name);
        // The darker shape fills the whole canvas; the face painted next starts 8 pixels up, so
        // only a strip along the bottom and its corners stays visible.
        p.RoundRect(new Rect(0, 0, 96, 96), 24, Palette.Darker(face, 0.72f));
        p.RoundRect(new Rect(0, 8, 96, 88), 24, face);
        // The round ends of the light band lie within the 28-pixel side insets, so widening the
        // button lengthens the band without distorting them.
        p.RoundRect(new Rect(10, 66, 76, 20), 10, Color.white.WithAlpha(0.18f));
        // The bottom inset is larger because it holds the 8-pixel edge as well as the face's
        // 24-pixel corner, plus 2 to spare.
        return p.ToSprite(new Vector4(28, 34, 28, 28));
    }

    private static Sprite Bar(string name, Color color, bool shine)
    {
        var p = new SpritePainter(512, 32, name);
        // A radius of 16 is half the height, so both ends are semicircles. No border is passed on
        // to ToSprite, unlike for the panel and buttons.
        p.RoundRect(new Rect(0, 0, 512, 32), 16, color);
        // The highlight covers y 18 to 26, in the upper half, and stops 8 pixels short of each end
        // to stay inside the rounding.
        if (shine) p.RoundRect(new Rect(8, 18, 496, 8), 4, Color.white.WithAlpha(0.3f));
        return p.ToSprite();
    }
}
