namespace Snowline.Game;

/// <summary>Requests to a skier's state machine; each leads to the state of the same name and value.</summary>
public enum Transition
{
    NullTransition = 0,
    Ready = 1,
    Forward = 2,
    Up = 3,
    Left = 4,
    Right = 5,
    Down = 6,
    Die = 7,
    SpeedUp = 8,
    Jump = 9,
    Show = 10,
    ShowSpeedUp = 11,
    StartJump = 12,
    Landing = 13,
}
