namespace Snowline.Game;

// What the player's two racers (the skier and the sleigh car) share: drag steering, speed pads felt, the finish.
public partial class ICharacter
{
    /// <summary>Applies one physics step of drag steering.</summary>
    protected void SteerByDrag(DragSteering steering)
    {
        float input = steering.Step(this);
        curHorizontalDirection = input;
        SetHorizontalForce(input);
        _MapManager.MoveMapChunk();
    }

    /// <summary>Speed lines, the rush of wind and a buzz on a speed pad.</summary>
    protected void FeelSpeedPad()
    {
        SpeedLine?.Play();
        AudioManager.PlayAudioEffect(MusicType.SpeedUp);
        AudioManager.PlayAudioEffect(MusicType.Wind);
        VibrateTool.Vibrate();
    }

    /// <summary>Opens the results once the player's racer crosses the finish.</summary>
    protected void OpenResults() => UiManager.PushPanel(PanelType.RankPanel);
}
