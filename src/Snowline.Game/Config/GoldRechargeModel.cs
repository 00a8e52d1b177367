/*
 * Holds one offer paid in a game currency; Fields exposes its columns to the loader by name.
 */
namespace Snowline.Game;

/// <summary>Goods bought with gold or diamonds.</summary>
public sealed class GoldRechargeModel : IXmlRecord<GoldRechargeModel>
{
    public int ID;
    public GoodsType GoodsType;
    /// <summary>
    /// With GoodsType SkinV2, 3 means row 3 of the SkinV2 table, which must exist; with Gold, 3 is
    /// an amount, and only negative ones are reported.
    /// </summary>
    public int GoodsValue;
    public PayType PayType;
    public int Price;
    public float BonusRate;
    public int GoldBase;
    public int GoldBonus;

    /// <summary>
    /// Each entry must read and write the same member that it names, or a column would land in the
    /// wrong place.
    /// </summary>
    public static IReadOnlyList<XmlField<GoldRechargeModel>> Fields { get; } =
    [
        XmlField<GoldRechargeModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<GoldRechargeModel>.Of(nameof(GoodsType), r => r.GoodsType, (r, v) => r.GoodsType = v),
        XmlField<GoldRechargeModel>.Of(nameof(GoodsValue), r => r.GoodsValue, (r, v) => r.GoodsValue = v),
        XmlField<GoldRechargeModel>.Of(nameof(PayType), r => r.PayType, (r, v) => r.PayType = v),
        XmlField<GoldRechargeModel>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<GoldRechargeModel>.Of(nameof(BonusRate), r => r.BonusRate, (r, v) => r.BonusRate = v),
        XmlField<GoldRechargeModel>.Of(nameof(GoldBase), r => r.GoldBase, (r, v) => r.GoldBase = v),
        XmlField<GoldRechargeModel>.Of(nameof(GoldBonus), r => r.GoldBonus, (r, v) => r.GoldBonus = v),
    ];
}
