/*
 * Holds one character row; Fields lets the loader fill it, and goods of the SkinV2 kinds point to
 * it by id.
 */
namespace Snowline.Game;

/// <summary>A character the player can own or rent, with its skill multipliers and prices.</summary>
public sealed class SkinV2Model : IXmlRecord<SkinV2Model>
{
    /// <summary>
    /// Ids must run 1..N without gaps. A reward of type SkinV2 or SkinV2OneHour stores this id as
    /// its value, so renumbering rows changes what those rewards grant.
    /// </summary>
    public int ID;
    public string Name = "";
    public string ModelName = "";
    /// <summary>
    /// Must be above 0; AccelerateRate and GoldRate may be 0 but not negative.
    /// </summary>
    public float MaxSpeedRate;
    public float AccelerateRate;
    public float GoldRate;
    public string Desc = "";
    public int Price;
    /// <summary>
    /// Kept apart from Price; TableCheck accepts 0 for both and reports negatives.
    /// </summary>
    public int OneHourPrice;

    public static IReadOnlyList<XmlField<SkinV2Model>> Fields { get; } =
    [
        XmlField<SkinV2Model>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<SkinV2Model>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
        XmlField<SkinV2Model>.Of(nameof(ModelName), r => r.ModelName, (r, v) => r.ModelName = v),
        XmlField<SkinV2Model>.Of(nameof(MaxSpeedRate), r => r.MaxSpeedRate, (r, v) => r.MaxSpeedRate = v),
        XmlField<SkinV2Model>.Of(nameof(AccelerateRate), r => r.AccelerateRate, (r, v) => r.AccelerateRate = v),
        XmlField<SkinV2Model>.Of(nameof(GoldRate), r => r.GoldRate, (r, v) => r.GoldRate = v),
        XmlField<SkinV2Model>.Of(nameof(Desc), r => r.Desc, (r, v) => r.Desc = v),
        XmlField<SkinV2Model>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<SkinV2Model>.Of(nameof(OneHourPrice), r => r.OneHourPrice, (r, v) => r.OneHourPrice = v),
    ];
}
