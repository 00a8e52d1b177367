/*
 * Checks which offer panel the menu puts in front on entry, and what its buttons do to the saved
 * player. A test seeds the preferences with the action from Progress, builds a MenuWorld naming
 * the panel it expects in front, presses nodes by path, then reads back panel fields, player data
 * and PlayerPrefs. Where a second entry matters, two worlds share one InMemorySettingsStore and
 * the first is disposed before the second is built, so the second starts from what the first
 * saved. PlayerPrefs is static, so read it while the world under test is alive.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Offers;

/// <summary>The time-limited offer and the accelerator offer as the main menu opens them by itself on entry.</summary>
public sealed class TimeLimitOfferTests
{
    private const string Card = "Content/OfferCard/";
    /// <summary>
    /// The value is a comma-separated list of id, underscore and start time, as in "2_03/14/2026
    /// 08:00:00".
    /// </summary>
    private const string SkinRentals = "UserID1001OneHourOwnedSkinV2IDs";

    // The worlds start at 10:00 on 14 March 2026: these rentals began over an hour before.
    private static Action Progress(string skinRentals = "", bool acceleratorDue = false, string ownedSkins = "1", string ownedSkis = "1") => () =>
    {
        // Sets the count to the unlock threshold itself, so the tests also rely on the offer being
        // open at exactly that count.
        PrefsTool.SetPassStageCount(StageData.UnlockTimeLimitPanelV3);
        PlayerPrefs.SetString(SkinRentals, skinRentals);
        PlayerPrefs.SetString("UserID1001OwnedSkinV2IDs", ownedSkins);
        PlayerPrefs.SetString("UserID1001OwnedSkisV3IDs", ownedSkis);
        // This key has a colon after UserID, unlike the keys above, and the precedence test
        // depends on that spelling. Without acceleratorDue the key is not written.
        if (acceleratorDue) PlayerPrefs.SetInt("UserID:1001ShowAcceleratorPopWindow", 1);
    };

    /// <summary>
    /// Throws on first use if the panel has not been created, so call it once the offer is in
    /// front.
    /// </summary>
    private static TimeLimitPanelV3 Offer(MenuWorld world) => world.Panel<TimeLimitPanelV3>(PanelType.TimeLimitPanelV3)!;

    [Fact]
    public void TwoExpiredRentalsAreOfferedForEverOnceEachOnTwoEntriesTheDearerFirst()
    {
        // Outlives the first world, which is how the second entry sees the shortened rental list.
        var store = new InMemorySettingsStore();
        // At 10:00 these are 2 hours and 1 hour 50 minutes old, both past their hour. Skin 4
        // stands second in the list but must come first, at 3000 against 900 for skin 2.
        var rentals = Progress("2_03/14/2026 08:00:00,4_03/14/2026 08:10:00");
        using (var first = new MenuWorld(store, rentals, front: PanelType.TimeLimitPanelV3))
        {
            var offer = Offer(first);
            Assert.Equal((GoodsType.SkinV2, 4, TaskCycleType.ForEver), (offer.curRandomGoodsType, offer.curRandomId, offer.curTaskCycleType));
            Assert.Equal("3000", offer.ForeverText.text);
            Assert.True(first.Shown(PanelType.TimeLimitPanelV3, Card + "ForeverNode"));
            Assert.False(first.Shown(PanelType.TimeLimitPanelV3, Card + "OneHourNode"));
            // The offered rental has left the saved list before the card is closed or anything
            // bought, and that is what limits it to one offer.
            Assert.Equal("2_03/14/2026 08:00:00", PlayerPrefs.GetString(SkinRentals));
            first.Press(PanelType.TimeLimitPanelV3, Card + "CloseBtn");
            first.WaitFront(PanelType.StartPanelV3);
        }
        // Gets no progress action, since seeding again would bring both rentals back.
        using var second = new MenuWorld(store, front: PanelType.TimeLimitPanelV3);
        // 1500 × 0.6 shows as 900, not as the 900.00006 of single precision.
        Assert.Equal((GoodsType.SkinV2, 2, "900"), (Offer(second).curRandomGoodsType, Offer(second).curRandomId, Offer(second).ForeverText.text));
        Assert.Equal("", PlayerPrefs.GetString(SkinRentals));
    }

    [Fact]
    public void ThePermanentPriceShowsItsDecimalTheChargeDropsItAndTheVideoGivesGoldWithoutClosing()
    {
        var skin = XmlTool.Instance.skinV2Cfg[3];
        int price = skin.Price;
        // 1001 × 0.6 = 600.6, a price with a decimal to show and to drop. The row belongs to the
        // shared XmlTool instance, so the finally block must restore it or later tests would read
        // 1001.
        skin.Price = 1001;
        try
        {
            using var world = new MenuWorld(progress: () =>
            {
                Progress("3_03/14/2026 08:00:00")();
                // Brings the balance to 600 after the video, exactly the charge once .6 is
                // dropped; a charge of 601 would exceed it.
                PrefsTool.AddPlayerGold(100);
            }, front: PanelType.TimeLimitPanelV3);
            var offer = Offer(world);
            Assert.Equal("600.6", offer.ForeverText.text);

            world.Press(PanelType.TimeLimitPanelV3, Card + "ForeverNode/ForeverADBtn");
            Assert.Equal(600, world.Player.GetPlayerGold());
            Assert.Equal("600", offer.GoldTxt.text);
            Assert.True(world.IsFront(PanelType.TimeLimitPanelV3));
            // The video button stays usable after its reward, unlike the rental's video, which
            // closes the panel.
            Assert.True(offer.ForeverADBtn.interactable);

            world.Press(PanelType.TimeLimitPanelV3, Card + "ForeverNode/ForeverBuyBtn");
            world.WaitFront(PanelType.StartPanelV3);
            Assert.Equal(0, world.Player.GetPlayerGold());
            Assert.Equal(new[] { "1", "3" }, world.Player.GetOwnedSkinV2IDs());
            Assert.Equal(3, world.Player.GetEquippedSkinV2Id());
        }
        finally { skin.Price = price; }
    }

    [Fact]
    public void TheRentalOfferComesByItsCounterAndItsVideoRentsEquipsAndCloses()
    {
        using var world = new MenuWorld(progress: Progress(), front: PanelType.TimeLimitPanelV3);
        var offer = Offer(world);
        // The counter may land on any of three values, so the test accepts each of them.
        Assert.Contains(world.Stage.TimeLimtPanelCount, new[] { 4, 5, 6 });
        Assert.Equal(TaskCycleType.OneHour, offer.curTaskCycleType);
        Assert.True(world.Shown(PanelType.TimeLimitPanelV3, Card + "OneHourNode"));
        // The offer may be a skin or a ski, so the rest of the test follows whichever kind came
        // up.
        var (kind, id) = (offer.curRandomGoodsType, offer.curRandomId);
        // The cast to object gives both branches a common type; the next line tells the two models
        // apart again.
        var row = kind == GoodsType.SkinV2OneHour ? (object)XmlTool.Instance.skinV2Cfg[id] : XmlTool.Instance.skisV3Cfg[id];
        int oneHour = row is SkinV2Model s ? s.OneHourPrice : ((SkisV3Model)row).OneHourPrice;
        Assert.Equal(oneHour.ToString(), offer.OneHourText.text);

        world.Press(PanelType.TimeLimitPanelV3, Card + "OneHourNode/OneHourADBtn");
        world.WaitFront(PanelType.StartPanelV3);
        if (kind == GoodsType.SkinV2OneHour)
        {
            Assert.Contains(id, world.Player.GetOneHourOwnedSkinV2IDs().Keys);
            Assert.Equal(id, world.Player.GetEquippedSkinV2Id());
        }
        else
        {
            Assert.Contains(id, world.Player.GetOneHourOwnedSkisV3IDs().Keys);
            Assert.Equal(id, world.Player.GetEquippedSkisV3Id());
        }
    }

    [Fact]
    public void WithEverySkinAndSkiOwnedTheRentalOfferNeverOpens()
    {
        using var world = new MenuWorld(progress: Progress(ownedSkins: "1,2,3,4,5,6", ownedSkis: "1,2,3,4,5,6"));
        // Gives a wrongly opened offer a second to appear before the menu is checked.
        world.Host.RunSeconds(1);
        Assert.True(world.IsFront(PanelType.StartPanelV3));
        Assert.Equal(0, world.Stage.TimeLimtPanelCount);
        Assert.False(world.Shown(PanelType.StartPanelV3, "Content/SideButtons/TimeLimitBtn"));
    }

    [Fact]
    public void TheAcceleratorOfferTakesPrecedenceAndTheTimeLimitedOfferComesOnTheNextEntry()
    {
        var store = new InMemorySettingsStore();
        using (var first = new MenuWorld(store, Progress("2_03/14/2026 08:00:00", acceleratorDue: true), front: PanelType.AcceleratorPanelV3))
        {
            // Opening the offer clears the flag; the close button is not needed for it.
            Assert.False(first.Player.GetShowAcceleratorPopWindow());
            first.Press(PanelType.AcceleratorPanelV3, "Content/OfferCard/CloseBtn");
            first.WaitFront(PanelType.StartPanelV3);
            // Shows that closing one offer does not bring the other on the same entry, and that
            // the rental stays unspent for the next.
            first.Host.RunSeconds(1);
            Assert.True(first.IsFront(PanelType.StartPanelV3));
            Assert.Equal("2_03/14/2026 08:00:00", PlayerPrefs.GetString(SkinRentals));
        }
        using var second = new MenuWorld(store, front: PanelType.TimeLimitPanelV3);
        Assert.Equal((GoodsType.SkinV2, 2), (Offer(second).curRandomGoodsType, Offer(second).curRandomId));
    }

    [Fact]
    public void AnOfferDueWhenThePlayerLeavesTheMenuAtOnceKeepsItsFlagForTheNextEntry()
    {
        using var world = new MenuWorld();
        var ui = world.Facade.uiManager;
        // Set after the world is built, so the entry made by the constructor cannot use the flag
        // up.
        world.Player.SetShowAcceleratorPopWindow(true);
        // The menu is entered again and left for the skills within the same frame, before the offer's moment.
        ui.PushPanel(PanelType.GetPowerPanel);
        ui.PushPanel(PanelType.StartPanelV3);
        // No frame runs between these pushes, so the menu is already left when its offer would
        // open.
        ui.PushPanel(PanelType.SkillPanelV3);
        world.Host.RunSeconds(1);
        Assert.Null(world.Panel<AcceleratorPanelV3>(PanelType.AcceleratorPanelV3));
        Assert.True(world.Player.GetShowAcceleratorPopWindow());

        // A fresh entry that is allowed to last opens the offer, and only then is the flag
        // cleared.
        ui.PushPanel(PanelType.StartPanelV3);
        world.WaitFront(PanelType.AcceleratorPanelV3);
        Assert.False(world.Player.GetShowAcceleratorPopWindow());
    }
}
