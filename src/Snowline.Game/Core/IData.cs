namespace Snowline.Game;

/// <summary>Base of the four data holders <see cref="DataManager"/> owns.</summary>
public abstract class IData
{
    public virtual void OnInit() { }
    public virtual void OnUpdate() { }
    public virtual void OnRelease() { }

    /// <summary>Prepares the holder for a new race.</summary>
    public virtual void SetData() { }

    protected AudioManager _AudioManager => GameFacade.Instance.audioManager;
    protected StageData _StageData => GameFacade.Instance.dataManager.stageData;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected UIManager _UiManager => GameFacade.Instance.uiManager;
    protected PowerData _PowerData => GameFacade.Instance.dataManager.powerData;
}
