using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The tutorial picture of the next stage (1, 6, 11, 16); after 2 s the race screen opens.</summary>
public sealed class GuidePanel : BasePanel
{
    /// <summary>Seconds the picture stays before the race starts.</summary>
    public const float ShowSeconds = 2f;

    public Transform GuideNode = null!;

    public override void OnEnter()
    {
        base.OnEnter();
        string next = (_StageData.m_PassStageCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GuideNode != null)
            foreach (var child in GuideNode.children) child.sceneObject.SetActive(child.name == next);
        TimerSvcTool.Instance.AddTimeTask(_ => StartRace(), ShowSeconds, TimeUnit.Second, 1);
    }

    private void StartRace()
    {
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
