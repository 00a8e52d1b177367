namespace Snowline.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop runs backwards, from the end value to the start value.</summary>
    Yoyo,
}
