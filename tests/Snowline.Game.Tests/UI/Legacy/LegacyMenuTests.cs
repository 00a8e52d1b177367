/*
 * Drives the earlier start panel and its showroom with pointer presses in a headless game, then
 * checks the player's data against what the panels show. Gold and passed stages are set in the
 * boot callback, before login, so the panels open on that progress. OpenStartPanel then goes from
 * the main menu to the earlier one, and the tests press on from there. Player data and render
 * settings are reached through statics, so a world is disposed before another is opened.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Legacy;

/// <summary>The earlier main menu and showroom, reached from the testers' block of the main menu.</summary>
public sealed class LegacyMenuTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it; progress runs while the game boots,
    /// ahead of the first panel.
    /// </summary>
    private static MenuWorld OpenStartPanel(Action? progress = null)
    {
        var world = new MenuWorld(progress: () =>
        {
            // Set before the menu is entered, as the button pressed below sits under Root/GM and
            // Press fails on a node that is not active.
            GameFacade.Instance.useGM = true;
            progress?.Invoke();
        });
        try
        {
            world.Press(PanelType.StartPanelV3, "Root/GM/LegacyMenuBtn");
            world.WaitFront(PanelType.StartPanel);
            return world;
        }
        catch
        {
            // On a failed press or wait the caller never receives the world, so its using could
            // not close it.
            world.Dispose();
            throw;
        }
    }

    private static StartPanel Menu(MenuWorld world) => world.Panel<StartPanel>(PanelType.StartPanel)!;

    /// <summary>
    /// With a cost of c, the first case starts with c gold and ends at level 2 with 0; the second
    /// starts with c - 1 and keeps both its gold and level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "时速提升")]
    [InlineData(-1, 1, "金币不足!")]
    public void ASpeedUpgradeAtExactlyItsCostRaisesTheLevelAndOneGoldShortChangesNothing(int goldAboveCost, int levelAfter, string message)
    {
        int cost = MathTool.GetUpgradeGoldForMPH(1);
        using var world = OpenStartPanel(() => PrefsTool.AddPlayerGold(cost + goldAboveCost));
        var menu = Menu(world);
        Assert.Equal(("Lv.1", cost.ToString()), (menu.MPHLvTxt.text, menu.MPHBtnTxt.text));
        // The arrow shows when the gold covers the cost, equality included.
        Assert.Equal(goldAboveCost >= 0, menu.MPHArrow.activeSelf);

        world.Press(PanelType.StartPanel, "Content/Upgrades/MPHCard/MPHBtn");

        Assert.Equal(levelAfter, PrefsTool.GetMaxSpeedLevel());
        Assert.True(world.Says(message));
        Assert.Equal(goldAboveCost >= 0 ? 0 : cost - 1, world.Player.GetPlayerGold());
        Assert.Equal("Lv." + levelAfter, menu.MPHLvTxt.text);
    }

    [Fact]
    public void BrowsingSkinsWrapsRoundTheTableAndAShownSkinNotOwnedIsBoughtInsteadOfRaced()
    {
        var table = XmlTool.Instance.skinV2Cfg;
        // The row count doubles as the highest id, which holds while the ids run from 1 without
        // gaps.
        int last = table.Count;
        using var world = OpenStartPanel(() => PrefsTool.AddPlayerGold(table[last].Price));
        var menu = Menu(world);

        // One step left of the first skin lands on the last; the step right further down goes from
        // the last back to 1.
        world.Press(PanelType.StartPanel, "Content/LeftBtn");
        Assert.Equal(last, world.Player.GetCurShowSkinV2Id());
        Assert.False(menu.StartBtn.sceneObject.activeSelf);
        Assert.Equal(table[last].Price.ToString(), menu.SkinPriceTxt.text);

        world.Press(PanelType.StartPanel, "Content/SkinV2BuyBtn");
        // The start button is hidden while an unowned skin is shown, so its return within two
        // seconds marks the purchase as done.
        Assert.True(world.Host.RunUntil(() => menu.StartBtn.sceneObject.activeSelf, 2));
        Assert.Contains(last.ToString(), world.Player.GetOwnedSkinV2IDs());
        Assert.Equal(0, world.Player.GetPlayerGold());

        world.Press(PanelType.StartPanel, "Content/RightBtn");
        Assert.Equal(1, world.Player.GetCurShowSkinV2Id());
    }

    [Fact]
    public void ALockedLookSaysItsStageAndAnUnlockedOneIsBoughtAfterConfirmingThenWorn()
    {
        using var world = OpenStartPanel(() =>
        {
            // Three passed stages unlock look 2 but not look 3, which asks for 8; the 2000 gold is
            // exactly the price of look 2.
            PrefsTool.SetPassStageCount(3);
            PrefsTool.AddPlayerGold(2000);
        });
        var weather = (RenderSettings.ambientMode, RenderSettings.ambientSkyColor);
        // Guards the comparison at the end: the showroom sets flat white light, so a stage that
        // was already flat could hide a missing restore.
        Assert.Equal(AmbientMode.Trilight, weather.ambientMode);
        world.Press(PanelType.StartPanel, "Content/RoleBtn");
        var panel = world.Panel<RolePanel>(PanelType.RolePanel)!;
        world.WaitFront(PanelType.RolePanel);
        Assert.True(ShowroomCamera.Find()!.isShowing);
        Assert.Equal((AmbientMode.Flat, Color.white), (RenderSettings.ambientMode, RenderSettings.ambientSkyColor));

        world.Press(PanelType.RolePanel, "Content/LooksCard/BodyContent/bodyItem3");
        Assert.True(world.Says("通过8关解锁新皮肤：森林绿!"));
        Assert.False(panel.BuyPanel.activeSelf);

        Assert.True(world.Shown(PanelType.RolePanel, "Content/LooksCard/BodyContent/bodyItem2/Dot"));
        // Pressing an unlocked look opens the confirmation with its price; the gold is spent on
        // the BuyBtn press that follows.
        world.Press(PanelType.RolePanel, "Content/LooksCard/BodyContent/bodyItem2");
        Assert.Equal(("该皮肤已解锁，是否立即购买", "2000"), (panel.BuyTxt.text, panel.BuyPriceTxt.text));
        world.Press(PanelType.RolePanel, "BuyPanel/BuyCard/BuyBtn");

        Assert.True(world.Says("购买成功!"));
        Assert.Equal(0, world.Player.GetPlayerGold());
        Assert.Equal(new[] { "1", "2" }, world.Player.GetOwnedSkinIDs());
        Assert.Equal((2, "活力橙"), (world.Player.GetPlayerSkinId(), panel.nameTxt.text));
        Assert.False(world.Shown(PanelType.RolePanel, "Content/LooksCard/BodyContent/bodyItem2/BuyBtn"));

        world.Press(PanelType.RolePanel, "Content/ReturnBtn");
        world.WaitFront(PanelType.StartPanel);
        Assert.False(ShowroomCamera.Find()!.isShowing);
        // The course behind the menu has its stage's weather again.
        Assert.Equal(weather, (RenderSettings.ambientMode, RenderSettings.ambientSkyColor));
    }

    [Fact]
    public void ShortOfGoldTheShowroomOffersTheGetGoldPopUpWhichIsNotOpenYet()
    {
        // No gold is added here, so the price of skis 2 cannot be met and the get-gold pop-up
        // opens in place of the purchase prompt.
        using var world = OpenStartPanel(() => PrefsTool.SetPassStageCount(4));
        world.Press(PanelType.StartPanel, "Content/RoleBtn");
        var panel = world.Panel<RolePanel>(PanelType.RolePanel)!;
        world.Press(PanelType.RolePanel, "Content/LooksCard/SkisContent/skisItem2");
        Assert.True(panel.GetGoldPanel.activeSelf);
        Assert.False(panel.BuyPanel.activeSelf);
        world.Press(PanelType.RolePanel, "GetGoldPanel/GoldCard/YesBtn");
        Assert.True(world.Says("功能开发中,敬请期待!"));
        Assert.False(panel.GetGoldPanel.activeSelf);
        Assert.Equal(new[] { "1" }, world.Player.GetOwnedSkisIDs());
    }
}
