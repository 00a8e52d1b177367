namespace Snowline.Game;

/// <summary>Base of the two systems <see cref="SystemManager"/> owns.</summary>
public abstract class ISystem
{
    public virtual void OnInit() { }
    public virtual void OnUpdate() { }
    public virtual void OnRelease() { }

    protected UIManager UiManager => GameFacade.Instance.uiManager;
    protected PowerData powerData => GameFacade.Instance.dataManager.powerData;
}
