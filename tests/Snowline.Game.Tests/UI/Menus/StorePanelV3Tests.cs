/*
 * Plays through the store's tabs: free video rows, diamond packs, gold packs, the first-recharge
 * bag, the stamina bag and the layout of the sale page. OpenStore enters from the menu, PressRow
 * and Row reach controls inside list rows, and results are read from the player's data, the task
 * counters and the store's own texts. On the desktop a purchase is granted at once, while on
 * Android it waits for an answer from a fake native host. Anything that decides which sale cells
 * are shown must be set before the store is opened.
 */
using Snowline.Engine;
using Snowline.Game.Tests.Bridge;

namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The store through its own buttons, opened from the main menu's 商店 as a player does.</summary>
public sealed class StorePanelV3Tests
{
    private const PanelType Store = PanelType.StorePanelV3;

    private static StorePanelV3 Panel(MenuWorld w) => w.Panel<StorePanelV3>(Store)!;

    /// <summary>
    /// Waits until the store is in front before handing it out, so callers can press its controls
    /// straight away. It also serves to reopen the store, provided the menu is in front.
    /// </summary>
    private static StorePanelV3 OpenStore(MenuWorld w)
    {
        w.Press(PanelType.StartPanelV3, "StoreBtn");
        w.WaitFront(Store);
        return Panel(w);
    }

    /// <summary>Presses a control of a list row (e.g. "DiamondRechargeItemTask2", "ADBtn").</summary>
    private static void PressRow(MenuWorld w, string row, string control)
    {
        var panel = Panel(w).transform;
        // The row may sit at any depth, but the control is looked up by its path below the row.
        var node = panel.FindDeep(row)?.Find(control);
        Assert.True(node != null, $"{row}/{control} does not exist");
        // Many rows have a control of the same name, so the full path is built to press the right
        // one. Walking from the control up to the panel meets the names in reverse, which is why
        // each goes in at the front; the panel's own name is left out.
        var names = new List<string>();
        for (var t = node; t != panel; t = t!.parent) names.Insert(0, t!.sceneObject.name);
        w.Press(Store, string.Join("/", names));
    }

    /// <summary>
    /// Gives the component on the row's own object. The row must exist, or the call throws.
    /// </summary>
    private static T Row<T>(MenuWorld w, string row) where T : ItemBase =>
        Panel(w).transform.FindDeep(row)!.sceneObject.GetComponent<T>()!;

    [Fact]
    public void AFreeDiamondRowCountsEachVideoAndIsGoneAfterItsLimit()
    {
        using var w = new MenuWorld();
        OpenStore(w);
        w.Press(Store, "ToggleDiamond");
        var row = Row<DiamondRechargeItem>(w, "DiamondRechargeItemTask2");
        Assert.Equal(("", "X10", "0/3"), (row.PriceText.text, row.ValueText.text, row.LeftCountText.text));

        // Only the first two of the three videos are in the loop, because the row is still there
        // after them. The third is pressed separately, since it removes the row.
        foreach (var (diamonds, shown) in new[] { (10, "1/3"), (20, "2/3") })
        {
            PressRow(w, "DiamondRechargeItemTask2", "ADBtn");
            Assert.Equal(diamonds, w.Player.GetPlayerDiamond());
            Assert.Equal(shown, row.LeftCountText.text);
            Assert.True(row.ADBtn.interactable);
            Assert.True(w.Says(" 恭喜获得钻石：10"));
        }
        PressRow(w, "DiamondRechargeItemTask2", "ADBtn");

        Assert.Equal(30, w.Player.GetPlayerDiamond());
        // Reads the row's own switch, so a hidden parent could not make this pass.
        Assert.False(row.sceneObject.activeSelf, "the row is gone at its limit");
        Assert.Equal(0, w.Player.GetPlayerGold());
        Assert.Equal("30", Panel(w).DiamondTxt.text);
    }

