/*
 * Drives the showroom panel through a headless game and checks what the player sees, what the
 * skier wears and what is saved. Each test builds its own ShowroomWorld, optionally passing a
 * callback that writes saved progress, then opens the panel and presses controls by name. A press
 * also runs a frame, so assertions can follow it directly; steps that take longer run the host for
 * some time or move its clock. Results are read from three places that can differ: the panel's
 * texts and buttons, the skier's model and materials, and the player data.
 */
using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Showroom;

public class RolePanelV3Tests
{
    /// <summary>
    /// Skin IDs run from 1 to 6, so the first two cases cross the ends (left from 1 gives 6, right
    /// from 6 gives 1) and the last two step by one from the middle.
    /// </summary>
    [Theory]
    [InlineData(1, "LeftBtn", 6)]
    [InlineData(6, "RightBtn", 1)]
    [InlineData(3, "LeftBtn", 2)]
    [InlineData(3, "RightBtn", 4)]
    public void TheBrowseButtonsStepThroughTheSixSkinsAndWrapRoundAtBothEnds(int from, string button, int to)
    {
        using var world = new ShowroomWorld(() => PlayerPrefs.SetInt(PrefsTool.UserKey("PlayerSkinV2ID"), from));
        var panel = world.Open();
        // Confirms the starting skin came from the saved value; otherwise the step checked below
        // would begin elsewhere.
        Assert.Equal(from, world.Skier.skinV2Model!.ID);

        world.Press(button);

        Assert.Equal(to, world.Player.GetCurShowSkinV2Id());
        Assert.Equal(to, world.Skier.skinV2Model!.ID);
        Assert.Equal(XmlTool.Instance.skinV2Cfg[to].Name, panel.RoleNameText.text);
        Assert.Equal(XmlTool.Instance.skinV2Cfg[to].Desc, panel.RoleIntroduceText.text);
    }

    /// <summary>
    /// Shown and equipped are separate saved values. Leaving dresses the skier in the equipped pair
    /// (skin 1, skis 1), while the shown pair (skin 2, skis 3) stays stored for the next visit.
    /// </summary>
    [Fact]
    public void BrowsingToAnUnownedSkinAndSkisThenLeavingPutsTheEquippedOnesBackButKeepsWhatWasShown()
    {
        using var world = new ShowroomWorld();
        var panel = world.Open();
        var camera = ShowroomCamera.Find()!;
        Assert.True(camera.isShowing);

        world.Press("RightBtn");
        // Buy, equip and equipped exclude one another; an unowned skin offers only buy.
        Assert.True(world.Shown("RoleBuyBtn") && !world.Shown("RoleEquipBtn") && !world.Shown("RoleEquippedBtn"));
        Assert.Equal("1500", panel.RoleBuyBtnText.text);
        world.Press("ToggleSkis");
        world.Press("SkisV3Item3");
        Assert.Equal("Skis_03", world.Skier._skiRenderer!.material.mainTexture!.name);
        Assert.Equal("2500", panel.SkisBuyBtnText.text);

        world.Leave();

        Assert.Equal(1, world.Skier.skinV2Model!.ID);
        Assert.Equal("Skis_01", world.Skier._skiRenderer!.material.mainTexture!.name);
        Assert.Equal(2, world.Player.GetCurShowSkinV2Id());
        Assert.Equal(3, world.Player.GetCurShowSkisV3Id());
        Assert.Equal(1, world.Player.GetEquippedSkinV2Id());
        Assert.False(camera.isShowing);
        // The next visit shows what was browsed last.
        world.Open();
        Assert.Equal(2, world.Skier.skinV2Model!.ID);
        Assert.Equal("Skis_03", world.Skier._skiRenderer!.material.mainTexture!.name);
    }

