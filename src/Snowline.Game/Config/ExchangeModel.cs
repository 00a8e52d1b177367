/*
 * Holds one exchange offer, with Fields giving the loader a named getter and setter for each
 * column.
 */
namespace Snowline.Game;

/// <summary>An item exchanged for currency a limited number of times in total.</summary>
public sealed class ExchangeModel : IXmlRecord<ExchangeModel>
{
    /// <summary>
    /// TableCheck demands that row 10 exists; gaps between other ids are allowed.
    /// </summary>
    public int ID;
    public GoodsType GoodsType;
    /// <summary>
    /// Its meaning follows GoodsType: a row id for skins and skis, otherwise an amount of 0 or
    /// more.
    /// </summary>
    public int GoodsValue;
    public PayType PayType;
    public int Price;
    public int LimitCount;

    public static IReadOnlyList<XmlField<ExchangeModel>> Fields { get; } =
    [
        XmlField<ExchangeModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<ExchangeModel>.Of(nameof(GoodsType), r => r.GoodsType, (r, v) => r.GoodsType = v),
        XmlField<ExchangeModel>.Of(nameof(GoodsValue), r => r.GoodsValue, (r, v) => r.GoodsValue = v),
        XmlField<ExchangeModel>.Of(nameof(PayType), r => r.PayType, (r, v) => r.PayType = v),
        XmlField<ExchangeModel>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<ExchangeModel>.Of(nameof(LimitCount), r => r.LimitCount, (r, v) => r.LimitCount = v),
    ];
}
