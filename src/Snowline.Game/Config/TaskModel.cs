/*
 * Describes one row of the task table: XMLParser creates a record, then walks Fields to copy each
 * XML attribute into the C# field of the same name.
 */
namespace Snowline.Game;

/// <summary>A counted, limited action with its rewards.</summary>
public sealed class TaskModel : IXmlRecord<TaskModel>
{
    public int ID;
    public string TaskName = "";
    public ConditionType ConditionType;
    public int CompletionCount;
    /// <summary>
    /// Accepts an enumerator's exact name or its number: "ForEver" and "3" both give ForEver, while
    /// "forever" or "7" is reported and leaves EachDay, the value numbered 0.
    /// </summary>
    public TaskCycleType TaskCycleType;
    public int LimitCount;
    public GiveType GiveType;
    public GoodsType GoodsType;
    public int GoodsValue;
    public GoodsType GoodsType2;
    public int GoodsValue2;

    /// <summary>
    /// The nameof calls tie attribute names to the C# names, so renaming a field also changes which
    /// attribute is read. An absent or empty attribute leaves the field's initial value.
    /// </summary>
    public static IReadOnlyList<XmlField<TaskModel>> Fields { get; } =
    [
        XmlField<TaskModel>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
        XmlField<TaskModel>.Of(nameof(TaskName), r => r.TaskName, (r, v) => r.TaskName = v),
        XmlField<TaskModel>.Of(nameof(ConditionType), r => r.ConditionType, (r, v) => r.ConditionType = v),
        XmlField<TaskModel>.Of(nameof(CompletionCount), r => r.CompletionCount, (r, v) => r.CompletionCount = v),
        XmlField<TaskModel>.Of(nameof(TaskCycleType), r => r.TaskCycleType, (r, v) => r.TaskCycleType = v),
        XmlField<TaskModel>.Of(nameof(LimitCount), r => r.LimitCount, (r, v) => r.LimitCount = v),
        XmlField<TaskModel>.Of(nameof(GiveType), r => r.GiveType, (r, v) => r.GiveType = v),
        XmlField<TaskModel>.Of(nameof(GoodsType), r => r.GoodsType, (r, v) => r.GoodsType = v),
        XmlField<TaskModel>.Of(nameof(GoodsValue), r => r.GoodsValue, (r, v) => r.GoodsValue = v),
        XmlField<TaskModel>.Of(nameof(GoodsType2), r => r.GoodsType2, (r, v) => r.GoodsType2 = v),
        XmlField<TaskModel>.Of(nameof(GoodsValue2), r => r.GoodsValue2, (r, v) => r.GoodsValue2 = v),
    ];
}
