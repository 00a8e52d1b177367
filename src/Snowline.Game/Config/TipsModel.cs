/*
 * Describes one loading-tip row that XMLParser fills by attribute name; a row without Desc keeps
 * an empty string, not null.
 */
namespace Snowline.Game;

/// <summary>A loading tip.</summary>
public sealed class TipsModel : IXmlRecord<TipsModel>
{
    public int ID;
    public string Desc = "";

    public static IReadOnlyList<XmlField<TipsModel>> Fields { get; } =
    [
        XmlField<TipsModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<TipsModel>.Of(nameof(Desc), r => r.Desc, (r, v) => r.Desc = v),
    ];
}
