namespace Snowline.Game;

/// <summary>The gold a finished race pays: the coins collected plus a bonus for the podium, doubled by the blessing.</summary>
public static class RaceReward
{
    /// <summary>Bonus gold for a 1-based place: 300, 200 and 100 for the podium, else 0.</summary>
    public static int PlacementBonus(int place) => place switch
    {
        1 => 300,
        2 => 200,
        3 => 100,
        _ => 0,
    };

    /// <summary>Gold paid when collecting once: (coins + bonus) × 2 with the double-gold blessing, else × 1.</summary>
    public static int RewardGold(int earnedWithBonus, bool doubleGoldBless) => earnedWithBonus * (doubleGoldBless ? 2 : 1);

    /// <summary>The reward as the results show it: with the blessing the single amount followed by "  X 2".</summary>
    public static string RewardText(int rewardGold, bool doubleGoldBless) =>
        doubleGoldBless ? (rewardGold / 2) + "  X 2" : rewardGold.ToString();
}
