using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Stamina counts: capped stamina (up to the cap), extra stamina above it, and the daily advertisement refills.</summary>
public sealed class PowerData : IData
{
    public const string powerCountKey = "powerCountKey";
    public const string extraPowerCountKey = "extraPowerCountKey";

    /// <summary>Advertisement refills a day.</summary>
    public int MaxPowerAdCount;

    public PowerData() => MaxPowerAdCount = 5;

    public override void OnInit() => InitPowerAdTodayCount();

    /// <summary>The stamina rules row (the game asks for 1).</summary>
    public PowerModel GetPowerConfig(int ID) => XmlTool.Instance.powerConfig[ID];

    /// <summary>Capped stamina; a player who never had a count starts full (the cap is stored on first read).</summary>
    public int GetPowerCount()
    {
        int count = PlayerPrefs.GetInt(PrefsTool.UserKey(powerCountKey), -1);
        if (count != -1) return count;
        count = GetPowerConfig(1).PowerMax;
        SetPowerCount(count);
        return count;
    }

    public void SetPowerCount(int newCount) => PlayerPrefs.SetInt(PrefsTool.UserKey(powerCountKey), newCount);

    public int GetExtraPowerCount() => PlayerPrefs.GetInt(PrefsTool.UserKey(extraPowerCountKey), 0);

    /// <summary>Stores the stamina above the cap; a negative count is refused with an error line.</summary>
    public void SetExtraPowerCount(int newCount)
    {
        if (newCount < 0)
        {
            Log.Error("额外体力更改小于0！");
            return;
        }
        PlayerPrefs.SetInt(PrefsTool.UserKey(extraPowerCountKey), newCount);
    }

    /// <summary>Adds a signed amount to the total: spending takes extra stamina first, gains above the cap become extra.</summary>
    public void ChangePowerCount(int count)
    {
        int total = GetPowerCount() + GetExtraPowerCount() + count;
        int max = GetPowerConfig(1).PowerMax;
        if (total < 0)
        {
            Log.Error("体力更改小于0！");
            return;
        }
        if (total > max)
        {
            SetPowerCount(max);
            SetExtraPowerCount(total - max);
        }
        else
        {
            SetPowerCount(total);
            SetExtraPowerCount(0);
        }
    }

    public string GetPowerAdIsToday() => PlayerPrefs.GetString(PrefsTool.UserKey("PowerAdIsToday"), "");

    public void SetPowerAdIsToday() => PlayerPrefs.SetString(PrefsTool.UserKey("PowerAdIsToday"), DayStamp.Today);

    /// <summary>Advertisement refills left today.</summary>
    public int GetPowerAdCount() => PlayerPrefs.GetInt(PrefsTool.UserKey("PowerAdCount"), 0);

    public void SetPowerAdCount(int count) => PlayerPrefs.SetInt(PrefsTool.UserKey("PowerAdCount"), count);

    /// <summary>On the first call of a new day the refills left go back to <see cref="MaxPowerAdCount"/>.</summary>
    public void InitPowerAdTodayCount()
    {
        if (GetPowerAdIsToday() == DayStamp.Today) return;
        SetPowerAdIsToday();
        SetPowerAdCount(MaxPowerAdCount);
    }
}
