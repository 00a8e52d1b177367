/*
 * Holds one skin or pair of skis for the old menus as plain data, with Fields as the loader's way
 * to its columns.
 */
namespace Snowline.Game;

/// <summary>A skin or skis of the old menus.</summary>
public sealed class SkinModel : IXmlRecord<SkinModel>
{
    public int ID;
    /// <summary>
    /// The three text members start as "", so readers get an empty string when no value was
    /// written.
    /// </summary>
    public string Name = "";
    public string TextureName = "";
    public string IconName = "";
    public float RateMPH;
    public float RateG;
    public float RateX;
    public int UnlockStage;
    public int Price;

    /// <summary>
    /// The names are taken from the members by nameof, so a rename here must be matched in the
    /// table. A member without an entry is not offered to the loader.
    /// </summary>
    public static IReadOnlyList<XmlField<SkinModel>> Fields { get; } =
    [
        XmlField<SkinModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<SkinModel>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
        XmlField<SkinModel>.Of(nameof(TextureName), r => r.TextureName, (r, v) => r.TextureName = v),
        XmlField<SkinModel>.Of(nameof(IconName), r => r.IconName, (r, v) => r.IconName = v),
        XmlField<SkinModel>.Of(nameof(RateMPH), r => r.RateMPH, (r, v) => r.RateMPH = v),
        XmlField<SkinModel>.Of(nameof(RateG), r => r.RateG, (r, v) => r.RateG = v),
        XmlField<SkinModel>.Of(nameof(RateX), r => r.RateX, (r, v) => r.RateX = v),
        XmlField<SkinModel>.Of(nameof(UnlockStage), r => r.UnlockStage, (r, v) => r.UnlockStage = v),
        XmlField<SkinModel>.Of(nameof(Price), r => r.Price, (r, v) => r.Price = v),
    ];
}
