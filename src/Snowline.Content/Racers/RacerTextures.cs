using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Registers the body and ski textures: the computer racers' numbered skins "Textures/Body/HX_001_body_col" …
/// "HX_014_body_col" with their skis "Textures/Skis/ban-001-uv" … "ban-014-uv", the skis of the skis tables
/// ("Skis_01" … "Skis_06") and the older skin table's bodies ("Body_01" … "Body_03").
/// </summary>
internal static class RacerTextures
{
    public const string BodyFolder = "Textures/Body/";
    public const string SkisFolder = "Textures/Skis/";

    /// <summary>The skis of the skis table by texture number 1 to 6: wood, blue whale, gale, ice crystal, flame, star river.</summary>
    private static readonly SkiDesign[] TableSkis =
    {
        SkiDesign.Of("#B07A45", "#7A4E2A", "#5C3A1E", SkiFinish.Grain),
        SkiDesign.Of("#1565C0", "#FFFFFF", "#0D47A1"),
        SkiDesign.Of("#43A047", "#F4F8FC", "#1B5E20"),
        SkiDesign.Of("#A8D8F0", "#E1F5FE", "#4FC3F7", SkiFinish.Crystals),
        SkiDesign.Of("#D32F2F", "#FFB300", "#FFEB3B", SkiFinish.Flame),
        SkiDesign.Of("#1A1F4D", "#7C4DFF", "#FFD54F", SkiFinish.Stars),
    };

    /// <summary>The design of the table's skis texture "Skis_0n", for n from 1 to <see cref="TableSkisCount"/>.</summary>
    internal static SkiDesign TableSkisDesign(int number) => TableSkis[number - 1];

    internal static int TableSkisCount => TableSkis.Length;

    public static string SkinBodyPath(int skin) => BodyFolder + string.Format("HX_{0:D3}_body_col", skin);
    public static string SkinSkisPath(int skin) => SkisFolder + string.Format("ban-{0:D3}-uv", skin);

    public static void Register()
    {
        for (int i = 1; i <= SuitTextures.Skins.Length; i++)
        {
            var suit = SuitTextures.Skins[i - 1];
            string body = SkinBodyPath(i), skis = SkinSkisPath(i);
            Resources.Register(body, () => SuitTextures.Body(suit, body[BodyFolder.Length..]));
            Resources.Register(skis, () => SuitTextures.Skis(new SkiDesign(suit.main, suit.accent, Color.Lerp(suit.accent, Color.black, 0.25f)), skis[SkisFolder.Length..]));
        }
        for (int i = 1; i <= TableSkis.Length; i++)
        {
            var design = TableSkis[i - 1];
            string name = $"Skis_{i:D2}";
            Resources.Register(SkisFolder + name, () => SuitTextures.Skis(design, name));
        }
        for (int i = 1; i <= 3; i++)
        {
            var suit = RacerLooks.Players[i - 1].suit;
            string name = $"Body_{i:D2}";
            Resources.Register(BodyFolder + name, () => SuitTextures.Body(suit, name));
        }
    }

    public static Texture2D? SkinBody(int skin) => Resources.Load<Texture2D>(SkinBodyPath(skin));
    public static Texture2D? SkinSkis(int skin) => Resources.Load<Texture2D>(SkinSkisPath(skin));

    /// <summary>The first skis of the table, worn until the roster dresses a racer.</summary>
    public static Texture2D? DefaultSkis => Resources.Load<Texture2D>(SkisFolder + "Skis_01");
}
