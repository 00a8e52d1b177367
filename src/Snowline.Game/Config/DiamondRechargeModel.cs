/*
 * Carries one diamond pack from the XML table; the single static Fields list serves all rows,
 * because its getters and setters take the record as an argument.
 */
namespace Snowline.Game;

/// <summary>A diamond pack bought with money.</summary>
public sealed class DiamondRechargeModel : IXmlRecord<DiamondRechargeModel>
{
    public int ID;
    /// <summary>
    /// TableCheck wants more than 0 here, while Price may be 0 but not negative.
    /// </summary>
    public int DiamondValue;
    public int Price;
    public float BonusRate;
    public int DiamondBase;
    public int DiamondBonus;
    /// <summary>
    /// The text members start empty, so one that is left unset reads as "" and not null.
    /// </summary>
    public string ProductID = "";
    public string ProductName = "";
    public string OrderNo = "";
    public string Desc = "";

    /// <summary>
    /// The names come from nameof, so renaming a member also changes the name handed to the loader.
    /// A new member stays unlisted until it gets its own entry here.
    /// </summary>
    public static IReadOnlyList<XmlField<DiamondRechargeModel>> Fields { get; } =
    [
        XmlField<DiamondRechargeModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<DiamondRechargeModel>.Of(nameof(DiamondValue), r => r.DiamondValue, (r, v) => r.DiamondValue = v),
        XmlField<DiamondRechargeModel>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<DiamondRechargeModel>.Of(nameof(BonusRate), r => r.BonusRate, (r, v) => r.BonusRate = v),
        XmlField<DiamondRechargeModel>.Of(nameof(DiamondBase), r => r.DiamondBase, (r, v) => r.DiamondBase = v),
        XmlField<DiamondRechargeModel>.Of(nameof(DiamondBonus), r => r.DiamondBonus, (r, v) => r.DiamondBonus = v),
        XmlField<DiamondRechargeModel>.Of(nameof(ProductID), r => r.ProductID, (r, v) => r.ProductID = v),
        XmlField<DiamondRechargeModel>.Of(nameof(ProductName), r => r.ProductName, (r, v) => r.ProductName = v),
        XmlField<DiamondRechargeModel>.Of(nameof(OrderNo), r => r.OrderNo, (r, v) => r.OrderNo = v),
        XmlField<DiamondRechargeModel>.Of(nameof(Desc), r => r.Desc, (r, v) => r.Desc = v),
    ];
}