    [Fact]
    public void ASkinRentedTwentyMinutesAgoCountsDownOffersEquipThenExpiresAndIsForSaleAgainAtTheNextRefresh()
    {
        using var world = new ShowroomWorld(() =>
        {
            var start = Time.Now - TimeSpan.FromMinutes(20);
            // The entry maps skin 2 to the start of its rental, not its end. An hour's rental
            // begun 20 minutes ago has 40 minutes left, which is the upper bound checked below.
            RentalList.Write(PrefsTool.UserKey("OneHourOwnedSkinV2IDs"), new OrderedDictionary<int, string> { [2] = RentalList.FormatStart(start) });
        });
        var panel = world.Open();
        world.Press("RightBtn");

        Assert.True(world.Shown("RoleEquipBtn") && !world.Shown("RoleBuyBtn"));
        Assert.True(world.Shown("SkinCountDownText"));
        // ParseExact throws on any other format, so this line also fails if the label already
        // shows the expired text.
        var left = TimeSpan.ParseExact(panel.SkinCountDownText.text, @"hh\:mm\:ss", CultureInfo.InvariantCulture);
        // A few seconds of menus went by since the rental was written.
        Assert.InRange(left.TotalSeconds, 40 * 60 - 15, 40 * 60);
        Assert.False(world.Shown("SkisCountDownText"));

        var deadline = world.Player.GetSkinV2Deadline(2);
        // With half a second left the label drops the fraction and reads 00:00:00; the expired
        // text appears only after the deadline has passed.
        world.Host.Clock.SetNow(deadline - TimeSpan.FromSeconds(0.5));
        world.Host.RunFrame();
        Assert.Equal("00:00:00", panel.SkinCountDownText.text);
        world.Host.Clock.SetNow(deadline + TimeSpan.FromSeconds(1));
        world.Host.RunFrame();
        Assert.Equal("已到期", panel.SkinCountDownText.text);
        // Until the buttons are refreshed the equip button stays; then the skin is for sale again, still marked expired.
        Assert.True(world.Shown("RoleEquipBtn"));
        // Stepping from skin 2 to 1 and back makes the panel choose skin 2's buttons anew, now
        // with its rental over.
        world.Press("LeftBtn");
        world.Press("RightBtn");
        Assert.True(world.Shown("RoleBuyBtn") && !world.Shown("RoleEquipBtn"));
        Assert.Equal("已到期", panel.SkinCountDownText.text);
    }

