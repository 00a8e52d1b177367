/*
 * Holds one pair of skis; Fields lets the loader fill it, and goods of the SkisV3 kinds point to
 * it by id.
 */
namespace Snowline.Game;

/// <summary>A pair of skis the player can own or rent, with its skill multipliers, prices and trail.</summary>
public sealed class SkisV3Model : IXmlRecord<SkisV3Model>
{
    /// <summary>
    /// Ids must run 1..N without gaps. A reward of type SkisV3 or SkisV3OneHour with value 2 means
    /// the row with id 2, so the two must be changed together.
    /// </summary>
    public int ID;
    public string Name = "";
    public string TextureName = "";
    public string IconName = "";
    /// <summary>
    /// Must be above 0, while the other three rates may be 0 but not negative.
    /// </summary>
    public float RateMaxSpeed;
    public float RateAccelerate;
    public float RateGoldRate;
    public float RatePropExtra;
    public int UnlockStage;
    public string Desc = "";
    /// <summary>
    /// Price and OneHourPrice may each be 0; a negative one is reported at start-up.
    /// </summary>
    public int Price;
    public int OneHourPrice;
    public string TrailName = "";

    /// <summary>
    /// Entries follow the declaration order that IXmlRecord asks for. Add a new member in both
    /// places, at the same position.
    /// </summary>
    public static IReadOnlyList<XmlField<SkisV3Model>> Fields { get; } =
    [
        XmlField<SkisV3Model>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<SkisV3Model>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
        XmlField<SkisV3Model>.Of(nameof(TextureName), r => r.TextureName, (r, v) => r.TextureName = v),
        XmlField<SkisV3Model>.Of(nameof(IconName), r => r.IconName, (r, v) => r.IconName = v),
        XmlField<SkisV3Model>.Of(nameof(RateMaxSpeed), r => r.RateMaxSpeed, (r, v) => r.RateMaxSpeed = v),
        XmlField<SkisV3Model>.Of(nameof(RateAccelerate), r => r.RateAccelerate, (r, v) => r.RateAccelerate = v),
        XmlField<SkisV3Model>.Of(nameof(RateGoldRate), r => r.RateGoldRate, (r, v) => r.RateGoldRate = v),
        XmlField<SkisV3Model>.Of(nameof(RatePropExtra), r => r.RatePropExtra, (r, v) => r.RatePropExtra = v),
        XmlField<SkisV3Model>.Of(nameof(UnlockStage), r => r.UnlockStage, (r, v) => r.UnlockStage = v),
        XmlField<SkisV3Model>.Of(nameof(Desc), r => r.Desc, (r, v) => r.Desc = v),
        XmlField<SkisV3Model>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<SkisV3Model>.Of(nameof(OneHourPrice), r => r.OneHourPrice, (r, v) => r.OneHourPrice = v),
        XmlField<SkisV3Model>.Of(nameof(TrailName), r => r.TrailName, (r, v) => r.TrailName = v),
    ];
}
