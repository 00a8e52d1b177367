using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Owns the four data holders and performs the daily reset.</summary>
public sealed class DataManager : IManager
{
    public PlayerData playerData = null!;
    public StageData stageData = null!;
    public PowerData powerData = null!;
    public TaskData taskData = null!;

    public override void OnInit()
    {
        playerData = new PlayerData();
        stageData = new StageData();
        powerData = new PowerData();
        taskData = new TaskData();
        DailyReset();
    }

    /// <summary>On the first start of a new day (by day of the year) the daily role-reward allowance is set back to 2.</summary>
    private static void DailyReset()
    {
        int stored = PlayerPrefs.GetInt("qv_ydate", 0);
        int today = Time.Now.DayOfYear;
        if (stored == today) return;
        PlayerPrefs.SetInt("qv_ydate", today);
        PlayerPrefs.SetInt("qv_time_rolereward", 2);
    }

    /// <summary>True once the game has started for a user; a later login does not start it again.</summary>
    public bool isGameStarted { get; private set; }

    /// <summary>
    /// Completes a login: starts the game for <paramref name="userid"/> the first time. A repeated login (a second
    /// press, a host that answers twice) and an id unfit for the stored keys are logged and change nothing.
    /// </summary>
    public bool Login(string userid)
    {
        if (isGameStarted)
        {
            Log.Warning("游戏已开始，重复的登录已忽略");
            return false;
        }
        if (!PrefsTool.IsUsableUserId(userid))
        {
            Log.Error($"用户ID不可用（长度{userid.Length}，只允许{PrefsTool.MaxUserIdLength}个以内的字母、数字、_或-），登录未完成");
            return false;
        }
        StartGame(userid);
        return true;
    }

    /// <summary>Takes the user id from the login and starts the four holders in order.</summary>
    public void StartGame(string userid)
    {
        isGameStarted = true;
        PrefsTool.USERID = userid;
        PlayerData.USERID = userid;
        playerData.OnInit();
        stageData.OnInit();
        powerData.OnInit();
        taskData.OnInit();
    }

    public override void OnUpdate()
    {
        playerData.OnUpdate();
        stageData.OnUpdate();
        powerData.OnUpdate();
        taskData.OnUpdate();
    }

    public override void OnRelease()
    {
        playerData?.OnRelease();
        stageData?.OnRelease();
        powerData?.OnRelease();
        taskData?.OnRelease();
    }

    public void SetData()
    {
        playerData.SetData();
        stageData.SetData();
        powerData.SetData();
        taskData.SetData();
    }
}