    [Theory]
    [InlineData("Role", 0)]
    [InlineData("Role", 1)]
    [InlineData("Skis", 0)]
    [InlineData("Skis", 1)]
    public void BuyingWithGoldTakesExactlyThePriceAndOffersEquipWhileAShortBalanceChangesNothingAndSaysSo(string side, int shortBy)
    {
        bool skin = side == "Role";
        // The price comes from the configuration, so a price change needs no edit here. It is read
        // before the world is built, because the gold given depends on it.
        int price = skin ? XmlTool.Instance.skinV2Cfg[4].Price : XmlTool.Instance.skisV3Cfg[4].Price;
        using var world = new ShowroomWorld(() =>
        {
            if (skin) PlayerPrefs.SetInt(PrefsTool.UserKey("PlayerSkinV2ID"), 4);
            else PlayerPrefs.SetInt(PrefsTool.UserKey("PlayerSkisV3ID"), 4);
        });
        // Relies on a new player starting with no gold: the balance is then exactly the price, or
        // one less when shortBy is 1.
        world.Player.AddPlayerGold(price - shortBy);
        var panel = world.Open();
        if (!skin) world.Press("ToggleSkis");
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), world.TextOf(side + "BuyBtnText"));

        world.Press(side + "BuyBtn");
        // Paid, the button waits for the goods; refused, it answers at once.
        Assert.Equal(shortBy == 1, panel.transform.FindDeep(side + "BuyBtn")!.GetComponent<Button>()!.interactable);
        world.Host.RunSeconds(0.7);

        // Owned IDs are strings, hence the comparison with "4" rather than 4.
        string[] owned = skin ? world.Player.GetOwnedSkinV2IDs() : world.Player.GetOwnedSkisV3IDs();
        Assert.True(panel.transform.FindDeep(side + "BuyBtn")!.GetComponent<Button>()!.interactable);
        if (shortBy == 0)
        {
            Assert.Equal(0, world.Player.GetPlayerGold());
            Assert.Equal("0", panel.GoldTxt.text);
            Assert.Contains("4", owned);
            Assert.True(!world.Shown(side + "BuyBtn") && world.Shown(side + "EquipBtn"));
            world.Press(side + "EquipBtn");
            Assert.Equal(4, skin ? world.Player.GetEquippedSkinV2Id() : world.Player.GetEquippedSkisV3Id());
            Assert.True(world.Shown(side + "EquippedBtn") && !world.Shown(side + "EquipBtn"));
        }
        else
        {
            Assert.Equal(price - 1, world.Player.GetPlayerGold());
            Assert.DoesNotContain("4", owned);
            Assert.True(world.Shown(side + "BuyBtn") && !world.Shown(side + "EquipBtn"));
            Assert.True(world.Menu.Says("金币不足"));
        }
    }

    [Fact]
    public void SelectingASkisCardPutsItsTextureAndTrailOnTheSkierAndTurnsTheOtherCardsOff()
    {
        using var world = new ShowroomWorld();
        var panel = world.Open();
        world.Press("ToggleSkis");
        Assert.False(world.Shown("RoleIntroduceText"));
        // Drags the list left in ten steps of 40 to bring the later cards into view before card 5
        // is pressed.
        world.DragList(-400);

        world.Press("SkisV3Item5");

        Assert.Equal(5, world.Player.GetCurShowSkisV3Id());
        Assert.Equal("Skis_05", world.Skier._skiRenderer!.material.mainTexture!.name);
        // Single throws unless the bone has exactly one child, so a trail left over from the
        // previous skis would fail here too.
        var trail = GameEngineExtensions.FindChildDeep(world.Skier.transform, "Bone001")!.children.Single();
        Assert.StartsWith("Trail_Fire", trail.name);
        // Range takes a start and a count, giving cards 1 to 6; comparing the whole filtered list
        // proves that 5 is on and the others are off.
        Assert.Equal(new[] { 5 }, Enumerable.Range(1, 6).Where(id => world.Card(id).toggle.isOn));
        Assert.Equal(XmlTool.Instance.skisV3Cfg[5].Desc, panel.SkisIntroduceText.text);
        Assert.Equal("7000", panel.SkisBuyBtnText.text);
    }

    [Fact]
    public void TheSkisCardsAndTheShownSkisTakeALanguageChosenInTheSettingsWithoutARestart()
    {
        using var world = new ShowroomWorld();
        // The language is set through a static call and outlives this world, so it is put back
        // even when an assertion fails; other tests here expect Chinese texts.
        try
        {
            var panel = world.Open();
            world.Press("ToggleSkis");
            Assert.Equal("木质滑板", world.Card(1).NameText.text);
            world.Leave();

            var menu = world.Menu;
            menu.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
            menu.Press(PanelType.StartPanelV3, "Root/SettingMask/SettingCard/LanguageRow/LanguageBtn");
            menu.Press(PanelType.StartPanelV3, "Root/SettingMask/SettingCard/SettingCloseBtn");
            world.Host.RunSeconds(0.5);
            world.Open();
            world.Press("ToggleSkis");
            Assert.Equal(
                new[] { "Wooden skis", "Blue Whale skis", "Gale skis", "Ice Crystal skis", "Blaze skis", "Galaxy skis" },
                Enumerable.Range(1, 6).Select(id => world.Card(id).NameText.text));
            // The panel variable dates from the first visit, so this also relies on the second
            // visit showing the same panel object.
            Assert.Equal("Wooden skis", panel.SkisNameText.text);
            Assert.Equal("Sturdy starter skis for your first mountain.", panel.SkisIntroduceText.text);

            // And back, while the showroom is on screen.
            Texts.SetLanguage(Texts.Chinese);
            // One frame is enough for the open cards to take the new language, with no need to
            // reopen the panel.
            world.Host.RunFrame();
            Assert.Equal("蓝鲸滑板", world.Card(2).NameText.text);
        }
        finally { Texts.SetLanguage(Texts.Chinese); }
    }

    [Theory]
    [InlineData("AddGoldBtn", "ToggleGold")]
    [InlineData("AddDiamondBtn", "ToggleDiamond")]
    public void APlusButtonOpensTheStoresRechargePageAndTheCameraWaitsBehindItUntilTheShowroomIsBack(string plus, string page)
    {
        using var world = new ShowroomWorld();
        world.Open();
        var camera = ShowroomCamera.Find()!;

        world.Press(plus);

        // The store has to be in front before its toggle and the camera are read.
        world.Menu.WaitFront(PanelType.StorePanelV3);
        var store = world.Menu.Panel<StorePanelV3>(PanelType.StorePanelV3)!;
        Assert.True(store.transform.FindDeep(page)!.GetComponent<Toggle>()!.isOn);
        Assert.False(camera.isShowing);
        store.ReturnAction();
        world.Menu.WaitFront(PanelType.RolePanelV3);
        Assert.True(camera.isShowing);
    }
}
