using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The failure of a time-limited stage: shows the reason, and a tap goes back to the menu through a course reload.</summary>
public sealed class GameOverPanel : BasePanel
{
    public SceneObject Fail = null!;
    public Text Content = null!;

    protected override void Awake()
    {
        base.Awake();
        PointerRelay.On(Fail).onPointerClick.AddListener(ReStartClick);
    }

    /// <summary>Shows the reason of the failure.</summary>
    public void SetContent(string content) => Content.text = content;

    /// <summary>Reloads the course, which ends in the main menu.</summary>
    public void ReStartClick(PointerEventData baseEventData) => _PlayerData.PlayerCharacter?.InitDataAndLoadMap();
}
