namespace Snowline.Game;

/// <summary>The mini-game platform's advertising SDK. It is not wired into this build: it only holds its settings.</summary>
public sealed class PlumeSDKManager : IManager
{
    /// <summary>The platform's advertisement id; none has been issued yet.</summary>
    public string AdId = "广告ID：待向平台运营方申请获取";

    /// <summary>Logs the SDK's advertisement traffic; on when the root object's mock-module switch is.</summary>
    public bool IsShowAdLog;

    public override void OnInit()
    {
        if (GameFacade.Instance.swithMockModule) IsShowAdLog = true;
    }

    /// <summary>The platform's rewarded video; the SDK is not wired in, so nothing is shown and no action runs.</summary>
    public void ShowVideoAdWithId(Action? success, Action? failure, Action? callBack) { }
}
