using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The consent panel over the login panel: confirming stores the consent and goes back.</summary>
public sealed class PrivacyPolicyPanel : BasePanel
{
    public Button ConfirmBtn = null!;
    public HyperlinkText ContentTxt = null!;

    protected override void Awake()
    {
        base.Awake();
        ConfirmBtn?.onClick.AddListener(OnConfirm);
    }

    /// <summary>The consent wording, in the current language.</summary>
    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        ContentTxt.text = ContentTxt.GetHyperlinkInfo;
    }

    private void OnConfirm()
    {
        PrefsTool.SetIsGetPrivacyPolicy(true);
        ReturnAction();
    }
}
