using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The tutorial picture of the next stage (1, 6, 11, 16); after 2 s the race screen opens.</summary>
public sealed class GuidePanel : BasePanel
{
    /// <summary>Seconds the picture stays before the race starts.</summary>
    public const float ShowSeconds = 2f;

    public Transform GuideNode = null!;

    // The pending start of the race; none while the guide is paused under another panel or gone.
    private int _startTask = -1;

    public override void OnEnter()
    {
        base.OnEnter();
        string next = (_StageData.m_PassStageCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GuideNode != null)
            foreach (var child in GuideNode.children) child.sceneObject.SetActive(child.name == next);
        ScheduleStart();
    }

    /// <summary>Paused (the quit prompt over it) the race does not start; back in front the picture shows its full time again.</summary>
    public override void OnPause(bool isHide)
    {
        base.OnPause(isHide);
        CancelStart();
    }

    public override void OnResume()
    {
        base.OnResume();
        ScheduleStart();
    }

    public override void OnExit()
    {
        base.OnExit();
        CancelStart();
    }

    private void ScheduleStart()
    {
        CancelStart();
        _startTask = TimerSvcTool.Instance.AddTimeTask(_ => StartRace(), ShowSeconds, TimeUnit.Second, 1);
    }

    private void CancelStart()
    {
        if (_startTask < 0) return;
        TimerSvcTool.Instance.DelTask(_startTask);
        _startTask = -1;
    }

    private void StartRace()
    {
        _startTask = -1;
        PressPlayerStart();
        _AudioManager.PlayAudioEffect(MusicType.BtnClick);
        _UiManager.PushPanel(PanelType.BattlePanel, true, false);
    }

    /// <summary>Tells the player's skier that the race is about to start.</summary>
    private void PressPlayerStart()
    {
        if (_PlayerData.PlayerCharacter is { } player) player.startBtnDown = true;
    }
}
