/*
 * Checks that granting goods changes the right balance, returns the right description and success
 * flag, and logs one message. Each row of Grants carries its own function for reading the effect
 * back, so one test body serves every kind. A value outside the known kinds must throw before
 * anything is logged.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class GoodsTests
{
    /// <summary>
    /// Each row gives kind, amount, description, success, a reader for the effect and the text it
    /// should return. A new player already owns item 1, hence "1,3" and "1,5". Stamina is full at
    /// the start, so 20 more goes to the extra count. Lottery reports failure and leaves gold and
    /// diamonds at 0.
    /// </summary>
    public static TheoryData<GoodsType, int, string, bool, Func<ProgressWorld, string>, string> Grants => new()
    {
        { GoodsType.Gold, 500, "500金币", true, w => w.Player.GetPlayerGold().ToString(), "500" },
        { GoodsType.Diamond, 30, "30钻石", true, w => w.Player.GetPlayerDiamond().ToString(), "30" },
        { GoodsType.Power, 20, "20体力", true, w => $"{w.Power.GetPowerCount()}+{w.Power.GetExtraPowerCount()}", $"{MaxPower}+20" },
        { GoodsType.SkinV2, 3, "新皮肤", true, w => string.Join(",", w.Player.GetOwnedSkinV2IDs()), "1,3" },
        { GoodsType.SkinV2OneHour, 3, "限时1小时新皮肤", true, w => string.Join(",", w.Player.GetOneHourOwnedSkinV2IDs().Keys), "3" },
        { GoodsType.SkisV3, 5, "新滑板", true, w => string.Join(",", w.Player.GetOwnedSkisV3IDs()), "1,5" },
        { GoodsType.SkisV3OneHour, 5, "限时1小时新滑板", true, w => string.Join(",", w.Player.GetOneHourOwnedSkisV3IDs().Keys), "5" },
        { GoodsType.Lottery, 1, "", false, w => $"{w.Player.GetPlayerGold()},{w.Player.GetPlayerDiamond()}", "0,0" },
        { GoodsType.Accelerator, 2, "2个加速器", true, w => w.Player.GetAcceleratorCount().ToString(), "2" },
    };

    /// <summary>
    /// Read while the rows are built, before the test body creates its world, so it comes from the
    /// tables and not from a player.
    /// </summary>
    private static int MaxPower => XmlTool.Instance.powerConfig[1].PowerMax;

    [Theory]
    [MemberData(nameof(Grants))]
    public void EveryKindOfGoodsIsGrantedDescribedAndAnnounced(GoodsType type, int value, string desc, bool success, Func<ProgressWorld, string> effect, string expected)
    {
        using var world = new ProgressWorld();
        using var log = Log.Capture();

        world.Player.GetGoods(type, value, out string gotDesc, out bool gotSuccess);

        Assert.Equal((desc, success), (gotDesc, gotSuccess));
        Assert.Equal(expected, effect(world));
        // The message is logged on failure too: for Lottery it is the bare prefix, as its
        // description is empty.
        Assert.Equal(new[] { "恭喜获得" + desc }, log.Infos);
    }

    [Fact]
    public void AnUnknownKindOfGoodsIsRefusedBeforeAnyMessage()
    {
        using var world = new ProgressWorld();
        using var log = Log.Capture();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Player.GetGoods((GoodsType)9, 1, out _, out _));
        // Lines is checked instead of Infos, so an error line before the throw would fail as well.
        Assert.Empty(log.Lines);
    }
}
