/*
 * Exercises the two prop slots: filling, using and overflowing them, and what a used prop does to
 * the racers. Most tests start from GmRace, which turns on the testers' buttons so that a tap
 * hands the player a chosen prop, then tap a slot to use it. Props used by computer racers go in
 * through IRaceScreen.AddPropCount with the racer as user. Results are read from PropGetArray, the
 * time-left fields on the racers, the icons and the notices. Waits of about 2.5 seconds let the
 * pick-up display finish before the next step.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class PropSlotTests
{
    private const string TestButtons = "Root/PropsBtnTest/";

    private static RaceWorld GmRace()
    {
        var world = new RaceWorld(gm: true);
        world.StartRace();
        world.Host.RunSeconds(1.5);
        return world;
    }

    [Fact]
    public void AThirdPropIsLostWithANoticeAndSilentlyAfterTheFinish()
    {
        using var world = GmRace();
        world.Tap(world.Node(TestButtons + "SpeedUpBtn"));
        world.Tap(world.Node(TestButtons + "ShieldpBtn"));
        Assert.Equal(new[] { PropType.SpeedUp, PropType.Shield }, world.Players.PropGetArray);
        Assert.True(world.Battle.propBtnArray[1].sceneObject.activeInHierarchy);

        world.Tap(world.Node(TestButtons + "UFOBtn"));
        // The UFO is dropped and the held props keep their places; nothing is pushed out.
        Assert.Equal(new[] { PropType.SpeedUp, PropType.Shield }, world.Players.PropGetArray);
        Assert.Contains("道具框已满", world.PropMessages());

        // Lets the slots-full notice disappear, otherwise the empty check below would find the old
        // one.
        world.Host.RunSeconds(2.5);
        world.Player.isReach = true;
        world.Tap(world.Node(TestButtons + "UFOBtn"));
        Assert.Empty(world.PropMessages());
    }

    [Fact]
    public void TappingASlotUsesItsPropAndTheNextPickUpFillsTheFreedSlot()
    {
        using var world = GmRace();
        world.Tap(world.Node(TestButtons + "SpeedUpBtn"));
        world.Tap(world.Node(TestButtons + "MagnetBtn"));
        world.Host.RunSeconds(2.6);   // the big icon has flown into its slot

        world.Tap(world.Battle.propBtnArray[0].transform);
        // A used slot turns to None and the other prop does not move up.
        Assert.Equal(new[] { PropType.None, PropType.Magnet }, world.Players.PropGetArray);
        Assert.False(world.Battle.propBtnArray[0].sceneObject.activeInHierarchy);
        Assert.True(world.Player.m_speedUpTimeLast > 0f);
        Assert.Contains("使用\"加速\"", world.PropMessages());
        Assert.Equal(1, world.Battle.PropStateShowNode.transform.childCount);

        world.Tap(world.Node(TestButtons + "ShieldpBtn"));
        // The new prop takes the first free slot, not the place after the Magnet.
        Assert.Equal(new[] { PropType.Shield, PropType.Magnet }, world.Players.PropGetArray);
    }

    [Fact]
    public void APropsIconOverTheHeadLastsItsTimeOfRacingAndAPauseDoesNotCount()
    {
        using var world = GmRace();
        world.Tap(world.Node(TestButtons + "MagnetBtn"));
        world.Host.RunSeconds(2.6);
        world.Tap(world.Battle.propBtnArray[0].transform);
        float time = world.Player.m_MagnetTimeLast;
        // The time is read straight after the tap, before it runs down, and the waits below are
        // computed from it.
        Assert.Equal(world.Battle.PropTime(PropType.Magnet, world.Player), time);
        bool IconShown() => world.Player.PropStateShow!.transform.children.Any(c => c.sceneObject.activeSelf);
        world.Host.RunSeconds(1);
        Assert.True(IconShown());

        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        var prompt = world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
        // Longer than the prop's whole time, so an icon running on real time would be gone by now.
        world.Host.RunSeconds(time + 5);
        Assert.True(IconShown(), "the icon went while the game was paused");

        world.Tap(prompt.CancelBtn.transform);
        // One second was raced before the pause, so this ends 0.3 seconds before the prop's time
        // is up. The 0.6 seconds after it end 0.3 past it.
        world.Host.RunSeconds(time - 1 - 0.3);
        Assert.True(IconShown(), "the icon went before its prop ran out");
        world.Host.RunSeconds(0.6);
        Assert.False(IconShown());
    }

    [Fact]
    public void AUfoUsedByTheLeaderActsOnNobodyButStillSaysSo()
    {
        using var world = GmRace();
        // Puts the player, index 5, in the lead, so there is nobody in front for the UFO to hit.
        world.Order(5, 0, 1, 2, 3, 4);
        world.Tap(world.Node(TestButtons + "UFOBtn"));
        world.Host.RunSeconds(2.6);
        world.Tap(world.Battle.propBtnArray[0].transform);
        Assert.Contains("使用\"减速\"", world.PropMessages());
        // Covers the player as well: the prop must not turn back on its user.
        Assert.All(world.Players.AllPlayers, r => Assert.Equal(0f, r!.m_UFOTimeLast));
    }

    [Fact]
    public void AComputerRacersUfoStopsTheLeaderAndTellsThePlayer()
    {
        using var world = GmRace();
        world.Order(5, 0, 1, 2, 3, 4);
        IRaceScreen screen = world.Battle;
        // Given a computer racer, this uses the prop at once; the player's slots play no part.
        screen.AddPropCount(PropType.UFO, world.Racer(2));
        Assert.True(world.Player.m_UFOTimeLast > 0f);
        Assert.Contains(world.Racer(2).name + "对您使用\"减速\"", world.PropMessages());
        // Child 3 of a rank row is the mark for a racer under a prop's effect, and row 5 is the
        // player's.
        Assert.True(world.Battle.m_vRankComp[5].transform.GetChild(3).sceneObject.activeSelf);
    }

    [Fact]
    public void AComputerRacersReversalTurnsTheOtherComputerRacersButNeverThePlayer()
    {
        using var world = GmRace();
        IRaceScreen screen = world.Battle;
        screen.AddPropCount(PropType.Reversal, world.Racer(0));
        Assert.Equal(0f, world.Player.m_ReversalTimeLast);
        Assert.Equal(0f, world.Racer(0).m_ReversalTimeLast);
        // Starts at 1 because racer 0 is the user, and stops before 5 because the player is
        // spared.
        for (int i = 1; i < 5; i++) Assert.True(world.Racer(i).m_ReversalTimeLast > 0f);
        Assert.DoesNotContain(world.PropMessages(), m => m.Contains("对您使用"));
    }

    [Fact]
    public void AComputerRacersMagnetDoesNothing()
    {
        using var world = GmRace();
        IRaceScreen screen = world.Battle;
        screen.AddPropCount(PropType.Magnet, world.Racer(1));
        Assert.All(world.Players.AllPlayers, r => Assert.Equal(0f, r!.m_MagnetTimeLast));
        Assert.All(world.Battle.m_vRankComp.Take(6), row => Assert.False(row.transform.GetChild(3).sceneObject.activeSelf));
        // No state icon appears for the player either.
        Assert.Equal(0, world.Battle.PropStateShowNode.transform.childCount);
    }

    [Fact]
    public void TheTwoPropBlessingFillsBothSlotsWithDifferentPropsAndDoubleSpeedBoostsFromTheStart()
    {
        // The blessings must be set before StartRace, since slots and boost are checked right
        // after it with no frames run in between.
        using var world = new RaceWorld(beforeRace: w =>
        {
            w.Stage.IsTwoPropBless = true;
            w.Stage.IsDoubleSpeedBless = true;
        });
        world.StartRace();
        var slots = world.Players.PropGetArray;
        Assert.DoesNotContain(PropType.None, slots);
        // The speed-up comes from the other blessing as a running boost, so it must not take a
        // slot.
        Assert.DoesNotContain(PropType.SpeedUp, slots);
        Assert.NotEqual(slots[0], slots[1]);
        Assert.True(world.Player.m_speedUpTimeLast > 0f);
        Assert.Equal(1, world.Battle.PropStateShowNode.transform.childCount);
    }

    [Fact]
    public void TheTestersButtonsShowOnlyWithTheGmSwitch()
    {
        // The plain world is disposed before the second is built, so the two do not overlap.
        using (var plain = new RaceWorld()) Assert.False(plain.Node("Root/PropsBtnTest").sceneObject.activeSelf);
        using var gm = new RaceWorld(gm: true);
        Assert.True(gm.Node("Root/PropsBtnTest").sceneObject.activeSelf);
        Assert.True(gm.Battle.ReStartBtn.sceneObject.activeSelf);
    }
}
