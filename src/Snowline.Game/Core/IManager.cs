/*
 * GameFacade creates all seven managers before it calls these hooks in a fixed order, so the
 * properties can reach siblings from OnInit on.
 */
namespace Snowline.Game;

/// <summary>Base of the seven managers the root object owns.</summary>
public abstract class IManager
{
    public virtual void OnInit() { }
    public virtual void OnUpdate() { }
    public virtual void OnRelease() { }

    /// <summary>
    /// Looked up on each access; throws while the data manager does not exist.
    /// </summary>
    protected PowerData _PowerData => GameFacade.Instance.dataManager.powerData;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected StageData _StageData => GameFacade.Instance.dataManager.stageData;
    protected UIManager _UiManager => GameFacade.Instance.uiManager;
    protected PlumeSDKManager _PlumeSdkManager => GameFacade.Instance.plumeSDKManager;
}
