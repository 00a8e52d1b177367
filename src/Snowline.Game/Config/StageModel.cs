/*
 * Holds one stage row, some of whose text members pack lists or numbers that TableCheck parses;
 * Fields maps the columns for the loader.
 */
namespace Snowline.Game;

/// <summary>One stage: its course chunks, weather, pass rule, time limit and the levels of the computer racers.</summary>
public sealed class StageModel : IXmlRecord<StageModel>
{
    public int ID;
    /// <summary>
    /// Comma-separated chunk names, at least one; each is looked up under MapManager.MapPath.
    /// </summary>
    public string MapName = "";
    public int WeatherId;
    /// <summary>
    /// A finishing place from 1 to TableCheck.Racers.
    /// </summary>
    public int PassCondition;
    /// <summary>
    /// Text, yet it must parse as an integer of 0 or more.
    /// </summary>
    public string StartPosName = "";
    /// <summary>
    /// Either -1 or a positive number; 0 is reported.
    /// </summary>
    public int PassTime;
    /// <summary>
    /// Comma-separated ids of Skill rows.
    /// </summary>
    public string AILevel = "";
    public float Wind;

    public static IReadOnlyList<XmlField<StageModel>> Fields { get; } =
    [
        XmlField<StageModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<StageModel>.Of(nameof(MapName), r => r.MapName, (r, v) => r.MapName = v),
        XmlField<StageModel>.Of(nameof(WeatherId), r => r.WeatherId, (r, v) => r.WeatherId = v),
        XmlField<StageModel>.Of(nameof(PassCondition), r => r.PassCondition, (r, v) => r.PassCondition = v),
        XmlField<StageModel>.Of(nameof(StartPosName), r => r.StartPosName, (r, v) => r.StartPosName = v),
        XmlField<StageModel>.Of(nameof(PassTime), r => r.PassTime, (r, v) => r.PassTime = v),
        XmlField<StageModel>.Of(nameof(AILevel), r => r.AILevel, (r, v) => r.AILevel = v),
        XmlField<StageModel>.Of(nameof(Wind), r => r.Wind, (r, v) => r.Wind = v),
    ];
}
