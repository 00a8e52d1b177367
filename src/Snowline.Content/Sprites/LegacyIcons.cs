using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The older showroom's row icons: "UI/Body/Body_0n" (a skier in that suit) and "UI/Skis/Skis_0n" (a pair of those skis).</summary>
internal static class LegacyIcons
{
    public static void Register()
    {
        for (int i = 1; i <= 3; i++)
        {
            var suit = RacerLooks.Players[i - 1].suit.main;
            string name = $"Body_{i:D2}";
            Resources.Register("UI/Body/" + name, () => IconArt.Skier(new SpritePainter(96, 96, name), new Vector2(48, 12), 80, 0, suit).ToSprite());
        }
        for (int i = 1; i <= RacerTextures.TableSkisCount; i++)
        {
            var color = RacerTextures.TableSkisDesign(i).baseColor;
            string name = $"Skis_{i:D2}";
            Resources.Register("UI/Skis/" + name, () => IconArt.SkiPair(new SpritePainter(96, 96, name), new Vector2(48), 44, color).ToSprite());
        }
    }
}
