using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class CoinPayoutTests
{
    [Theory]
    [InlineData(false, 1.0f, new[] { 2, 3, 4 })]
    [InlineData(false, 0.5f, new[] { 2, 3, 4 })]
    [InlineData(false, 1.5f, new[] { 3, 4, 6 })]
    [InlineData(true, 1.0f, new[] { 4, 6, 8 })]
    [InlineData(true, 2.0f, new[] { 6, 9, 12 })]
    public void CoinPaysTwoToFourDoubledByTheBlessingAndHalfAgainByTheGoldRateCutToWholeGold(bool doubleGold, float rate, int[] expected)
    {
        Rand.Seed(7);
        var seen = new SortedSet<int>();
        for (int i = 0; i < 600; i++) seen.Add(CoinMove.Payout(doubleGold, rate));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AGoldRateOfOneAndAQuarterGivesTheBonusToAboutHalfTheCoins()
    {
        Rand.Seed(11);
        int bonus = 0, n = 4000;
        // Without the bonus a coin pays 2, 3 or 4; with it 3, 4 or 6, so 6 marks a bonus on base 4 (a third of the draws).
        for (int i = 0; i < n; i++) if (CoinMove.Payout(false, 1.25f) == 6) bonus++;
        Assert.InRange(bonus / (double)n, 1.0 / 6 - 0.03, 1.0 / 6 + 0.03);
    }
}
