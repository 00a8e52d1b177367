namespace Snowline.Game;

/// <summary>The payload of an analytics event.</summary>
public sealed class TDJsonData
{
    /// <summary>A <see cref="Game.TDType"/> value.</summary>
    public int TDType;

    /// <summary>The stage being played, from 1.</summary>
    public int stageLevel;

    public string stagePassFailedMsg = "";
}
