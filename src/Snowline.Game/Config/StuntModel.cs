/*
 * Holds one stunt of the old showroom as plain data, filled by the loader through Fields.
 */
namespace Snowline.Game;

/// <summary>A stunt of the old showroom.</summary>
public sealed class StuntModel : IXmlRecord<StuntModel>
{
    public int ID;
    /// <summary>
    /// Text members start as "" and numbers as 0, which is what a reader sees for a column that was
    /// not written.
    /// </summary>
    public string Name = "";
    public string ClipName = "";
    public string IconName = "";
    public float SpeedUpDis;
    public int Price;
    public int UnlockStage;

    /// <summary>
    /// Static and shared by all stunts; each delegate works on the record it is given.
    /// </summary>
    public static IReadOnlyList<XmlField<StuntModel>> Fields { get; } =
    [
        XmlField<StuntModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<StuntModel>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
        XmlField<StuntModel>.Of(nameof(ClipName), r => r.ClipName, (r, v) => r.ClipName = v),
        XmlField<StuntModel>.Of(nameof(IconName), r => r.IconName, (r, v) => r.IconName = v),
        XmlField<StuntModel>.Of(nameof(SpeedUpDis), r => r.SpeedUpDis, (r, v) => r.SpeedUpDis = v),
        XmlField<StuntModel>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
        XmlField<StuntModel>.Of(nameof(UnlockStage), r => r.UnlockStage, (r, v) => r.UnlockStage = v),
    ];
}
