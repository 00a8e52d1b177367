/*
 * Checks the skill panel and the stamina refill panel without going through the main menu. Each
 * test starts a new headless game with Boot, prepares the player's data, pushes its panel through
 * the UI manager and compares the panel's texts and objects with that data. Data is prepared
 * before the push because the panel is filled when it opens. Tap stands in for the player's
 * finger, so an upgrade runs through the real button and its result is read from both the data and
 * the panel.
 */
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The skill and stamina panels pushed straight onto the stack, through their own buttons.</summary>
public sealed class SkillPanelOnItsOwnTests
{
    private static HeadlessHost Boot()
    {
        // Settings live in memory and the clock is set by hand, so no test depends on the real
        // date or on progress left by another.
        var host = new HeadlessHost(new InMemorySettingsStore(), new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)));
        ContentRegistry.RegisterAll();
        // PrefsTool and PlayerData each hold a user id, so both are set together, before the scene
        // is built.
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        GameScene.Build();
        host.RunFrame();
        GameFacade.Instance.dataManager.playerData.AddPlayerGold(0);
        return host;
    }

    /// <summary>
    /// Presses the centre of a node. Move, press and release each get a frame of their own, so the
    /// game sees three separate pointer states. The node must have a RectTransform, or the cast
    /// throws.
    /// </summary>
    private static void Tap(HeadlessHost host, Transform node)
    {
        host.Input.MovePointer(((RectTransform)node).screenRect.center);
        host.RunFrame();
        host.Input.PressPointer();
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();
    }

    [Fact]
    public void UpgradeWithExactlyThePriceRaisesTheLevelAndLeavesNoGold()
    {
        using var host = Boot();
        var player = GameFacade.Instance.dataManager.playerData;
        // A new player is at level 1, so this is the price the panel shows first. Holding exactly
        // that much tests the boundary: the upgrade goes through and leaves 0.
        int price = player.GetSkillLevelUpGold(SkillType.MaxSpeed, 1);
        player.AddPlayerGold(price);
        var panel = (SkillPanelV3)GameFacade.Instance.uiManager.PushPanel(PanelType.SkillPanelV3, true, false)!;
        host.RunSeconds(0.5);
        Assert.Equal("1", panel.MaxSpeedLevelText.text);
        Assert.Equal(price.ToString(), panel.MaxSpeedUpgradeText.text);
        Assert.True(panel.MaxSpeedArrow.activeInHierarchy);

        Tap(host, panel.MaxSpeedUpgradeBtn.transform);

        Assert.Equal(0, player.GetPlayerGold());
        Assert.Equal(2, player.GetSkillLevelByType(SkillType.MaxSpeed));
        Assert.Equal("2", panel.MaxSpeedLevelText.text);
        Assert.Equal("0", panel.GoldTxt.text);
    }

    [Fact]
    public void UpgradeShortOfGoldSpendsNothingSaysSoAndOpensTheStoresGoldTab()
    {
        using var host = Boot();
        var player = GameFacade.Instance.dataManager.playerData;
        var panel = (SkillPanelV3)GameFacade.Instance.uiManager.PushPanel(PanelType.SkillPanelV3, true, false)!;
        host.RunSeconds(0.5);
        // Boot leaves the player without gold, so this press cannot be paid for.
        Tap(host, panel.AccelerateUpgradeBtn.transform);
        Assert.Equal(1, player.GetSkillLevelByType(SkillType.Accelerate));
        Assert.Contains(SceneObject.Find("Canvas")!.GetComponentsInChildren<Text>(), t => t.text == "金币不足");
        var store = GameFacade.Instance.uiManager.GetPanel<StorePanelV3>(PanelType.StorePanelV3);
        Assert.True(store is { m_bIsOpened: true, ToggleGold.isOn: true }, "the store is in front on its gold tab");
    }

    [Fact]
    public void TheTopLevelShowsFullWithoutButtonOrArrowAndThePropBonusInSeconds()
    {
        using var host = Boot();
        // The top level is the highest key in the skill table, so the test follows the table when
        // levels are added.
        int top = XmlTool.Instance.skillCfg.Keys.Max();
        GameFacade.Instance.dataManager.playerData.SetSkillLevelByType(SkillType.PropExtra, top);
        var panel = (SkillPanelV3)GameFacade.Instance.uiManager.PushPanel(PanelType.SkillPanelV3, true, false)!;
        Assert.Equal("已达满级", panel.PropExtraNextText.text);
        Assert.False(panel.PropExtraUpgradeBtn.sceneObject.activeInHierarchy);
        Assert.False(panel.PropExtraArrow.activeInHierarchy);
        Assert.EndsWith("秒", panel.PropExtraCurText.text);
        // The price text is still filled in at the top level, although the button is hidden.
        Assert.Equal(GameFacade.Instance.dataManager.playerData.GetSkillLevelUpGold(SkillType.PropExtra, top).ToString(), panel.PropExtraUpgradeText.text);
    }

    [Fact]
    public void TheRefillPanelShowsTheVideosLeftAndOnlyTheStoreWhenNoneAre()
    {
        using var host = Boot();
        var data = GameFacade.Instance.dataManager;
        data.powerData.InitPowerAdTodayCount();
        var panel = (GetPowerPanel)GameFacade.Instance.uiManager.PushPanel(PanelType.GetPowerPanel, true, false)!;
        Assert.Equal("5/5", panel.ResidueGetTxt.text);
        Assert.True(panel.ConfirmBtn.sceneObject.activeInHierarchy);
        Assert.False(panel.StoreBtn.sceneObject.activeInHierarchy);

        // The count is changed directly in the data while the panel is open, so OnRefreshUI has to
        // be called before the texts and buttons follow.
        data.powerData.SetPowerAdCount(0);
        panel.OnRefreshUI();
        Assert.Equal("0/5", panel.ResidueGetTxt.text);
        Assert.False(panel.ConfirmBtn.sceneObject.activeInHierarchy);
        Assert.True(panel.StoreBtn.sceneObject.activeInHierarchy);
    }
}
