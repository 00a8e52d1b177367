using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The quit prompt: the game stands still while it is open; cancel goes back, confirm quits.</summary>
public sealed class EscapePanel : BasePanel
{
    public Button CancelBtn = null!;
    public Button ConfirmBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>Wires the two buttons, once.</summary>
    public void Init()
    {
        CancelBtn.onClick.AddListener(() =>
        {
            _UiManager.PopPanel();
            Time.timeScale = 1f;
        });
        ConfirmBtn.onClick.AddListener(Application.Quit);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Time.timeScale = 0f;
    }
}
