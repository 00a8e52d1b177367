/*
 * Drives the way from the start menu into the showroom and back with simulated input, then checks
 * the skier's colliders in a race and the log after browsing. The tap test uses a plain MenuWorld
 * and sends pointer events through Tap. The other two use ShowroomWorld, where Open comes first
 * and Leave last, each waiting until its panel is in front.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Showroom;

public class ShowroomEntryTests
{
    [Fact]
    public void ATapOnTheMenuSkierOpensTheShowroomWhileTapsOnAnotherRacerOrTheSnowDoNot()
    {
        using var world = new MenuWorld();
        world.Host.RunSeconds(0.5);
        var cam = Camera.main!;
        Vector2 On(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        var skier = world.Player.PlayerCharacter!;
        var other = world.Player.AiPlayers[2]!;

        Tap(world, On(other.transform.position + Vector3.UnitY * 0.9f));
        Tap(world, On(skier.transform.position + new Vector3(0.75f, 0.9f, 0f)));
        // One check covers both misses, since a showroom opened by either tap would have taken the
        // front from the start panel.
        Assert.True(world.IsFront(PanelType.StartPanelV3), "a tap beside the skier opened something");

        Tap(world, On(skier.transform.position + Vector3.UnitY * 0.9f));
        world.WaitFront(PanelType.RolePanelV3);
    }

    [Fact]
    public void AfterAVisitToTheShowroomTheRebuiltSkierRacesOnItsCapsuleWithItsTapTriggerOff()
    {
        using var world = new ShowroomWorld(() => PrefsTool.SetPassStageCount(1));
        world.Open();
        world.Press("RightBtn");
        world.Leave();
        var skier = world.Player.PlayerCharacter!;
        Assert.Equal(1, skier.skinV2Model!.ID);
        // The trigger must be on here, or finding it off during the race would prove nothing.
        Assert.True(skier.tapTarget is { enabled: true, isTrigger: true });

        world.Menu.Press(PanelType.StartPanelV3, "Content/StartBtn");
        Assert.True(world.Host.RunUntil(() => skier.isStart, 20), "the race did not start");
        // Taken once the race is running, so the distance below covers only the next two seconds.
        float z = skier.transform.position.Z;
        world.Host.RunSeconds(2);

        Assert.False(skier.tapTarget!.enabled);
        Assert.True(skier.col!.enabled);
        Assert.True(skier.transform.position.Z > z + 2f, $"the skier went from z {z} to {skier.transform.position.Z}");
    }

    [Fact]
    public void BrowsingEverySkinAndEverySkisAndLeavingFindsEveryAsset()
    {
        using var world = new ShowroomWorld();
        // Capture begins after the world is built, so only lines logged from opening to leaving
        // count.
        using var logs = Log.Capture();
        world.Open();
        for (int i = 0; i < 6; i++) world.Press("RightBtn");
        Assert.Equal(1, world.Player.GetCurShowSkinV2Id());
        world.Press("ToggleSkis");
        for (int id = 1; id <= 6; id++)
        {
            // The list is dragged once, in ten steps of -40, before card 5; card 6 is pressed from
            // the same scroll position.
            if (id == 5) world.DragList(-400);
            world.Press(nameof(SkisV3Item) + id);
            Assert.Equal(id, world.Player.GetCurShowSkisV3Id());
            Assert.NotNull(world.Card(id).Icon.sprite);
        }
        world.Leave();

        Assert.Empty(logs.Errors);
        Assert.DoesNotContain(logs.Lines, l => l.Text.Contains("asset"));
    }

    /// <summary>
    /// A point off the screen fails at once, as it could otherwise pass for a tap that opened
    /// nothing. Move, press and release each get their own frame.
    /// </summary>
    private static void Tap(MenuWorld world, Vector2 at)
    {
        Assert.InRange(at.X, 0, Screen.width);
        Assert.InRange(at.Y, 0, Screen.height);
        world.Host.Input.MovePointer(at);
        world.Host.RunFrame();
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        world.Host.Input.ReleasePointer();
        world.Host.RunFrame();
        world.Host.RunSeconds(0.3);
    }
}
