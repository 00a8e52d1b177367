/*
 * Holds one lucky-bag prize, read and written by the loader through Fields.
 */
namespace Snowline.Game;

/// <summary>A prize of the lucky bag with its chance.</summary>
public sealed class LuckybagItemModel : IXmlRecord<LuckybagItemModel>
{
    public int ID;
    public string Desc = "";
    public GoodsType GoodsType;
    public int GoodsValue;
    /// <summary>
    /// A fraction from 0 to 1, both included. The whole table must add up to 1 within 0.001, so
    /// changing one prize means rebalancing the others.
    /// </summary>
    public float Probability;

    public static IReadOnlyList<XmlField<LuckybagItemModel>> Fields { get; } =
    [
        XmlField<LuckybagItemModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<LuckybagItemModel>.Of(nameof(Desc), r => r.Desc, (r, v) => r.Desc = v),
        XmlField<LuckybagItemModel>.Of(nameof(GoodsType), r => r.GoodsType, (r, v) => r.GoodsType = v),
        XmlField<LuckybagItemModel>.Of(nameof(GoodsValue), r => r.GoodsValue, (r, v) => r.GoodsValue = v),
        XmlField<LuckybagItemModel>.Of(nameof(Probability), r => r.Probability, (r, v) => r.Probability = v),
    ];
}
