using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The consent panel over the login panel: confirming stores the consent and goes back.</summary>
public sealed class PrivacyPolicyPanel : BasePanel
{
    public Button ConfirmBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        ConfirmBtn?.onClick.AddListener(OnConfirm);
    }

    private void OnConfirm()
    {
        PrefsTool.SetIsGetPrivacyPolicy(true);
        ReturnAction();
    }
}