    [Fact]
    public void ADiamondPackOnTheDesktopGrantsAtOnceCountsTheFirstRechargeAndUnlocksTheStore()
    {
        using var w = new MenuWorld();
        var store = OpenStore(w);
        w.Press(Store, "ToggleDiamond");
        var pack = Row<DiamondRechargeItem>(w, "DiamondRechargeItemPack1");
        Assert.Equal(("6", "X60"), (pack.PriceText.text, pack.ValueText.text));

        PressRow(w, "DiamondRechargeItemPack1", "BuyBtn");

        // No answer is sent in this test, so the diamonds must come from the press itself.
        Assert.Equal(60, w.Player.GetPlayerDiamond());
        Assert.Equal(1, w.Facade.dataManager.taskData.GetCompletionCount(TaskData.FirstPayTaskId));
        Assert.True(w.Says("恭喜获得60钻石"));
        Assert.True(store.canvasGroup!.interactable, "the store takes input again");
        w.WaitFront(Store);
    }

    [Fact]
    public void OnAndroidTheStoreStaysLockedUntilThePurchaseIsAnsweredAndAVideoAnswerGrantsNothingOfIt()
    {
        using var w = new MenuWorld();
        var store = OpenStore(w);
        w.Press(Store, "ToggleDiamond");
        // The platform is switched only once the store is open, so just the purchase runs the
        // Android way.
        Application.platform = RuntimePlatform.Android;
        var host = new FakeNativeHost();
        AndroidTool.nativeHost = host;

        PressRow(w, "DiamondRechargeItemPack2", "BuyBtn");

        // Proves that the press sent one request only, and returns it for the checks below.
        var sent = Assert.Single(host.Requests);
        // Looks for single fields rather than the whole text, so their order in the request does
        // not matter.
        foreach (var part in new[] { "\"TypeID\":1", "\"goodsId\":\"snowline.diamond.330\"", "\"goodsAmount\":30", "\"count\":330", "\"extra\":\"330\"", "\"orderId\":\"SLD0002\"" })
            Assert.Contains(part, sent);
        Assert.False(store.canvasGroup!.interactable);
        // Locked means that input is refused; the store is still fully drawn.
        Assert.Equal(1f, store.canvasGroup.alpha);

        // A video answer (another request's) while the purchase waits: no diamonds, still locked.
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");
        w.Host.RunFrames(3);
        Assert.Equal(0, w.Player.GetPlayerDiamond());
        Assert.False(store.canvasGroup.interactable);

        // The first argument matches the TypeID of the request sent above, so this answer, unlike
        // the one with 3, settles the purchase.
        FakeNativeHost.Answer(1, "\"issuccess\":\"true\"");
        Assert.Equal(330, w.Player.GetPlayerDiamond());
        Assert.True(store.canvasGroup.interactable);
        // The same answer arrives twice. The purchase is already settled, so the total must stay
        // at 330 and not become 660.
        FakeNativeHost.Answer(1, "\"issuccess\":\"true\"");
        Assert.Equal(330, w.Player.GetPlayerDiamond());
    }

    [Fact]
    public void AFailedPurchaseOnAndroidShowsTheHostsTextGrantsNothingAndUnlocksTheStore()
    {
        using var w = new MenuWorld();
        var store = OpenStore(w);
        w.Press(Store, "ToggleDiamond");
        Application.platform = RuntimePlatform.Android;
        AndroidTool.nativeHost = new FakeNativeHost();

        PressRow(w, "DiamondRechargeItemPack1", "BuyBtn");
        FakeNativeHost.Answer(1, "\"issuccess\":\"false\",\"msg\":\"支付已取消\"");

        Assert.Equal(0, w.Player.GetPlayerDiamond());
        // A failed purchase must not count as the first recharge, or the first-recharge bag could
        // be claimed without paying.
        Assert.Equal(0, w.Facade.dataManager.taskData.GetCompletionCount(TaskData.FirstPayTaskId));
        Assert.True(w.Says("支付已取消"));
        Assert.True(store.canvasGroup!.interactable);
    }

