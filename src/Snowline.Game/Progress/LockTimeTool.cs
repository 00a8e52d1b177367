namespace Snowline.Game;

/// <summary>Named timers for elapsed-time rules (stamina regeneration); act keys are stored as "locktimeKey" + key, not per user.</summary>
public sealed class LockTimeTool : ClassInstanceBase<LockTimeTool>
{
    public const string unitKey = "locktimeKey";

    public readonly UnitLockTime unitTime = new();

    /// <summary>Receives the period count of the three-argument query.</summary>
    public long tempOut;

    public void AddTimeAct(string actKey, bool isClear) => unitTime.AddTimeAct(StoredKey(actKey), isClear);

    /// <summary>Queries a timer as <see cref="GetTimeMSG(string, long, out long[], out long)"/> does, with the time left in seconds.</summary>
    public TimeType GetTimeLeft(string actKey, long lockTime, out long secondsLeft, out long lockCount) =>
        unitTime.GetTimeLeft(StoredKey(actKey), lockTime, out secondsLeft, out lockCount);

    // The stamina timer is read every frame: its stored key is made once.
    private (string act, string stored) _lastKey = ("", unitKey);

    private string StoredKey(string actKey)
    {
        if (_lastKey.act != actKey) _lastKey = (actKey, unitKey + actKey);
        return _lastKey.stored;
    }

    /// <summary>Queries a timer against a period of <paramref name="lockTime"/> seconds: time left and whole periods elapsed.</summary>
    public TimeType GetTimeMSG(string actKey, long lockTime, out long[] times, out long lockCount) =>
        unitTime.GetTimeMSG(StoredKey(actKey), lockTime, out times, out lockCount);

    public TimeType GetTimeMSG(string actKey, long lockTime, out long[] times) =>
        GetTimeMSG(actKey, lockTime, out times, out tempOut);

    public void ClearTimeAct(string actKey) => unitTime.ClearTimeAct(unitKey + actKey);

    public long[] GetActLastTime(string actKey) => unitTime.GetActLastTime(unitKey + actKey);

    public long[] GetCurTimes() => unitTime.GetCurTimes();

    public long GetCurSecond() => unitTime.GetCurSecond();

    /// <summary>Days, hours, minutes and seconds as seconds.</summary>
    public static long ConvertToSecond(long[] times) => times[0] * 86400 + times[1] * 3600 + times[2] * 60 + times[3];
}
