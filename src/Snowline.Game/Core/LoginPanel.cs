using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The first panel: asks once for consent, then logs in (through the host on Android, as "1001" elsewhere).</summary>
public sealed class LoginPanel : BasePanel
{
    public Button StartBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        StartBtn?.onClick.AddListener(OnStartClick);
    }

    private void OnStartClick()
    {
        switch (Application.platform)
        {
            case RuntimePlatform.IPhone:
                return;
            case RuntimePlatform.Android:
                if (PrefsTool.IsGetPrivacyPolicy()) AndroidTool.CallStatic(new JsonModel { TypeID = (int)FuncIdType.LOGIN });
                else AskConsent();
                return;
            default:
                if (PrefsTool.IsGetPrivacyPolicy()) _DataManager.Login(PrefsTool.DefaultUserId);
                else AskConsent();
                return;
        }
    }

    /// <summary>The consent panel opens over this one, which stays visible behind it.</summary>
    private void AskConsent() => _UiManager.PushPanel(PanelType.PrivacyPolicyPanel, false, false);
}
