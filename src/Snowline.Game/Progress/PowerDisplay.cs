namespace Snowline.Game;

/// <summary>
/// The two texts of the stamina display and whether the countdown shows. The menu keeps one and copies it to its
/// controls after each refresh; a refresh writes only what its state changes, the rest stays as it was.
/// </summary>
public sealed class PowerDisplay
{
    /// <summary>Countdown "mm:ss", or "Over" / "UnBorn" on the refreshes that restart or start the timer.</summary>
    public string timeText = "";

    /// <summary>"total/cap".</summary>
    public string powerText = "";

    /// <summary>The countdown shows only while stamina is below the cap.</summary>
    public bool timeShown;
}
