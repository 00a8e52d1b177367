/*
 * Runs stage 1 from the main menu to the results with the keyboard or the gamepad alone. The test
 * starts the race itself with one key or button press, then hands the skier to an autopilot told
 * which hands to use. While the race runs it watches the pointer and the steering, and afterwards
 * it checks that the pointer stayed up and that the skier was steered both ways.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Loop;

/// <summary>Whole races driven without the pointer: the race keys, or a gamepad.</summary>
public sealed class KeyAndPadRaceTests
{
    /// <summary>
    /// Simulated seconds allowed for the race, counted by the host and not by the wall clock.
    /// </summary>
    private const double RacePatience = 180;

    [Theory]
    [InlineData(PilotHands.Keyboard)]
    [InlineData(PilotHands.Gamepad)]
    public void AStageIsStartedAndRacedToTheFinishWithoutThePointer(PilotHands hands)
    {
        Rand.Seed(11);
        using var world = new MenuWorld();
        // From the main menu on, no pointer: Enter or A presses the menu's default button, 开始比赛.
        var input = world.Host.Input;
        if (hands == PilotHands.Keyboard) input.HoldKey(KeyCode.Return);
        else input.HoldButton(GamepadButton.South);
        // The press has to last through one frame to be seen; releasing both kinds afterwards
        // saves a second branch.
        world.Host.RunFrame();
        input.ReleaseKey(KeyCode.Return);
        input.ReleaseButton(GamepadButton.South);
        world.WaitFront(PanelType.BattlePanel);
        var player = world.Player.PlayerCharacter!;
        var pilot = Autopilot.Attach(world.Host.Input);
        // Menu driving is off, so the autopilot cannot press anything once the results open.
        pilot.driveMenus = false;
        pilot.hands = hands;
        Assert.True(world.Host.RunUntil(() => player.isStart, 10), "the countdown did not release the racers");

        float leftMost = 0f, rightMost = 0f;
        bool pointerUsed = false;
        bool finished = world.Host.RunUntil(() =>
        {
            // Gathered with |= at each check, because a short press would be over by the time the
            // race ends.
            pointerUsed |= world.Host.Input.PointerHeld;
            leftMost = Math.Min(leftMost, player.curHorizontalDirection);
            rightMost = Math.Max(rightMost, player.curHorizontalDirection);
            return world.Panel<RankPanel>(PanelType.RankPanel) is { m_bIsOpened: true };
        }, RacePatience);

        Assert.True(finished, "the player did not reach the finish");
        Assert.True(player.isReach);
        Assert.False(pointerUsed, "the pointer was pressed during the race");
        // Both extremes start at 0, so each side must be reached separately: a range from -0.5 to
        // 0.2 fails.
        Assert.True(leftMost <= -0.3f && rightMost >= 0.3f, $"the steering only went from {leftMost} to {rightMost}");
    }
}
