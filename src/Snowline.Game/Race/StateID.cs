namespace Snowline.Game;

/// <summary>The states of a skier's state machine; each has the value of the transition that leads to it.</summary>
public enum StateID
{
    NullStateID = 0,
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
