using System.Numerics;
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

    public override void OnEnter()
    {
        base.OnEnter();
        // The card holding the reason grows in, also while the game is paused.
        var card = Content.transform.parent;
        if (card == null) return;
        card.DOKill();
        card.localScale = new Vector3(0.92f, 0.92f, 1f);
        card.DOScale(Vector3.One, EaseInSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Shows the reason of the failure.</summary>
    public void SetContent(string content) => Content.text = content;

    /// <summary>Reloads the course, which ends in the main menu.</summary>
    public void ReStartClick(PointerEventData baseEventData) => _PlayerData.PlayerCharacter?.InitDataAndLoadMap();
}
