using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The current stage, its start and finish markers, and the blessings.</summary>
public sealed class StageData : IData
{
    /// <summary>The user id every blessing key is formed with, whoever is logged in.</summary>
    public const string BlessUserId = "1001";

    public int usedAcceleratorCount;
    public const int UnlockBlessStage = 6;
    public const int UnlockTimeLimitPanelV3 = 9;
    public Transform? startTran;
    public Transform? endTran;
    public bool isEnterBattle;
    public bool isTimeLimit;
    public int m_PassStageCount;
    public StageModel? m_CurStageModel;
    public int nFailedTime;

    /// <summary>Races still to run before the time-limited offer may open again (stored per user).</summary>
    public int TimeLimtPanelCount
    {
        get => GetTimeLimitPanelCount();
        set => SetTimeLimitPanelCount(value);
    }

    public bool IsDoubleSpeedBless
    {
        get => GetBlessByType(BlessType.DoubleSpeed);
        set => SetBlessByType(BlessType.DoubleSpeed, value);
    }

    public bool IsDoubleGoldBless
    {
        get => GetBlessByType(BlessType.DoubleGold);
        set => SetBlessByType(BlessType.DoubleGold, value);
    }

    public bool IsFreePowerBless
    {
        get => GetBlessByType(BlessType.FreePower);
        set => SetBlessByType(BlessType.FreePower, value);
    }

    public bool IsTwoPropBless
    {
        get => GetBlessByType(BlessType.TwoProp);
        set => SetBlessByType(BlessType.TwoProp, value);
    }

    /// <summary>Chooses the current stage row from the pass count; the stages repeat after the last one.</summary>
    public override void SetData()
    {
        m_PassStageCount = GetPassStageCount();
        nFailedTime = 0;
        usedAcceleratorCount = 0;
        var table = XmlTool.Instance.stageCfg;
        int n = table.Count;
        if (n == 0)
        {
            Log.Error("关卡配置表为空");
            m_CurStageModel = null;
            isTimeLimit = false;
            return;
        }
        int i = m_PassStageCount < n ? m_PassStageCount : m_PassStageCount % n;
        if (!table.TryGetValue(i + 1, out var stage))
        {
            Log.Error($"关卡配置ID:{i + 1}不存在");
            m_CurStageModel = null;
            isTimeLimit = false;
            return;
        }
        m_CurStageModel = stage;
        isTimeLimit = stage.PassTime != -1;
    }

    /// <summary>Stages passed by the logged-in user; the argument is not used.</summary>
    public int GetPassStageCount(string userID = "1001") => PrefsTool.GetPassStageCount();

    /// <summary>Stores the pass count of the logged-in user and clears the four boost blessings.</summary>
    public void SetPassStageCount(int passStageCount, string userID = "1001")
    {
        PrefsTool.SetPassStageCount(passStageCount);
        nFailedTime = 0;
        ClearBlessData();
    }

    public bool GetBlessByType(BlessType type, string userID = BlessUserId) =>
        PlayerPrefs.GetInt(BlessKey(type, userID), 0) != 0;

    public void SetBlessByType(BlessType type, bool value, string userID = BlessUserId) =>
        PlayerPrefs.SetInt(BlessKey(type, userID), value ? 1 : 0);

    private static string BlessKey(BlessType type, string userID) => "UserID:" + userID + type;

    /// <summary>Clears the four boosts; the one-time markers FirstOpen and FirstBless stay.</summary>
    public void ClearBlessData()
    {
        IsDoubleSpeedBless = false;
        IsDoubleGoldBless = false;
        IsFreePowerBless = false;
        IsTwoPropBless = false;
    }

    public bool IsUnlockBless() => m_PassStageCount >= UnlockBlessStage;

    public bool IsUnlockPopTimeLimitPanelV3() => m_PassStageCount >= UnlockTimeLimitPanelV3;

    public int GetTimeLimitPanelCount(string userID = "1001") => PlayerPrefs.GetInt(TimeLimitPanelKey, 0);

    public void SetTimeLimitPanelCount(int count, string userID = "1001") => PlayerPrefs.SetInt(TimeLimitPanelKey, count);

    private static string TimeLimitPanelKey => "UserID:" + PrefsTool.USERID + "TimeLimitPanelCount";

    /// <summary>Picks the start and finish markers of a chunk-built course, then completes the build.</summary>
    public void SetMapData2(Transform? start, Transform? end)
    {
        if (m_CurStageModel != null)
        {
            if (MarkerIndex(m_CurStageModel) is int k) ChooseMarkers(start, end, k);
            TimerSvcTool.Instance.AddTimeTask(_ => _PlayerData.SetAllPlayerPos(), 100, TimeUnit.Millisecond, 1);
        }
        var map = GameFacade.Instance.mapManager.mapRoot;
        foreach (var ai in _PlayerData.AiPlayers ?? Array.Empty<ICharacter>())
            if (ai is AIPlayer aiPlayer) aiPlayer.SetMapData(map);
        NotifyMapLoaded();
    }

    private void ChooseMarkers(Transform? start, Transform? end, int k)
    {
        var startPos = start?.Find("StartPos");
        if (startPos == null)
            Log.Error(string.Format("起点:{0} 不存在", m_CurStageModel!.StartPosName));
        else
            startTran = ShowOnly(startPos, k) ?? startTran;
        if (end?.Find("EndPos") is { } endPos)
        {
            endPos.sceneObject.SetActive(true);
            endTran = ShowOnly(endPos, k) ?? endTran;
        }
    }

    /// <summary>The marker variant the stage asks for, or null (with an error) when its text is not a number.</summary>
    private static int? MarkerIndex(StageModel stage)
    {
        if (int.TryParse(stage.StartPosName, out int k)) return k;
        Log.Error($"关卡{stage.ID}的StartPosName不是数字:{stage.StartPosName}");
        return null;
    }

    /// <summary>Hides every variant under <paramref name="markers"/> and shows variant <paramref name="k"/>; null when there is no such variant.</summary>
    private static Transform? ShowOnly(Transform markers, int k)
    {
        foreach (var variant in markers.children) variant.sceneObject.SetActive(false);
        if (k < 0 || k >= markers.childCount)
        {
            Log.Error($"{markers.name}下没有第{k}个标记，只有{markers.childCount}个");
            return null;
        }
        var chosen = markers.GetChild(k);
        chosen.sceneObject.SetActive(true);
        return chosen;
    }

    private void NotifyMapLoaded() => _UiManager.GetPanel<LoadingPanel>(PanelType.LoadingPanel)?.MapLoaded();
}