    [Fact]
    public void TheFirstRechargeBagAsksForAPurchaseFirstThenGivesBothRewardsOnceAndIsGone()
    {
        using var w = new MenuWorld();
        var store = OpenStore(w);

        // Nothing has been bought yet, so this press gives no reward and turns the store to the
        // diamond tab.
        w.Press(Store, "FirstBagBtn");
        Assert.True(store.ToggleDiamond.isOn);
        Assert.True(w.Says("充值任意钻石即可免费领取"));
        Assert.Equal(0, w.Player.GetAcceleratorCount());

        PressRow(w, "DiamondRechargeItemPack1", "BuyBtn");
        // The purchase left the store on the diamond tab, and the bag's button is on the sale tab.
        w.Press(Store, "ToggleSale");
        w.Press(Store, "FirstBagBtn");

        var task = XmlTool.Instance.TaskCfg[TaskData.FirstPayTaskId];
        // Pins the reward types first, because the next lines read one value as a ski id and the
        // other as a number of accelerators.
        Assert.Equal((GoodsType.SkisV3, GoodsType.Accelerator), (task.GoodsType, task.GoodsType2));
        Assert.Contains(task.GoodsValue.ToString(), w.Player.GetOwnedSkisV3IDs());
        Assert.Equal(task.GoodsValue2, w.Player.GetAcceleratorCount());
        Assert.False(store.FirstBagBtn.interactable);

        // Right after the claim only the button is checked; the missing cell is checked after
        // leaving and coming back.
        w.Press(Store, "BackBtn");
        OpenStore(w);
        Assert.False(store.FirstBagItem.activeSelf, "the claimed bag is gone");
        Assert.Equal(task.GoodsValue2, w.Player.GetAcceleratorCount());
    }

    /// <summary>
    /// Each price is tried with exactly enough diamonds and with one too few: 20 and 19 for the
    /// stamina bag, 10 and 9 for the gold pack.
    /// </summary>
    public static TheoryData<string, string?, int, bool> Purchases => new()
    {
        // sale or gold tab control, row (null: a sale cell), diamonds held, paid?
        { "PowerBagBtn", null, 20, true },
        { "PowerBagBtn", null, 19, false },
        { "BuyBtn", "GoldRechargeItemPack1", 10, true },
        { "BuyBtn", "GoldRechargeItemPack1", 9, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ABagOrGoldPackPaysExactlyItsPriceInDiamondsOrOpensTheDiamondTabShortOfThem(string control, string? row, int diamonds, bool paid)
    {
        using var w = new MenuWorld();
        w.Player.AddPlayerDiamond(diamonds);
        var store = OpenStore(w);
        // Bought stamina may go to the ordinary or the extra count, so the sum of both is
        // compared.
        int Stamina() => w.Power.GetPowerCount() + w.Power.GetExtraPowerCount();
        int power = Stamina();
        var bag = XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId];
        var pack = XmlTool.Instance.GoldRechargeCfg[1];
        // The reward that does not belong to the case is 0, so the same assertions below serve
        // both the bag and the pack.
        var (price, gold, stamina) = row == null ? (bag.Price, 0, bag.GoodsValue) : (pack.Price, pack.GoodsValue, 0);

        if (row == null) w.Press(Store, control);
        else
        {
            w.Press(Store, "ToggleGold");
            PressRow(w, row, control);
        }
        var button = row == null ? store.PowerBagBtn : Row<GoldRechargeItem>(w, row).BuyBtn;
        // The button may be blocked for a moment after the press, so the test waits up to three
        // seconds for the store to be in front and usable again.
        Assert.True(w.Host.RunUntil(() => w.IsFront(Store) && button.interactable, 3));

        Assert.Equal(paid ? diamonds - price : diamonds, w.Player.GetPlayerDiamond());
        Assert.Equal(paid ? gold : 0, w.Player.GetPlayerGold());
        Assert.Equal(paid ? power + stamina : power, Stamina());
        // Only the stamina bag is counted as an exchange, and only when it was paid for.
        Assert.Equal(paid && row == null ? 1 : 0, w.Facade.dataManager.taskData.GetExchangeCount(TaskData.PowerExchangeId));
        Assert.Equal(!paid, store.ToggleDiamond.isOn);
        Assert.Equal(!paid, w.Says("钻石不足"));
    }

    [Fact]
    public void TheStaminaBagCellIsGoneOnceItsLifetimeLimitIsBought()
    {
        using var w = new MenuWorld();
        var store = OpenStore(w);
        int limit = XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId].LimitCount;
        // At 20 diamonds a bag this pays for 50, so the limit and not the wallet ends the buying.
        w.Player.AddPlayerDiamond(1000);
        for (int i = 0; i < limit; i++)
        {
            // Checked before each purchase, so the cell must not disappear before the limit is
            // reached.
            Assert.True(store.PowerItem.activeSelf);
            w.Press(Store, "PowerBagBtn");
            Assert.True(w.Host.RunUntil(() => store.PowerBagBtn.interactable, 3));
        }
        Assert.False(store.PowerItem.activeSelf);
        Assert.Equal(limit, w.Facade.dataManager.taskData.GetExchangeCount(TaskData.PowerExchangeId));
    }

