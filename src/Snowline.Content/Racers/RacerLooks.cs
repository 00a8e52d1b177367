/*
 * Holds the fixed table of who looks like what, read by RacerPrefabs when it registers and builds
 * the racers. Position in an array is identity: Players[0] becomes "QPlayer1", while Computers[0]
 * becomes "AIQPlayer0" and takes its body and ski textures by the number 1. Registration loops
 * over the array lengths, so a new entry adds a prefab and reordering gives existing names another
 * look. Computers also needs SuitTextures.Skins to have at least eight entries.
 */
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The looks of the six player characters, the eight computer racers and the sleigh car's driver.</summary>
internal static class RacerLooks
{
    /// <summary>
    /// The first three colours are used as skin, the other four as hair. They must stay above the
    /// arrays, because static fields initialise in written order and a look built earlier would
    /// copy an unset colour.
    /// </summary>
    private static readonly Color Fair = Color.Hex("#FFD9B8");
    private static readonly Color Tan = Color.Hex("#E8B48A");
    private static readonly Color Deep = Color.Hex("#A8714A");
    private static readonly Color DarkHair = Color.Hex("#3B2A20");
    private static readonly Color Blonde = Color.Hex("#F2C94C");
    private static readonly Color Auburn = Color.Hex("#A0432A");
    /// <summary>
    /// Not pure black: the blue channel is slightly higher (28, 28, 36).
    /// </summary>
    private static readonly Color Black = Color.Hex("#1C1C24");

    /// <summary>"QPlayer1" … "QPlayer6", in order.</summary>
    public static readonly RacerLook[] Players =
    {
        new(SuitStyle.Of("#E53935", "#FFFFFF", SuitPattern.Band), Fair, DarkHair, Headwear.Beanie, Hairdo.Ponytail, build: 0.9f),
        new(SuitStyle.Of("#1E88E5", "#FFD54F", SuitPattern.RacingStripe), Tan, DarkHair, Headwear.Helmet, Hairdo.Short, build: 1.15f, stature: 1.05f, goggles: true),
        new(SuitStyle.Of("#26C6DA", "#7E57C2", SuitPattern.Dots), Fair, Black, Headwear.Earmuffs, Hairdo.Buns, build: 0.85f, stature: 0.9f),
        new(SuitStyle.Of("#FB8C00", "#FFF3E0", SuitPattern.Chevron), Fair, Auburn, Headwear.FoxHood, Hairdo.Short),
        new(SuitStyle.Of("#8E24AA", "#FFD740", SuitPattern.Diagonal), Deep, Blonde, Headwear.SpikyHair, Hairdo.Short, stature: 1.05f, goggles: true),
        new(SuitStyle.Of("#FFB300", "#4E342E", SuitPattern.Dots), Tan, Black, Headwear.Crown, Hairdo.Long, build: 1.25f, stature: 1.1f),
    };

    /// <summary>"AIQPlayer0" … "AIQPlayer7": their suits come from the body skins; these give the silhouettes.</summary>
    public static readonly RacerLook[] Computers =
    {
        new(SuitTextures.Skins[0], Fair, DarkHair, Headwear.Cap, Hairdo.Short),
        new(SuitTextures.Skins[1], Tan, Blonde, Headwear.Headband, Hairdo.Long, build: 0.9f),
        new(SuitTextures.Skins[2], Deep, Black, Headwear.Mohawk, Hairdo.Short, build: 1.1f),
        new(SuitTextures.Skins[3], Fair, Auburn, Headwear.TallHat, Hairdo.Ponytail, build: 0.9f, stature: 0.95f),
        new(SuitTextures.Skins[4], Tan, DarkHair, Headwear.Helmet, Hairdo.Short, build: 1.2f, goggles: true),
        new(SuitTextures.Skins[5], Fair, Blonde, Headwear.Beanie, Hairdo.Buns, build: 0.85f, stature: 0.9f),
        new(SuitTextures.Skins[6], Deep, DarkHair, Headwear.Earmuffs, Hairdo.Short, stature: 1.08f),
        new(SuitTextures.Skins[7], Tan, Black, Headwear.SpikyHair, Hairdo.Beard, build: 1.15f, goggles: true),
    };

    /// <summary>The sleigh car's driver: a festive red coat with white trim and a white beard.</summary>
    public static readonly RacerLook SleighDriver =
        new(SuitStyle.Of("#D32F2F", "#FFFFFF", SuitPattern.Band), Fair, Color.Hex("#F4F8FC"), Headwear.TallHat, Hairdo.Beard, build: 1.2f);
}
