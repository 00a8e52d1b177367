/*
 * Keeps free-use counts and the accelerator stock in PlayerPrefs, where a count never stored reads
 * as 0. GetFreeCount checks the stored day stamp before it reads, and AddFreeCountByType goes
 * through it, so the day check also comes before an increment. GetFreeCountByType and
 * SetFreeCountByType work on the stored number without that check.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Daily free uses and the accelerator stock.</summary>
public sealed partial class PlayerData
{
    public string GetFreeIsToday(string userid = DefaultUserId) => PlayerPrefs.GetString(PrefsTool.UserKey("Free_Today"), "");
    public void SetFreeIsToday(string userid = DefaultUserId) => PlayerPrefs.SetString(PrefsTool.UserKey("Free_Today"), DayStamp.Today);

    public int GetFreeCountByType(PlayerFreeType playerFreeType, string userid = DefaultUserId) =>
        PlayerPrefs.GetInt(PrefsTool.UserKey(playerFreeType.ToString()), 0);

    public void SetFreeCountByType(PlayerFreeType playerFreeType, int count, string userid = DefaultUserId) =>
        PlayerPrefs.SetInt(PrefsTool.UserKey(playerFreeType.ToString()), count);

    /// <summary>Free uses taken in the current cycle; a daily count starts again at 0 on the first query of a new day.</summary>
    public int GetFreeCount(PlayerFreeType playerFreeType, TaskCycleType taskCycleType, string userid = DefaultUserId)
    {
        switch (taskCycleType)
        {
            case TaskCycleType.EachDay:
                // Only inequality counts, so a device clock set back to an earlier date triggers
                // the reset too.
                if (GetFreeIsToday() != DayStamp.Today)
                {
                    SetFreeCountByType(playerFreeType, 0);
                    SetFreeIsToday();
                }
                break;
            // These cycles have no reset here: the stored count carries on across days.
            case TaskCycleType.EachWeek or TaskCycleType.EachMonth or TaskCycleType.ForEver or TaskCycleType.OneHour:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(taskCycleType));
        }
        return GetFreeCountByType(playerFreeType);
    }

    /// <summary>
    /// With 3 stored under an old stamp, an EachDay call first writes 0, then 1; on the same day it
    /// writes 4.
    /// </summary>
    public void AddFreeCountByType(PlayerFreeType playerFreeType, TaskCycleType taskCycleType, string userid = DefaultUserId) =>
        SetFreeCountByType(playerFreeType, GetFreeCount(playerFreeType, taskCycleType) + 1);

    /// <summary>
    /// The stock's reader and writer must build the same colon key, or additions would start from
    /// another value.
    /// </summary>
    public int GetAcceleratorCount(string userid = DefaultUserId) => PlayerPrefs.GetInt(PrefsTool.UserColonKey("AcceleratorCount"), 0);

    /// <summary>Adds a signed amount to the stock; no floor (callers check the stock first).</summary>
    public void AddAcceleratorCount(int count, string userid = DefaultUserId) =>
        PlayerPrefs.SetInt(PrefsTool.UserColonKey("AcceleratorCount"), count + GetAcceleratorCount());

    public bool GetShowAcceleratorPopWindow(string userid = DefaultUserId) => PrefsTool.GetFlag(PrefsTool.UserColonKey("ShowAcceleratorPopWindow"), 0);

    public void SetShowAcceleratorPopWindow(bool isShow, string userid = DefaultUserId) =>
        PrefsTool.SetFlag(PrefsTool.UserColonKey("ShowAcceleratorPopWindow"), isShow);
}
