using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Task completions per cycle, exchange counts for ever, and the first-payment bag flag.</summary>
public sealed class TaskData : IData
{
    public const int FirstPayTaskId = 4;
    public const int LuckybagTaskId = 5;
    public const int PowerExchangeId = 10;

    private const string DefaultUserId = PrefsTool.DefaultUserId;
    private const string TaskTodaySuffix = "Task_Today";

    public string GetTaskIsToday(string userid = DefaultUserId) => PlayerPrefs.GetString(PrefsTool.UserKey(TaskTodaySuffix), "");
    public void SetTaskIsToday(string userid = DefaultUserId) => PlayerPrefs.SetString(PrefsTool.UserKey(TaskTodaySuffix), DayStamp.Today);

    public int GetCompletionCount(int taskId, string userid = DefaultUserId) => PlayerPrefs.GetInt(CompletionKey(taskId), 0);
    public void SetCompletionCount(int taskId, int count, string userid = DefaultUserId) => PlayerPrefs.SetInt(CompletionKey(taskId), count);

    /// <summary>Completions in the task's current cycle; the first query of a new day, week or month sets every task of that cycle back to 0.</summary>
    public int GetAndResetCompletionCount(int taskId, string userid = DefaultUserId)
    {
        var cycle = XmlTool.Instance.TaskCfg[taskId].TaskCycleType;
        switch (cycle)
        {
            case TaskCycleType.EachDay:
                ResetCycle(cycle, TaskTodaySuffix, DayStamp.Today);
                break;
            case TaskCycleType.EachWeek:
                ResetCycle(cycle, "Task_ThisWeek", DayStamp.ThisWeek);
                break;
            case TaskCycleType.EachMonth:
                ResetCycle(cycle, "Task_ThisMonth", DayStamp.ThisMonth);
                break;
            case TaskCycleType.ForEver:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(TaskCycleType), cycle, "a task resets each day, week or month, or never");
        }
        return GetCompletionCount(taskId);
    }

    // One stamp per cycle serves all its tasks: when it is not the current one, they all start again from 0.
    private void ResetCycle(TaskCycleType cycle, string stampSuffix, string current)
    {
        string key = PrefsTool.UserKey(stampSuffix);
        if (PlayerPrefs.GetString(key, "") == current) return;
        foreach (var task in XmlTool.Instance.TaskCfg.Values)
            if (task.TaskCycleType == cycle) SetCompletionCount(task.ID, 0);
        PlayerPrefs.SetString(key, current);
    }

    public void AddCompletionCount(int taskId, string userid = DefaultUserId) =>
        SetCompletionCount(taskId, GetAndResetCompletionCount(taskId) + 1);

    /// <summary>True when the task's completions in this cycle reached its limit.</summary>
    public bool TaskCountIsOverLimit(int taskId, out int finishCount, out int limitCount, string userid = DefaultUserId)
    {
        finishCount = GetAndResetCompletionCount(taskId);
        limitCount = XmlTool.Instance.TaskCfg[taskId].LimitCount;
        return finishCount >= limitCount;
    }

    /// <summary>Whether the first-payment bag has been taken.</summary>
    public bool GetFirstPayBagSign(string userid = DefaultUserId) => PrefsTool.GetFlag(PrefsTool.UserColonKey("FirstPaySign"), 0);
    public void SetFirstPayBagSign(string userid = DefaultUserId) => PrefsTool.SetFlag(PrefsTool.UserColonKey("FirstPaySign"), true);

    /// <summary>
    /// The first-recharge bag, once a diamond pack was bought: grants both rewards of the first-payment task and marks
    /// the bag taken. False (nothing granted) before any purchase.
    /// </summary>
    public bool TakeFirstPayBag()
    {
        if (!TaskCountIsOverLimit(FirstPayTaskId, out _, out _)) return false;
        var task = XmlTool.Instance.TaskCfg[FirstPayTaskId];
        // The rewards and the mark are stored together, so the bag is never taken twice nor lost half-granted.
        using (PlayerPrefs.Batch())
        {
            _PlayerData.GetGoods(task.GoodsType, task.GoodsValue, out _, out _);
            _PlayerData.GetGoods(task.GoodsType2, task.GoodsValue2, out _, out _);
            SetFirstPayBagSign();
        }
        return true;
    }

    public int GetExchangeCount(int itemId, string userid = DefaultUserId) => PlayerPrefs.GetInt(ExchangeKey(itemId), 0);
    public void AddExchangeCount(int itemId, int count, string userid = DefaultUserId) => PlayerPrefs.SetInt(ExchangeKey(itemId), GetExchangeCount(itemId) + count);

    /// <summary>True once the item was exchanged as often as its lifetime limit allows.</summary>
    public bool ExchangeCountIsOverLimit(int itemId, string userid = DefaultUserId) =>
        GetExchangeCount(itemId) >= XmlTool.Instance.exchangeCfg[itemId].LimitCount;

    private static string CompletionKey(int taskId) => PrefsTool.UserColonKey("TaskId:" + taskId + "CompletionCount");
    private static string ExchangeKey(int itemId) => PrefsTool.UserColonKey("itemId:" + itemId + "ExchangeCount");
}
