namespace Snowline.Engine;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Take the mode from the player, then from the clip; play once when neither sets one.</summary>
    Default,
    /// <summary>Stop at the end, holding the last pose.</summary>
    Once,
    /// <summary>Start again from the beginning.</summary>
    Loop,
    /// <summary>Run back and forth between the ends.</summary>
    PingPong,
    /// <summary>Keep playing, holding the last pose.</summary>
    ClampForever,
}
