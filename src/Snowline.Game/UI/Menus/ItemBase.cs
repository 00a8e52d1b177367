using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Base of the menus' list rows: the managers a row talks to; its controls are bound by name when it is made.</summary>
public abstract class ItemBase : Behaviour
{
    protected AllSDKManager _AllSDKManager => AllSDKManager.Instance;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected AudioManager _AudioManager => GameFacade.Instance.audioManager;
    protected PaymentManager _PaymentManager => GameFacade.Instance.paymentManager;
    protected PlumeSDKManager _PlumeSdkManager => GameFacade.Instance.plumeSDKManager;
    protected TaskData _TaskData => GameFacade.Instance.dataManager.taskData;

    protected override void Awake() => PanelBinder.Bind(this);
}
