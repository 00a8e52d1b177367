/*
 * Covers the three offers that open from the side buttons of the main menu: accelerators for a
 * video or diamonds, the bag for a first recharge, and the lucky bag with its prize draw. Each
 * test prepares diamonds or task counters, opens the offer with its menu button, presses a control
 * and checks both the reward and which panel ends up in front. The draw tests replace the shared
 * prize table before they build the world and put the old one back in a finally block, so later
 * tests see the normal prizes.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Offers;

/// <summary>The accelerator offer, the first-recharge bag and the lucky bag, opened from the main menu's offer buttons.</summary>
public sealed class OfferPanelTests
{
    private const string Side = "Content/SideButtons/";

    [Fact]
    public void TheAcceleratorVideoGivesThreeAndClosesTheOffer()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, Side + "AcceleratorBtn");
        world.Press(PanelType.AcceleratorPanelV3, "Content/OfferCard/ADBtn");
        world.WaitFront(PanelType.StartPanelV3);
        Assert.Equal(3, world.Player.GetAcceleratorCount());
        // The panel object is kept after closing, so its button must be usable again for the next
        // opening.
        Assert.True(world.Panel<AcceleratorPanelV3>(PanelType.AcceleratorPanelV3)!.ADBtn.interactable);
    }

    [Fact]
    public void BuyingAcceleratorsWithExactlyTenDiamondsLeavesNoneAndClosesTheOffer()
    {
        // Ten diamonds are exactly the price, and they are added while the world is set up, so the
        // offer already shows them when it opens.
        using var world = new MenuWorld(progress: () => PrefsTool.AddPlayerDiamond(10));
        world.Press(PanelType.StartPanelV3, Side + "AcceleratorBtn");
        var offer = world.Panel<AcceleratorPanelV3>(PanelType.AcceleratorPanelV3)!;
        Assert.Equal("10", offer.DiamondTxt.text);
        world.Press(PanelType.AcceleratorPanelV3, "Content/OfferCard/BuyBtn");
        // The button is blocked as soon as the purchase starts, so a second press cannot buy again
        // while the offer closes. It is released by the time the menu is back.
        Assert.False(offer.BuyBtn.interactable);
        world.WaitFront(PanelType.StartPanelV3);
        Assert.Equal((0, 3), (world.Player.GetPlayerDiamond(), world.Player.GetAcceleratorCount()));
        Assert.True(offer.BuyBtn.interactable);
    }

    [Fact]
    public void ShortOfTheTenDiamondsTheAcceleratorOfferChargesNothingAndOpensTheDiamondTab()
    {
        // One diamond short of the price, the highest amount that must be refused.
        using var world = new MenuWorld(progress: () => PrefsTool.AddPlayerDiamond(9));
        world.Press(PanelType.StartPanelV3, Side + "AcceleratorBtn");
        var offer = world.Panel<AcceleratorPanelV3>(PanelType.AcceleratorPanelV3)!;
        world.Press(PanelType.AcceleratorPanelV3, "Content/OfferCard/BuyBtn");
        world.WaitFront(PanelType.StorePanelV3);
        Assert.True(world.Panel<StorePanelV3>(PanelType.StorePanelV3)!.ToggleDiamond.isOn);
        Assert.True(world.Says("钻石不足"));
        Assert.Equal((9, 0), (world.Player.GetPlayerDiamond(), world.Player.GetAcceleratorCount()));
        Assert.True(offer.BuyBtn.interactable);
    }

    [Fact]
    public void TheFirstBagBeforeAnyDiamondPurchaseGivesNothingAndPointsToTheRecharge()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, Side + "FirstBagBtn");
        var bag = world.Panel<FirstBagPanel>(PanelType.FirstBagPanel)!;
        Assert.Equal(("冰晶滑板", "5个加速器"), (bag.RewardTxt1.text, bag.RewardTxt2.text));
        world.Press(PanelType.FirstBagPanel, "Content/BagCard/GetBtn");
        Assert.True(world.Says("充值任意钻石即可免费领取"));
        world.WaitFront(PanelType.StorePanelV3);
        Assert.True(world.Panel<StorePanelV3>(PanelType.StorePanelV3)!.ToggleDiamond.isOn);
        // The bag closes when it sends the player to the store, rather than waiting underneath.
        Assert.False(bag.m_bIsOpened);
        // Ski 1 belongs to a new player from the start, so a list with nothing else means that
        // none was given.
        Assert.Equal(new[] { "1" }, world.Player.GetOwnedSkisV3IDs());
        Assert.Equal(0, world.Player.GetAcceleratorCount());
        Assert.False(world.Facade.dataManager.taskData.GetFirstPayBagSign());
    }

    [Fact]
    public void TheFirstBagAfterADiamondPurchaseGivesBothRewardsOnceAndStaysOpen()
    {
        using var world = new MenuWorld();
        // Counts a first recharge directly, which meets the bag's condition without going through
        // the store.
        world.Facade.dataManager.taskData.AddCompletionCount(TaskData.FirstPayTaskId);
        world.Press(PanelType.StartPanelV3, Side + "FirstBagBtn");
        world.Press(PanelType.FirstBagPanel, "Content/BagCard/GetBtn");
        var bag = world.Panel<FirstBagPanel>(PanelType.FirstBagPanel)!;
        // Checked straight after the press with no waiting, because unlike the accelerator offer
        // this panel stays open after giving its rewards.
        Assert.True(world.IsFront(PanelType.FirstBagPanel));
        Assert.Equal(new[] { "1", "4" }, world.Player.GetOwnedSkisV3IDs());
        Assert.Equal(5, world.Player.GetAcceleratorCount());
        Assert.True(world.Facade.dataManager.taskData.GetFirstPayBagSign());
        Assert.False(bag.GetBtn.interactable);

        // Once taken, the menu no longer offers the bag.
        world.Press(PanelType.FirstBagPanel, "Content/BagCard/CloseBtn");
        world.WaitFront(PanelType.StartPanelV3);
        Assert.False(world.Shown(PanelType.StartPanelV3, Side + "FirstBagBtn"));
    }

    [Fact]
    public void TheDetailsListEveryPrizeWithItsChance()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, Side + "LuckybagBtn");
        world.Press(PanelType.LuckybagPanelV3, "Content/BagCard/DetailBtn");
        var rows = XmlTool.Instance.luckybagItemCfg.Values.ToArray();
        foreach (var prize in rows)
        {
            string row = "DetailMask/DetailCard/Prize" + prize.ID;
            Assert.True(world.Shown(PanelType.LuckybagPanelV3, row + "/Icon/" + prize.GoodsType));
            var texts = world.Panel<LuckybagPanelV3>(PanelType.LuckybagPanelV3)!.transform.Find(row)!.sceneObject.GetComponentsInChildren<Text>();
            // Each row must hold exactly two texts, the description and then the chance. The
            // format drops needless zeros, so 0.35 becomes 35% and 0.125 becomes 12.5%.
            Assert.Equal(new[] { prize.Desc, (prize.Probability * 100).ToString("0.##") + "%" }, texts.Select(t => t.text));
        }
        // The loop compares the panel with the table it was filled from. These fixed values also
        // pin the first prize itself: gold at 35%.
        Assert.True(world.Shown(PanelType.LuckybagPanelV3, "DetailMask/DetailCard/Prize1/Icon/Gold"));
        Assert.Equal("35%", world.Panel<LuckybagPanelV3>(PanelType.LuckybagPanelV3)!.transform.Find("DetailMask/DetailCard/Prize1/Chance")!.sceneObject.GetComponent<Text>()!.text);
        world.Press(PanelType.LuckybagPanelV3, "DetailMask/DetailCard/DetailCloseBtn");
        Assert.False(world.Shown(PanelType.LuckybagPanelV3, "DetailMask"));
    }

    [Fact]
    public void TheLuckyBagClosesItselfAfterItsLastAllowedDrawOfTheDay()
    {
        int limit = XmlTool.Instance.TaskCfg[TaskData.LuckybagTaskId].LimitCount;
        using var world = new MenuWorld();
        // Uses up all but two of the day's draws, so the first press below leaves one and the
        // second reaches the limit.
        for (int i = 0; i < limit - 2; i++) world.Facade.dataManager.taskData.AddCompletionCount(TaskData.LuckybagTaskId);
        world.Press(PanelType.StartPanelV3, Side + "LuckybagBtn");
        var bag = world.Panel<LuckybagPanelV3>(PanelType.LuckybagPanelV3)!;
        Assert.Equal("今日剩余2/" + limit + "次", bag.CountTxt.text);

        world.Press(PanelType.LuckybagPanelV3, "Content/BagCard/GetBtn");
        Assert.True(world.IsFront(PanelType.LuckybagPanelV3));
        Assert.True(bag.GetBtn.interactable);
        Assert.Equal("今日剩余1/" + limit + "次", bag.CountTxt.text);

        world.Press(PanelType.LuckybagPanelV3, "Content/BagCard/GetBtn");
        // The second draw reaches the limit, and the menu returns without a press on the close
        // button.
        world.WaitFront(PanelType.StartPanelV3);
        Assert.Equal(limit, world.Facade.dataManager.taskData.GetCompletionCount(TaskData.LuckybagTaskId));
        // Each draw logs one message that starts this way, so two draws must leave exactly two.
        Assert.Equal(2, world.Log.Infos.Count(m => m.StartsWith("恭喜获得")));

        // Opened again the same day, nothing is left to draw.
        world.Press(PanelType.StartPanelV3, Side + "LuckybagBtn");
        Assert.False(bag.GetBtn.interactable);
    }

    /// <summary>
    /// The draw is counted in ten-thousandths, so the chances 0.25 and 0.35 give running sums of
    /// 2500 and 6000. A row wins when its sum is at least r: 2501 passes the first and stops at the
    /// second. Nothing reaches 6001, so the last row is taken.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2500, 1)]   // exactly the first running chance
    [InlineData(2501, 2)]
    [InlineData(6000, 2)]   // exactly the sum of a table below 1
    [InlineData(6001, 3)]   // above the sum: the last row
    [InlineData(9999, 3)]
    public void ADrawTakesTheFirstRowWhoseRunningChanceReachesItAndTheLastRowAboveTheSum(int r, int row)
    {
        // The third row has no chance of its own, so it can be picked only as the fallback for
        // numbers above the sum.
        var table = new Dictionary<int, LuckybagItemModel>
        {
            [1] = new() { ID = 1, Desc = "100金币", GoodsType = GoodsType.Gold, GoodsValue = 100, Probability = 0.25f },
            [2] = new() { ID = 2, Desc = "7钻石", GoodsType = GoodsType.Diamond, GoodsValue = 7, Probability = 0.35f },
            [3] = new() { ID = 3, Desc = "9体力", GoodsType = GoodsType.Power, GoodsValue = 9, Probability = 0f },
        };
        // The table belongs to a shared instance, so the old one is kept for the finally block.
        // The replacement goes in before the world is built and the panel opened.
        var before = XmlTool.Instance.luckybagItemCfg;
        XmlTool.Instance.luckybagItemCfg = table;
        try
        {
            using var world = new MenuWorld();
            world.Press(PanelType.StartPanelV3, Side + "LuckybagBtn");
            var bag = world.Panel<LuckybagPanelV3>(PanelType.LuckybagPanelV3)!;
            Assert.Equal(row, bag.PickRow(r).ID);
        }
        finally { XmlTool.Instance.luckybagItemCfg = before; }
    }

    [Fact]
    public void ALuckyBagDrawPastATableSummingToNothingGivesItsLastPrize()
    {
        var before = XmlTool.Instance.luckybagItemCfg;
        // Neither row has a chance, so the running sum stays at 0. A draw above 0 goes past both
        // rows and falls to the last one.
        XmlTool.Instance.luckybagItemCfg = new Dictionary<int, LuckybagItemModel>
        {
            [1] = new() { ID = 1, Desc = "100金币", GoodsType = GoodsType.Gold, GoodsValue = 100, Probability = 0f },
            [2] = new() { ID = 2, Desc = "7钻石", GoodsType = GoodsType.Diamond, GoodsValue = 7, Probability = 0f },
        };
        try
        {
            using var world = new MenuWorld();
            world.Press(PanelType.StartPanelV3, Side + "LuckybagBtn");
            world.Press(PanelType.LuckybagPanelV3, "Content/BagCard/GetBtn");
            // Seven diamonds and no gold show that the second row was paid out and the first was
            // not.
            Assert.Equal((0, 7), (world.Player.GetPlayerGold(), world.Player.GetPlayerDiamond()));
            Assert.True(world.Says("恭喜获得7钻石"));
        }
        finally { XmlTool.Instance.luckybagItemCfg = before; }
    }
}
