/*
 * Checks which skins and skis a player may use, through purchases and one-hour rentals. A rental
 * is stored as the item's id with its start time, and reads compare that with the game's clock, so
 * the tests rent, move the clock and read again. An expired rental stays listed, which is what the
 * sale offer draws on, while the equipped item falls back to a bought one. Trial offers take what
 * is left: items neither owned nor on the rental list.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

public class OwnershipTests
{
    private static readonly DateTime TenOClock = new(2026, 3, 14, 10, 0, 0);

    [Fact]
    public void ARentalIsUsableToTheSecondOfItsHourThenTheEquippedSkinFallsBackToTheLatestBought()
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        p.SetOwnedSkinV2IDs(2);
        p.ChangeOneHourOwnedSkinV2IDs(3);
        p.SetEquippedSkinV2Id(3);
        // The record holds the moment of renting and not the deadline, which is worked out as one
        // hour later.
        Assert.Equal("3_03/14/2026 10:00:00", PlayerPrefs.GetString("UserID1001OneHourOwnedSkinV2IDs"));
        Assert.Equal(TenOClock.AddHours(1), p.GetSkinV2Deadline(3));

        world.Host.Clock.SetNow(TenOClock.AddHours(1));
        // The deadline itself still counts as inside the hour: at 11:00:00 skin 3 is usable, at
        // 11:00:01 it is not.
        Assert.Equal(new[] { "1", "2", "3" }, p.GetTotalOwnedSkinV2IDs(out _, out _, out _));
        Assert.Equal(3, p.GetEquippedSkinV2Id());

        world.Host.Clock.SetNow(TenOClock.AddHours(1).AddSeconds(1));
        Assert.Equal(new[] { "1", "2" }, p.GetTotalOwnedSkinV2IDs(out var forever, out var oneHour, out var overTime));
        Assert.Equal(new[] { "1", "2" }, forever);
        // Expiry does not take the rental off its list; it shows in both the one-hour list and the
        // expired list.
        Assert.Equal(new[] { "3" }, oneHour);
        Assert.Equal(new[] { "3" }, overTime);
        Assert.Equal(2, p.GetEquippedSkinV2Id());
        // The fallback is written back to the store, so the expired id does not remain as the
        // equipped one.
        Assert.Equal(2, PlayerPrefs.GetInt("UserID1001PlayerSkinV2IDEquipped"));
    }

    /// <summary>
    /// A second grant restarts the hour and does not add to it. Rented again at 10:40, the skis run
    /// until 11:40, not 12:00; rented again at 12:30, after expiry, they run until 13:30.
    /// </summary>
    [Theory]
    [InlineData(40 * 60)]   // while the first hour runs
    [InlineData(150 * 60)]  // after it expired, still listed
    public void RentingAgainGivesAWholeHourFromTheSecondGrant(int secondGrantAfter)
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        p.GetGoods(GoodsType.SkisV3OneHour, 3, out _, out _);
        var second = TenOClock.AddSeconds(secondGrantAfter);
        world.Host.Clock.SetNow(second);
        p.GetGoods(GoodsType.SkisV3OneHour, 3, out string desc, out bool ok);

        Assert.Equal(("限时1小时新滑板", true), (desc, ok));
        // The whole stored text is compared, so a second entry for the same skis beside the old
        // one would fail.
        Assert.Equal("3_" + second.ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            PlayerPrefs.GetString("UserID1001OneHourOwnedSkisV3IDs"));
        world.Host.Clock.SetNow(second.AddHours(1));
        Assert.Contains("3", p.GetTotalOwnedSkisV3IDs(out _, out _, out _));
        world.Host.Clock.SetNow(second.AddHours(1).AddSeconds(1));
        Assert.Equal(new[] { "3" }, p.GetOverTimeSkisV3Array());
    }

    [Fact]
    public void BuyingARentedItemOwnsItAndEndsTheRentalWhileBuyingAnOwnedOneChangesNothing()
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        p.ChangeOneHourOwnedSkinV2IDs(3);
        p.ChangeOneHourOwnedSkinV2IDs(5);
        // The purchase goes through GetGoods, as a grant does, and ends the rental of 3 only; the
        // repeat must not list 3 twice.
        p.GetGoods(GoodsType.SkinV2, 3, out _, out _);
        p.GetGoods(GoodsType.SkinV2, 3, out _, out _);

        Assert.Equal(new[] { "1", "3" }, p.GetOwnedSkinV2IDs());
        Assert.Equal(new[] { 5 }, p.GetOneHourOwnedSkinV2IDs().Keys);
    }

    [Fact]
    public void AnEquippedRentalTakenOffTheListBeforeTheNextReadFallsBackToTheLatestBought()
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        p.SetOwnedSkisV3IDs(2);
        p.ChangeOneHourOwnedSkisV3IDs(4);
        p.SetEquippedSkisV3Id(4);
        // 3601 s is one second past the hour.
        world.Wait(3601);
        // Removed before the equipped id is read again, so the getter finds an id that is in
        // neither list and must still fall back, here to 2, and store it.
        p.ChangeOneHourOwnedSkisV3IDs(4, DataChangeOption.Remove);
        Assert.Equal(2, p.GetEquippedSkisV3Id());
        Assert.Equal(2, PlayerPrefs.GetInt("UserID1001PlayerSkisV3IDEquipped"));
        // A value outside the known options is refused with an exception, not ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.ChangeOneHourOwnedSkisV3IDs(4, (DataChangeOption)2));
    }

    [Fact]
    public void TheSaleOfferPicksTheMostExpensiveExpiredRental()
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        var prices = ProgressWorld.Tables.skinV2Cfg;
        // Guards the premise: the test proves something only while the price table makes skin 4
        // dearer than skin 2.
        Assert.True(prices[4].Price > prices[2].Price);
        p.ChangeOneHourOwnedSkinV2IDs(4);
        p.ChangeOneHourOwnedSkinV2IDs(2);
        world.Wait(3601);
        // Rented after the wait, so 6 is still running and must stay out of the expired list.
        p.ChangeOneHourOwnedSkinV2IDs(6);
        Assert.True(p.HasSkinV2OrSkisV3OverTime());
        // Expired items come in the order they were rented, not by price or id.
        Assert.Equal(new[] { "4", "2" }, p.GetOverTimeSkinV2Array());

        // Several seeds are tried because the method's name promises chance, yet the dearest
        // expired item must win each time.
        for (int seed = 0; seed < 5; seed++)
        {
            Rand.Seed(seed);
            p.RandomOverTimeSkinV2OrSkisV3Id(out var kind, out int id);
            Assert.Equal((GoodsType.SkinV2, 4), (kind, id));
        }
    }

    [Fact]
    public void TrialOffersSkipUsableItemsAndExpiredRentals()
    {
        using var world = new ProgressWorld(TenOClock);
        var p = world.Player;
        p.SetOwnedSkinV2IDs(2);
        p.ChangeOneHourOwnedSkinV2IDs(3);
        p.ChangeOneHourOwnedSkinV2IDs(4);
        world.Wait(1800);
        p.ChangeOneHourOwnedSkinV2IDs(5);
        // The clock now stands at 11:00:01: skins 3 and 4, rented at 10:00, have expired by one
        // second, while 5, rented at 10:30, still runs.
        world.Wait(1801);
        foreach (var id in ProgressWorld.Tables.skisV3Cfg.Keys) p.SetOwnedSkisV3IDs(id);

        p.GetOneHourSkinAndSkisIds(out var skins, out var skis);
        // Skins 1 and 2 are owned, 5 is usable, and 3 and 4 are expired but listed, which leaves
        // only 6.
        Assert.Equal(new[] { "6" }, skins);
        Assert.Empty(skis);
        Assert.True(p.HasOneHourSkinV2OrSkisV3Ids());
        // With no skis left to try, the random choice has a single candidate, so no seed is
        // needed.
        p.RandomSkinV2OrSkisV3Id(out var kind, out int offered);
        Assert.Equal((GoodsType.SkinV2OneHour, 6), (kind, offered));
    }

    [Fact]
    public void ModelLookupsReportUnknownIds()
    {
        using var world = new ProgressWorld();
        using var log = Log.Capture();
        Assert.NotNull(world.Player.GetSkinV2Model(1));
        Assert.Null(world.Player.GetSkinV2Model(42));
        Assert.Null(world.Player.GetSkisV3Model(0));
        // Each failed lookup returns null and logs one error with the id; the valid lookup of skin
        // 1 logs none.
        Assert.Equal(new[] { "Q版皮肤id错误:42", "滑雪id错误:0" }, log.Errors);
    }
}