    /// <summary>
    /// The flags remove the first bag, the lucky bag and the stamina bag in that order. For
    /// example, true, false, true leaves the lucky bag alone, which must then move up to the top of
    /// the page.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "FirstBagItem PowerItem LuckItem")]
    [InlineData(true, false, false, "PowerItem LuckItem")]
    [InlineData(false, true, false, "FirstBagItem PowerItem")]
    [InlineData(true, true, false, "PowerItem")]
    [InlineData(true, false, true, "LuckItem")]
    public void TheSaleCellsLeftStackFromTheTopOfThePageWithoutAGapWhereOneWent(bool firstBagTaken, bool luckUsedUp, bool staminaBagsBought, string shown)
    {
        using var w = new MenuWorld();
        var tasks = w.Facade.dataManager.taskData;
        if (firstBagTaken) tasks.SetFirstPayBagSign();
        if (luckUsedUp)
        {
            // The lucky bag's limit is a daily one, so the day is marked as well as the count.
            tasks.SetTaskIsToday();
            tasks.SetCompletionCount(TaskData.LuckybagTaskId, XmlTool.Instance.TaskCfg[TaskData.LuckybagTaskId].LimitCount);
        }
        if (staminaBagsBought) tasks.AddExchangeCount(TaskData.PowerExchangeId, XmlTool.Instance.exchangeCfg[TaskData.PowerExchangeId].LimitCount);
        var store = OpenStore(w);
        // Gives the layout a frame to place the cells before their rectangles are read.
        w.Host.RunFrame();

        // The array is in the order expected on the page, from top to bottom; the neighbour check
        // below relies on that.
        var cells = new[] { store.FirstBagItem, store.PowerItem, store.LuckItem }.Where(c => c.activeInHierarchy).ToList();
        Assert.Equal(shown, string.Join(" ", cells.Select(c => c.name)));
        var rects = cells.Select(c => ((RectTransform)c.transform).screenRect).ToList();
        var page = ((RectTransform)store.transform.FindDeep("SalePage")!).screenRect;
        Assert.Equal(page.yMax, rects[0].yMax, 0.5f);
        // Every cell below starts one gap under the one above it: the gap of the full page, whichever cells went.
        float gap = 20f * page.height / ((RectTransform)store.transform.FindDeep("SalePage")!).rect.height;
        // Screen y grows upwards, so the top of a lower cell is the bottom of the one above less
        // the gap. The gap is 20 layout units scaled to the screen: a page 800 units high drawn
        // over 400 pixels gives 10. With a single cell there is no pair to compare.
        for (int i = 1; i < rects.Count; i++) Assert.Equal(rects[i - 1].yMin - gap, rects[i].yMax, 0.5f);
    }
}
