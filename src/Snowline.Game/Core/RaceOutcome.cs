using System.Globalization;

namespace Snowline.Game;

/// <summary>One race as the results screen showed it: stage number, the player's place of all racers, race time in seconds, gold collected.</summary>
public sealed record RaceOutcome(int stage, int place, int racers, float time)
{
    /// <summary>Gold added to the wallet when the results were left (0 after a failed stage).</summary>
    public int gold { get; init; }

    /// <summary>The results were left for the menu: the reward collected after a pass, nothing after a failure.</summary>
    public bool left { get; init; }

    /// <summary>The player's graded landings and crashes in the race.</summary>
    public RaceTally tally { get; init; }

    /// <summary>"stage S place P/N time T": how the race ended, without the gold collected afterwards.</summary>
    public string Result() =>
        string.Format(CultureInfo.InvariantCulture, "stage {0} place {1}/{2} time {3:0.00}", stage, place, racers, time);

    /// <summary>"stage S place P/N time T gold G landings G/R/P crashes C", the time in seconds with two decimals.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "stage {0} place {1}/{2} time {3:0.00} gold {4} {5}", stage, place, racers, time, gold, tally);
}
