using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The quit prompt: the game stands still while it is open; cancel goes back, confirm quits.</summary>
public sealed class EscapePanel : BasePanel
{
    public Button CancelBtn = null!;
    public Button ConfirmBtn = null!;

    /// <summary>The main camera's idle redraw rate from before the prompt opened, given back when it closes.</summary>
    private float _redrawRateBefore;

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
        // What stands still behind the prompt is drawn live: the idle view cache lost the racers and course objects
        // of a paused race, and a live view of a still scene costs only while the prompt is open.
        if (Camera.main is { } cam)
        {
            _redrawRateBefore = cam.idleRedrawRate;
            cam.idleRedrawRate = 0f;
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        if (Camera.main is { } cam) cam.idleRedrawRate = _redrawRateBefore;
    }
}
