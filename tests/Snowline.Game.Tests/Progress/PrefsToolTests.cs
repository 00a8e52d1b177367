/*
 * Checks how progress is written to PlayerPrefs and read back: the defaults of an empty store, the
 * separation of users, the exact key strings and the handling of damaged values. Each test builds
 * its own ProgressWorld, which logs a user in, then changes state through the data holders and
 * compares what they return, or the raw stored entry. The login's id is part of the per-user keys,
 * so literals such as UserID1001UserGold fit only a world logged in as 1001.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class PrefsToolTests
{
    [Fact]
    public void FreshInstallStartsWithEmptyWalletLevelOneAndTheFirstItemsOwnedEquippedAndShown()
    {
        using var world = new ProgressWorld();
        var p = world.Player;

        Assert.Equal((0, 0), (p.GetPlayerGold(), p.GetPlayerDiamond()));
        foreach (var skill in Enum.GetValues<SkillType>()) Assert.Equal(1, p.GetSkillLevelByType(skill));
        Assert.Equal((1, 1, 1), (p.GetMaxSpeedLevel(), p.GetSpeedUpLevel(), p.GetGoldEarningLevel()));
        Assert.Equal(new[] { "1" }, p.GetTotalOwnedSkinV2IDs(out _, out _, out _));
        Assert.Equal(new[] { "1" }, p.GetTotalOwnedSkisV3IDs(out _, out _, out _));
        Assert.Equal(new[] { "1" }, p.GetOwnedSkinIDs());
        Assert.Equal(new[] { "1" }, p.GetOwnedSkisIDs());
        Assert.Equal((1, 1, 1, 1), (p.GetEquippedSkinV2Id(), p.GetEquippedSkisV3Id(), p.GetCurShowSkinV2Id(), p.GetCurShowSkisV3Id()));
        Assert.Empty(p.GetOneHourOwnedSkinV2IDs());
        Assert.True(p.IsSoundOn && p.IsBgMusicOn && PrefsTool.GetCanVibrate());
        Assert.True(world.Facade.isCanVibrate);
        Assert.False(PrefsTool.IsGetPrivacyPolicy());
    }

    [Fact]
    public void TwoUsersOnOneDeviceKeepTheirOwnProgressButShareDeviceKeysAndTheStaminaTimer()
    {
        using var world = new ProgressWorld(userId: "1001");
        // This holder is taken before the second login and used after it, so its reads must follow
        // whichever user is logged in and not keep values from the first.
        var p = world.Player;
        p.AddPlayerGold(500);
        p.AddPlayerDiamond(7);
        p.SetSkillLevelByType(SkillType.GoldRate, 4);
        p.SetOwnedSkinV2IDs(3);
        PrefsTool.SetIsGetPrivacyPolicy(true);
        LockTimeTool.Instance.AddTimeAct(PowerSystem.powerKey, true);
        PlayerPrefs.SetInt(PrefsTool.UserColonKey(nameof(BlessType.DoubleGold), PrefsTool.DefaultUserId), 1);

        world.Login("2002");

        Assert.Equal((0, 0, 1), (p.GetPlayerGold(), p.GetPlayerDiamond(), p.GetSkillLevelByType(SkillType.GoldRate)));
        Assert.Equal(new[] { "1" }, p.GetOwnedSkinV2IDs());
        Assert.True(PrefsTool.IsGetPrivacyPolicy());
        // The timer was started under user 1001 and is still known to user 2002, because its
        // stored key carries no user id.
        Assert.NotEqual(TimeType.UnBorn, LockTimeTool.Instance.GetTimeMSG(PowerSystem.powerKey, 60, out _));
        Assert.Equal(1, PlayerPrefs.GetInt("UserID:1001DoubleGold"));

        world.Login("1001");
        Assert.Equal((500, 7, 4), (p.GetPlayerGold(), p.GetPlayerDiamond(), p.GetSkillLevelByType(SkillType.GoldRate)));
        Assert.Equal(new[] { "1", "3" }, p.GetOwnedSkinV2IDs());
    }

    [Fact]
    public void KeysFollowTheStoredFormsWithEnumeratorNames()
    {
        using var world = new ProgressWorld(userId: "1001");
        var p = world.Player;
        p.AddPlayerGold(30);
        p.SetSkillLevelByType(SkillType.MaxSpeed, 2);
        p.AddAcceleratorCount(3);
        world.Tasks.AddCompletionCount(TaskData.FirstPayTaskId);
        world.Tasks.AddExchangeCount(TaskData.PowerExchangeId, 1);
        p.AddFreeCountByType(PlayerFreeType.Accelerator, TaskCycleType.EachDay);
        // Reading the stamina is what stores it for a new player, so this call must come before
        // the raw key is checked below.
        int stamina = world.Power.GetPowerCount();

        // Both spellings, "UserID1001" and "UserID:1001", are in use, and enumerator names such as
        // MaxSpeed form the tail of some keys. Renaming an enumerator or unifying the prefix would
        // make existing saves unreadable.
        Assert.Equal(30, PlayerPrefs.GetInt("UserID1001UserGold"));
        Assert.Equal(2, PlayerPrefs.GetInt("UserID1001MaxSpeed"));
        Assert.Equal(3, PlayerPrefs.GetInt("UserID:1001AcceleratorCount"));
        Assert.Equal(1, PlayerPrefs.GetInt("UserID:1001TaskId:4CompletionCount"));
        Assert.Equal(1, PlayerPrefs.GetInt("UserID:1001itemId:10ExchangeCount"));
        Assert.Equal(1, PlayerPrefs.GetInt("UserID1001Accelerator"));
        // The fallback of -1 tells a missing key apart from a stored count of zero.
        Assert.Equal(stamina, PlayerPrefs.GetInt("UserID1001powerCountKey", -1));
    }

    [Fact]
    public void AddingMoreGoldThanTheBalanceStoresANegativeBalance()
    {
        using var world = new ProgressWorld();
        world.Player.AddPlayerGold(30);
        world.Player.AddPlayerGold(-50);
        Assert.Equal(-20, world.Player.GetPlayerGold());
    }

    /// <summary>
    /// Each row holds a key, the damaged text, the read to try and the expected result as text. One
    /// bad element discards the whole list: "1,x,3" reads as "1", not as "1,3".
    /// </summary>
    public static TheoryData<string, string, Func<PlayerData, string>, string> DamagedValues => new()
    {
        { "UserID1001OwnedSkinV2IDs", "1,x,3", p => string.Join(",", p.GetOwnedSkinV2IDs()), "1" },
        { "UserID1001OwnedSkisV3IDs", "", p => string.Join(",", p.GetOwnedSkisV3IDs()), "1" },
        { "UserID1001OwnedSkinIDs", "1,,2", p => string.Join(",", p.GetOwnedSkinIDs()), "1" },
        { "UserID1001OneHourOwnedSkinV2IDs", "3_05/01/2020 14:03:09,4_yesterday", p => p.GetOneHourOwnedSkinV2IDs().Count.ToString(), "0" },
        { "UserID1001OneHourOwnedSkisV3IDs", "2-05/01/2020 14:03:09", p => p.GetOneHourOwnedSkisV3IDs().Count.ToString(), "0" },
        { "locktimeKeypowerKey", "17,9,five,30", p => LockTimeTool.Instance.GetTimeMSG(PowerSystem.powerKey, 60, out _).ToString(), "UnBorn" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void AStoredValueThatDoesNotParseIsReadAsItsDefaultWithOneErrorNamingTheKey(string key, string damaged, Func<PlayerData, string> read, string expected)
    {
        using var world = new ProgressWorld();
        world.Player.AddPlayerGold(250);
        PlayerPrefs.SetString(key, damaged);

        // Capture starts after the setup, so only errors logged by the single read below are
        // counted.
        using var log = Log.Capture();
        Assert.Equal(expected, read(world.Player));

        Assert.Single(log.Errors, e => e.Contains(key));
        // The damage stays confined to its own key: the gold saved beforehand is still there.
        Assert.Equal(250, world.Player.GetPlayerGold());
    }
}
