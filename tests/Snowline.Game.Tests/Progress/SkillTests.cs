/*
 * Checks the skill maths in two groups: the static MathTool formulas, which need no running game,
 * and the table-driven values, prices and affordability that PlayerData reads from skillCfg. The
 * second group builds a ProgressWorld and takes its expected numbers from the same table, so
 * retuning the rows does not break it.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class SkillTests
{
    /// <summary>
    /// The two price curves agree at levels 1 and 2 and part from level 3, where speed costs 290
    /// and earnings 300.
    /// </summary>
    [Theory]
    [InlineData(1, 240, 240)]
    [InlineData(2, 260, 260)]
    [InlineData(3, 290, 300)]
    [InlineData(5, 360, 380)]
    [InlineData(10, 620, 670)]
    public void LegacyUpgradePricesGrowByTheirRatesInWholeTens(int level, int speedAndAcceleration, int earnings)
    {
        Assert.Equal(speedAndAcceleration, MathTool.GetUpgradeGoldForMPH(level));
        Assert.Equal(speedAndAcceleration, MathTool.GetUpgradeGoldForG(level));
        Assert.Equal(earnings, MathTool.GetUpgradeGoldForEarnings(level));
    }

    [Fact]
    public void LegacyShownValuesFollowTheirBases()
    {
        Assert.Equal(88.0f, MathTool.GetMPHForShow(10), 4);
        Assert.Equal(81.6f, MathTool.GetSpeedUpG(2), 4);
        Assert.Equal(564.45f, MathTool.GetXLv(2), 3);
        Assert.Equal(0f, MathTool.GetTotalMPHGrowth(1));
        // Only the Z axis counts: from -2.5 to 10 is 12.5, although the points also differ in X
        // and Y.
        Assert.Equal(12.5f, MathTool.GetZDis(new Vector3(3, 1, -2.5f), new Vector3(-7, 4, 10f)));
    }

    [Theory]
    [InlineData(5.0, true)]
    [InlineData(7.0, true)]
    [InlineData(7.01, false)]
    [InlineData(4.99, false)]
    public void RangeTestIncludesBothEnds(double t, bool inside) => Assert.Equal(inside, MathTool.IsInRange(t, 5.0, 7.0));

    [Fact]
    public void SkillValuesComeFromTheRowOfTheStoredLevel()
    {
        using var world = new ProgressWorld();
        var p = world.Player;
        var row = ProgressWorld.Tables.skillCfg[7];
        foreach (var skill in Enum.GetValues<SkillType>()) p.SetSkillLevelByType(skill, 7);

        Assert.Equal(row.MaxSpeed, p.GetSkillValueAtLevel(SkillType.MaxSpeed, p.GetSkillLevelByType(SkillType.MaxSpeed)));
        Assert.Equal(row.Accelerate, p.GetSkillValueAtLevel(SkillType.Accelerate, 7));
        Assert.Equal(row.GoldRate, p.GetSkillValueAtLevel(SkillType.GoldRate, 7));
        Assert.Equal(row.PropExtra, p.GetSkillValueAtLevel(SkillType.PropExtra, 7));
        // Enum.GetValues returns enumerators in order of value, so the expected prices must be
        // listed in that same order.
        Assert.Equal(new[] { row.MaxSpeedUpGold, row.AccelerateUpGold, row.GoldRateUpGold, row.PropExtraUpGold },
            Enum.GetValues<SkillType>().Select(s => p.GetSkillLevelUpGold(s, 7)));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetSkillValueAtLevel((SkillType)4, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.GetSkillLevelUpGold((SkillType)4, 7));
    }

    /// <summary>
    /// Two queries at level 99 give two errors, so the fallback to level 1 is reported on every
    /// query and not just once.
    /// </summary>
    [Fact]
    public void AComputerRacerLevelBeyondTheTableReadsLevelOneWithOneErrorPerQuery()
    {
        using var world = new ProgressWorld();
        var levelOne = ProgressWorld.Tables.skillCfg[1];
        using var log = Log.Capture();

        Assert.Equal(levelOne.MaxSpeed, world.Player.GetSkillValueAtLevel(SkillType.MaxSpeed, 99));
        Assert.Equal(levelOne.GoldRate, world.Player.GetSkillValueAtLevel(SkillType.GoldRate, 99));
        Assert.Equal(new[] { "该等级超过可配置等级", "该等级超过可配置等级" }, log.Errors);
    }

    [Fact]
    public void AnUpgradeIsAffordableExactlyWhenTheGoldCoversTheStoredLevelsPrice()
    {
        using var world = new ProgressWorld();
        var p = world.Player;
        p.SetSkillLevelByType(SkillType.Accelerate, 3);
        int price = ProgressWorld.Tables.skillCfg[3].AccelerateUpGold;
        // A new player has no gold, so this leaves the balance exactly one short; adding 1 then
        // shows that a balance equal to the price is enough. The price and level are handed out
        // even when the answer is no.
        p.AddPlayerGold(price - 1);

        Assert.False(p.CanSkillUp(SkillType.Accelerate, out int upGold, out int level));
        Assert.Equal((price, 3), (upGold, level));
        p.AddPlayerGold(1);
        Assert.True(p.CanSkillUp(SkillType.Accelerate, out _, out _));
    }
}
