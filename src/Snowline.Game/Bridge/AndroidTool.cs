using System.Text.Json;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Sends requests to the native host, or to the built-in test responder on the development machine and in test builds.</summary>
public static class AndroidTool
{
    /// <summary>The user id the test responder logs in with.</summary>
    private const string TestUserId = "1001";

    /// <summary>The host that embeds the game on Android; set by the embedding (or a test's stand-in).</summary>
    public static INativeHost? nativeHost { get; set; }

    public static string ToJson(JsonModel jsonModel) => JsonSerializer.Serialize(jsonModel, BridgeJsonContext.Bridge.JsonModel);

    /// <summary>Sends one request; the answer arrives through <see cref="AllSDKManager.JavaCallGame"/>. Any platform but Android and the development machine is out of range.</summary>
    public static void CallStatic(JsonModel jsonModel)
    {
        switch (Application.platform)
        {
            case RuntimePlatform.Android:
                if (GameFacade.Instance.apkTest)
                {
                    TestResponse(jsonModel);
                    return;
                }
                if (nativeHost == null)
                {
                    Log.Error("没有宿主应用，请求未发送：" + (FuncIdType)jsonModel.TypeID);
                    return;
                }
                try { nativeHost.GameCallJava(ToJson(jsonModel)); }
                catch (Exception e) { Log.Exception(e, "GameCallJava"); }
                return;
            case RuntimePlatform.Development:
                TestResponse(jsonModel);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(Application.platform), Application.platform, "the native bridge sends only on Android");
        }
    }

    /// <summary>Answers a request locally and at once, as the host would on success (exit: opens the escape panel, no success flag).</summary>
    public static void TestResponse(JsonModel jsonModel)
    {
        jsonModel.Data ??= new JsonData();
        switch ((FuncIdType)jsonModel.TypeID)
        {
            case FuncIdType.LOGIN:
                jsonModel.Data.issuccess = "true";
                jsonModel.Data.userId = TestUserId;
                break;
            case FuncIdType.PAY:
            case FuncIdType.SHOWAD:
                jsonModel.Data.issuccess = "true";
                break;
            case FuncIdType.EXIT:
                OpenEscapePanel();
                break;
            case FuncIdType.LOGOOUT:
            case FuncIdType.LOGEVENT:
            case FuncIdType.SET_USER_INFO:
                break;
            case FuncIdType.Stage_Event:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(jsonModel), jsonModel.TypeID, "unknown function code");
        }
        AllSDKManager.Instance.JavaCallGame(ToJson(jsonModel));
    }

    /// <summary>Pushes the escape panel over the current one.</summary>
    private static void OpenEscapePanel() => GameFacade.Instance.uiManager.PushPanel(PanelType.EscapePanel, true, false);
}
