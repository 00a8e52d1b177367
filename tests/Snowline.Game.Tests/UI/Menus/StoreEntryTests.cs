using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

/// <summary>Every way into the store lands on its tab; the store stays drawn under what it opens; the menu's dot follows its free rewards.</summary>
public sealed class StoreEntryTests
{
    private const PanelType Store = PanelType.StorePanelV3;

    private static StorePanelV3 Panel(MenuWorld w) => w.Panel<StorePanelV3>(Store)!;

    /// <summary>The tab that is on.</summary>
    private static string Tab(StorePanelV3 s) =>
        s.ToggleSale.isOn ? "Sale" : s.ToggleGold.isOn ? "Gold" : s.ToggleDiamond.isOn ? "Diamond" : "none";

    /// <summary>Creates the store and leaves it on <paramref name="tab"/>, so an entry must switch it to its own.</summary>
    private static void LeaveStoreOn(MenuWorld w, string tab)
    {
        var store = (StorePanelV3)w.Facade.uiManager.PushPanel(Store, true, false)!;
        if (tab == "Gold") store.OpenToggleGold(); else store.OpenToggleDiamond();
        w.Facade.uiManager.PopPanel();
    }

    public static TheoryData<string, string> Entries => new()
    {
        { "menu 商店", "Diamond" },
        { "skills + gold", "Gold" },
        { "skills + diamonds", "Diamond" },
        { "skills upgrade short of gold", "Gold" },
        { "stamina 去商店", "Sale" },
        { "showroom buy short of gold", "Gold" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachEntryOpensTheStoreInFrontOnItsTabAndBackReturnsWhereItCameFrom(string entry, string tab)
    {
        using var w = new MenuWorld();
        // The menu's button keeps the tab the store was left on; every other entry turns it to its own.
        LeaveStoreOn(w, entry == "menu 商店" || tab != "Diamond" ? "Diamond" : "Gold");
        PanelType from;
        switch (entry)
        {
            case "menu 商店":
                from = PanelType.StartPanelV3;
                w.Press(from, "StoreBtn");
                break;
            case "stamina 去商店":
                w.Power.SetPowerAdIsToday();
                w.Power.SetPowerAdCount(0);
                w.Press(PanelType.StartPanelV3, "AddPowerBtn");
                from = PanelType.GetPowerPanel;
                w.Press(from, "StoreBtn");
                break;
            case "showroom buy short of gold":
                from = PanelType.RolePanelV3;
                w.Press(PanelType.StartPanelV3, "RoleBtn");
                w.Press(from, "RightBtn");
                w.Press(from, "RoleBuyBtn");
                break;
            default:
                from = PanelType.SkillPanelV3;
                w.Press(PanelType.StartPanelV3, "SkillBtn");
                if (entry == "skills + gold") w.Press(from, "AddGoldBtn");
                else if (entry == "skills + diamonds") w.Press(from, "AddDiamondBtn");
                else w.Press(from, "MaxSpeedUpgradeBtn");
                break;
        }

        w.WaitFront(Store);
        Assert.Equal(tab, Tab(Panel(w)));
        Assert.Equal(0f, w.Panel<BasePanel>(from)!.canvasGroup!.alpha);
        Assert.Empty(w.Log.Errors);
        if (entry.Contains("short of gold")) Assert.True(w.Host.RunUntil(() => w.Says("金币不足"), 1));

        w.Press(Store, "BackBtn");
        w.WaitFront(from);
    }

    [Fact]
    public void TheStoreStaysDrawnUnderTheLuckyBagAndShowsTheDrawOnReturn()
    {
        using var w = new MenuWorld();
        w.Press(PanelType.StartPanelV3, "StoreBtn");
        var store = Panel(w);
        Assert.Equal("0/3", store.LeftCountText.text);

        w.Press(Store, "LuckBagBtn");
        w.WaitFront(PanelType.LuckybagPanelV3);
        Assert.Equal(1f, store.canvasGroup!.alpha);
        Assert.False(store.canvasGroup.blocksRaycasts);
        Assert.True(store.sceneObject.activeInHierarchy);

        // A draw that lands on a currency prize (seven in ten do; the race's course build reseeds the random source,
        // so the test picks the draw rather than inherit whatever the menus left).
        Rand.Seed(1);
        w.Press(PanelType.LuckybagPanelV3, "GetBtn");
        // The wallet drawn under the bag shows the prize at once.
        var wallet = (w.Player.GetPlayerGold().ToString(), w.Player.GetPlayerDiamond().ToString());
        Assert.NotEqual(("0", "0"), wallet);
        Assert.Equal(wallet, (store.GoldTxt.text, store.DiamondTxt.text));
        w.Press(PanelType.LuckybagPanelV3, "CloseBtn");
        w.WaitFront(Store);
        Assert.Equal("1/3", store.LeftCountText.text);
    }

    [Fact]
    public void TheStoreDotIsLitExactlyWhileAFreeVideoRewardIsLeftInTheStore()
    {
        using var w = new MenuWorld();
        Assert.True(w.Shown(PanelType.StartPanelV3, "Content/SideButtons/StoreBtn/StoreDot"));
        w.Press(PanelType.StartPanelV3, "StoreBtn");
        var rows = Panel(w).GetComponentsInChildren<ItemBase>(true).Where(IsFreeRow).ToList();
        Assert.Equal(3, rows.Count(r => r.sceneObject.activeSelf));

        // Every free row but the last video of the diamond one, through the rows' own buttons.
        w.Press(Store, "ToggleGold");
        foreach (var (row, times) in new[] { ("GoldRechargeItemTask1", 5), ("GoldRechargeItemTask3", 3) })
            for (int i = 0; i < times; i++) PressIn(w, row, "ADBtn");
        w.Press(Store, "ToggleDiamond");
        for (int i = 0; i < 2; i++) PressIn(w, "DiamondRechargeItemTask2", "ADBtn");
        w.Press(Store, "BackBtn");
        w.WaitFront(PanelType.StartPanelV3);
        Assert.True(w.Shown(PanelType.StartPanelV3, "Content/SideButtons/StoreBtn/StoreDot"));

        w.Press(PanelType.StartPanelV3, "StoreBtn");
        PressIn(w, "DiamondRechargeItemTask2", "ADBtn");
        Assert.DoesNotContain(rows, r => r.sceneObject.activeSelf);
        w.Press(Store, "BackBtn");
        w.WaitFront(PanelType.StartPanelV3);
        Assert.False(w.Shown(PanelType.StartPanelV3, "Content/SideButtons/StoreBtn/StoreDot"));
        Assert.Equal((300 * 5 + 1500 * 3, 30), (w.Player.GetPlayerGold(), w.Player.GetPlayerDiamond()));
    }

    private static bool IsFreeRow(ItemBase row) => row is GoldRechargeItem { isTask: true } or DiamondRechargeItem { isTask: true };

    private static void PressIn(MenuWorld w, string row, string control)
    {
        var panel = Panel(w).transform;
        var node = panel.FindDeep(row)!.Find(control)!;
        var names = new List<string>();
        for (var t = node; t != panel; t = t!.parent) names.Insert(0, t!.sceneObject.name);
        w.Press(Store, string.Join("/", names));
    }
}
