using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Stage analytics: logs each event and, on Android, hands it to the native host (no answer expected).</summary>
public static class TDTool
{
    public static void TDBury(TDJsonData tdData)
    {
        var line = $"埋点类型:{(TDType)tdData.TDType}, 关卡：{tdData.stageLevel}";
        if (tdData.TDType == (int)TDType.StagePassFailed) line += ", 通关失败原因：" + tdData.stagePassFailedMsg;
        Log.Debug(line);
        if (Application.platform != RuntimePlatform.Android) return;
        AndroidTool.CallStatic(new JsonModel { TypeID = (int)FuncIdType.Stage_Event, TDdata = tdData });
    }
}
