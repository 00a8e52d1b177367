/*
 * Holds the stamina numbers, exposed to the loader through Fields.
 */
namespace Snowline.Game;

/// <summary>The stamina rules: cap, cost of a race and seconds per regenerated point.</summary>
public sealed class PowerModel : IXmlRecord<PowerModel>
{
    /// <summary>
    /// TableCheck requires row 1 and checks the ranges of that row.
    /// </summary>
    public int ID;
    public int PowerMax;
    public int UsePower;
    /// <summary>
    /// Must be above 0, since it is a period in seconds; UsePower may be 0.
    /// </summary>
    public int PowerTime;

    public static IReadOnlyList<XmlField<PowerModel>> Fields { get; } =
    [
        XmlField<PowerModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<PowerModel>.Of(nameof(PowerMax), r => r.PowerMax, (r, v) => r.PowerMax = v),
        XmlField<PowerModel>.Of(nameof(UsePower), r => r.UsePower, (r, v) => r.UsePower = v),
        XmlField<PowerModel>.Of(nameof(PowerTime), r => r.PowerTime, (r, v) => r.PowerTime = v),
    ];
}
