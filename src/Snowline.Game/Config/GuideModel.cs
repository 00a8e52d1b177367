/*
 * Holds one guide step as plain values, which the loader reaches through the name, getter and
 * setter of each Fields entry.
 */
namespace Snowline.Game;

/// <summary>A guide step.</summary>
public sealed class GuideModel : IXmlRecord<GuideModel>
{
    public int ID;
    public float ContentPosY;
    /// <summary>
    /// Text members default to "", so a step that leaves one out yields an empty string and not
    /// null.
    /// </summary>
    public string SpeakDec = "";
    public int ShowMask;
    public string ShowHand = "";
    public string ShowTip = "";
    /// <summary>
    /// Defaults to None, the enum's zero value, when nothing is written to it.
    /// </summary>
    public ActionType ActionType;
    public string HLUIPath = "";
    public string AnimName = "";

    /// <summary>
    /// The list is built once per type and holds no row data; the record is passed to each
    /// delegate.
    /// </summary>
    public static IReadOnlyList<XmlField<GuideModel>> Fields { get; } =
    [
        XmlField<GuideModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<GuideModel>.Of(nameof(ContentPosY), r => r.ContentPosY, (r, v) => r.ContentPosY = v),
        XmlField<GuideModel>.Of(nameof(SpeakDec), r => r.SpeakDec, (r, v) => r.SpeakDec = v),
        XmlField<GuideModel>.Of(nameof(ShowMask), r => r.ShowMask, (r, v) => r.ShowMask = v),
        XmlField<GuideModel>.Of(nameof(ShowHand), r => r.ShowHand, (r, v) => r.ShowHand = v),
        XmlField<GuideModel>.Of(nameof(ShowTip), r => r.ShowTip, (r, v) => r.ShowTip = v),
        XmlField<GuideModel>.Of(nameof(ActionType), r => r.ActionType, (r, v) => r.ActionType = v),
        XmlField<GuideModel>.Of(nameof(HLUIPath), r => r.HLUIPath, (r, v) => r.HLUIPath = v),
        XmlField<GuideModel>.Of(nameof(AnimName), r => r.AnimName, (r, v) => r.AnimName = v),
    ];
}
