/*
 * Holds one level of the skill table, in which the row id is the level; Fields maps its columns
 * for the loader.
 */
namespace Snowline.Game;

/// <summary>One skill level: the four skill values and the gold to raise each from this level.</summary>
public sealed class SkillModel : IXmlRecord<SkillModel>
{
    /// <summary>
    /// Ids must run from 1 without gaps. The AILevel lists of the stages also refer to these ids,
    /// so removing a level can break a stage.
    /// </summary>
    public int ID;
    /// <summary>
    /// Must be above 0, whereas the other three skill values and the four gold costs may be 0.
    /// </summary>
    public float MaxSpeed;
    public int MaxSpeedUpGold;
    public float Accelerate;
    public int AccelerateUpGold;
    public float GoldRate;
    public int GoldRateUpGold;
    public float PropExtra;
    public int PropExtraUpGold;

    /// <summary>
    /// Values are floats and costs are ints; the lambdas keep each member's declared type.
    /// </summary>
    public static IReadOnlyList<XmlField<SkillModel>> Fields { get; } =
    [
        XmlField<SkillModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<SkillModel>.Of(nameof(MaxSpeed), r => r.MaxSpeed, (r, v) => r.MaxSpeed = v),
        XmlField<SkillModel>.Of(nameof(MaxSpeedUpGold), r => r.MaxSpeedUpGold, (r, v) => r.MaxSpeedUpGold = v),
        XmlField<SkillModel>.Of(nameof(Accelerate), r => r.Accelerate, (r, v) => r.Accelerate = v),
        XmlField<SkillModel>.Of(nameof(AccelerateUpGold), r => r.AccelerateUpGold, (r, v) => r.AccelerateUpGold = v),
        XmlField<SkillModel>.Of(nameof(GoldRate), r => r.GoldRate, (r, v) => r.GoldRate = v),
        XmlField<SkillModel>.Of(nameof(GoldRateUpGold), r => r.GoldRateUpGold, (r, v) => r.GoldRateUpGold = v),
        XmlField<SkillModel>.Of(nameof(PropExtra), r => r.PropExtra, (r, v) => r.PropExtra = v),
        XmlField<SkillModel>.Of(nameof(PropExtraUpGold), r => r.PropExtraUpGold, (r, v) => r.PropExtraUpGold = v),
    ];
}
