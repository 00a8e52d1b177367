/*
 * Feeds touch, keyboard and gamepad input into a running race and checks jumping, spinning,
 * steering and the accelerator. RaceWorld owns the race; its Host injects input and advances
 * frames or seconds, and input takes effect only when frames run afterwards. The tests set skier
 * state such as IsGround by hand after StartRace, then read the result from the player, the battle
 * panel and the saved player data. Racer index 5 is the player, and 0 to 4 are the computer
 * racers.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class BattleControlsTests
{
    /// <summary>A race under way whose skier has a body without gravity, standing on the ground (or not).</summary>
    private static RaceWorld RaceWithBody(bool onGround)
    {
        var world = new RaceWorld(playerBody: true);
        world.StartRace();
        world.Host.RunFrames(2);
        // Without gravity and with the speed zeroed, any upward speed seen later must come from a
        // jump.
        world.Player.rg!.useGravity = false;
        world.Player.rg.velocity = Vector3.Zero;
        world.Player.IsGround = onGround;
        return world;
    }

    [Theory]
    [InlineData(256f, true, false)]    // exactly a fifth of 1280 pixels
    [InlineData(257f, true, true)]
    [InlineData(-257f, true, true)]    // downwards jumps alike
    [InlineData(400f, false, false)]   // in the air nothing happens
    public void ASwipeJumpsOnlyWhenTallerThanAFifthOfTheScreenAndOnTheGround(float dy, bool onGround, bool jumps)
    {
        using var world = RaceWithBody(onGround);
        // 1280 / 5 = 256, and the comparison is strict: 256 does not jump while 257 does. The size
        // counts, not the sign, so -257 jumps too.
        world.Swipe(dy);
        world.Host.RunFrames(2);
        // The swipe is recorded even when it causes no jump.
        Assert.Equal(new Vector2(0, dy), world.Battle.pointerUpOrExitRect);
        Assert.Equal(jumps, world.Player.rg!.velocity.Y > 0.01f);
    }

    [Fact]
    public void APressBegunInTheAirSpinsAfterTheHoldThresholdAndOneBegunOnTheGroundNever()
    {
        using var world = new RaceWorld();
        world.StartRace();
        var player = world.Player;
        player.firstLand = false;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        // Where the press begins decides the outcome: this one starts on the ground, so a full
        // second of holding in the air adds no rotation.
        player.IsGround = true;
        world.Host.Input.MovePointer(centre);
        world.Host.RunFrame();
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        player.IsGround = false;   // the skier takes off with the finger still down
        world.Host.RunSeconds(1);
        Assert.Equal(0f, player.totalRotationAngle);
        world.Host.Input.ReleasePointer();
        // The release needs a frame of its own, or the next press would not register as a new one.
        world.Host.RunFrame();

        // IsGround is still false from the take-off above, so this press begins in the air.
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        Assert.True(player.isPointerDownInSky);
        // Stops 0.05 seconds short of the threshold; the 0.1 seconds that follow end about 0.05
        // past it, which brackets the moment the spin starts.
        world.Host.RunSeconds(player.longPressDurationThreshold - 0.05);
        Assert.Equal(0f, player.totalRotationAngle);
        world.Host.RunSeconds(0.1);
        Assert.True(player.totalRotationAngle > 0f);
    }

    /// <summary>A key (or, with <see cref="KeyCode.None"/>, the gamepad button) held down in a race.</summary>
    private static void Hold(RaceWorld world, KeyCode key, GamepadButton button)
    {
        // With a real key the button argument is ignored, so South in the keyboard rows has no
        // effect.
        if (key != KeyCode.None) world.Host.Input.HoldKey(key);
        else world.Host.Input.HoldButton(button);
    }

    [Theory]
    [InlineData(KeyCode.Space, GamepadButton.South)]
    [InlineData(KeyCode.UpArrow, GamepadButton.South)]
    [InlineData(KeyCode.W, GamepadButton.South)]
    [InlineData(KeyCode.None, GamepadButton.South)]
    public void TheJumpKeyJumpsOnTheGroundAndHeldInTheAirSpinsAsAPressDoes(KeyCode key, GamepadButton button)
    {
        using (var ground = RaceWithBody(onGround: true))
        {
            Hold(ground, key, button);
            ground.Host.RunFrames(2);
            Assert.True(ground.Player.rg!.velocity.Y > 0.01f, "no jump");
        }
        using var air = RaceWithBody(onGround: false);
        air.Player.firstLand = false;
        Hold(air, key, button);
        // A single frame is enough to mark the press as begun in the air, and the hold time is
        // counted from here.
        air.Host.RunFrame();
        Assert.True(air.Player.rg!.velocity.Y <= 0f, "jumped in the air");
        Assert.True(air.Player.isPointerDownInSky);
        air.Host.RunSeconds(air.Player.longPressDurationThreshold - 0.05);
        Assert.Equal(0f, air.Player.totalRotationAngle);
        air.Host.RunSeconds(0.1);
        float spun = air.Player.totalRotationAngle;
        Assert.True(spun > 0f, "held in the air, no spin");
        // Releases both because the test does not track which one was held.
        air.Host.Input.ReleaseKey(key);
        air.Host.Input.ReleaseButton(button);
        air.Host.RunSeconds(0.3);
        // An unchanged total over 0.3 seconds shows that letting go stops the spin at once.
        Assert.Equal(spun, air.Player.totalRotationAngle);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    [InlineData(KeyCode.A, -1f)]
    public void AHeldSteeringKeyRampsToAFullTurnInAQuarterSecondAndATapOnlyNudges(KeyCode key, float side)
    {
        using var world = RaceWithBody(onGround: true);
        var player = world.Player;
        world.Host.Input.HoldKey(key);
        world.Host.RunSeconds(0.1);
        // Multiplying by side makes a left turn positive, so one range serves both directions. 0.1
        // of 0.25 seconds gives about 0.4, the middle of that range.
        float nudge = player.curHorizontalDirection * side;
        Assert.InRange(nudge, 0.3f, 0.5f);
        // Brings the hold to 0.3 seconds, past the quarter second, so the value must rest exactly
        // at 1 or -1.
        world.Host.RunSeconds(0.2);
        Assert.Equal(side, player.curHorizontalDirection);
        world.Host.Input.ReleaseKey(key);
        world.Host.RunSeconds(0.2);
        Assert.Equal(0f, player.curHorizontalDirection);
    }

    [Theory]
    [InlineData(0.1f, 0f)]     // inside the dead zone: straight on
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    public void TheStickSteersAsFarAsItIsPushed(float stick, float input)
    {
        using var world = RaceWithBody(onGround: true);
        world.Host.Input.SetStick(new Vector2(stick, 0f));
        // Half a second outlasts the steering ramp, so the settled value is read. Past the dead
        // zone it equals the stick, with no rescaling: 0.6 gives 0.6.
        world.Host.RunSeconds(0.5);
        Assert.Equal(input, world.Player.curHorizontalDirection, 3);
    }

    /// <summary>
    /// An accelerator costs 5 diamonds here: 7 leaves 2 although the free use is still there, while
    /// 3 is too few and falls back on the free use, or is refused once that is spent. An owned one
    /// goes first, 2 becoming 1, and its empty message means that no log is checked.
    /// </summary>
    public static TheoryData<int, int, bool, string, bool, int, int> AcceleratorCases => new()
    {
        // owned, diamonds, free use spent → message, boosted, diamonds left, owned left
        { 0, 3, true, "钻石不足", false, 3, 0 },
        { 0, 7, false, "使用“加速器”", true, 2, 0 },
        { 0, 3, false, "免费体验", true, 3, 0 },
        { 2, 0, false, "", true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(AcceleratorCases))]
    public void TheAcceleratorButtonUsesAnOwnedOneThenDiamondsThenTodaysFreeOne(
        int owned, int diamonds, bool freeSpent, string message, bool boosted, int diamondsLeft, int ownedLeft)
    {
        using var world = new RaceWorld();
        var data = world.Players;
        // Adds the difference to the wanted amount, so the balance a new player starts with does
        // not matter.
        data.AddPlayerDiamond(diamonds - data.GetPlayerDiamond());
        data.AddAcceleratorCount(owned - data.GetAcceleratorCount());
        // Spends today's free use before the race, leaving the button nothing to fall back on.
        if (freeSpent) data.AddFreeCountByType(PlayerFreeType.Accelerator, TaskCycleType.EachDay);
        world.StartRace();
        ShowAcceleratorButton(world);

        // Owning two singles out the last row, which is played with the key instead of a tap.
        if (owned == 2)
        {
            // The accelerator key does what the button does.
            world.Host.Input.HoldKey(KeyCode.E);
            world.Host.RunFrame();
            world.Host.Input.ReleaseKey(KeyCode.E);
            world.Host.RunFrame();
        }
        else world.Tap(world.Battle.AccBtn.transform);

        if (message != "") Assert.True(world.Logs.Contains(message), message);
        Assert.Equal(boosted, world.Player.m_acceleratorTimeLast > 0f);
        Assert.Equal(boosted ? 1 : 0, world.Stage.usedAcceleratorCount);
        Assert.Equal(diamondsLeft, data.GetPlayerDiamond());
        Assert.Equal(ownedLeft, data.GetAcceleratorCount());
        // The button goes away once the boost starts and stays when the request is refused.
        Assert.Equal(!boosted, world.Battle.AccBtn.sceneObject.activeSelf);
        // Too few diamonds sets this flag even if the free use then boosts, as with 3 diamonds.
        // The main menu opens its accelerator offer from the same flag.
        if (owned == 0 && diamonds < BattlePanel.AcceleratorPrice) Assert.True(data.GetShowAcceleratorPopWindow());
    }

    [Fact]
    public void TheAcceleratorShowsFromHalfWayForAPlayerFourthOrWorseAndRevivesADeadSkierWhereItIs()
    {
        using var world = new RaceWorld();
        world.Players.AddAcceleratorCount(1);
        world.StartRace();
        // Order takes racer indices from first place to last, so 5 in fourth position is the
        // player.
        world.Order(0, 1, 2, 5, 3, 4);   // the player 4th but not half way yet
        world.Host.RunFrames(3);
        Assert.False(world.Battle.AccBtn.sceneObject.activeSelf);

        ShowAcceleratorButton(world);
        // Set after the button has appeared, so the accelerator is already available to the dead
        // skier.
        world.Player.isDie = true;
        float z = world.Player.transform.position.Z;
        world.Host.Input.HoldButton(GamepadButton.RightShoulder);
        world.Host.RunFrame();
        world.Host.Input.ReleaseButton(GamepadButton.RightShoulder);
        world.Host.RunSeconds(0.3);

        Assert.False(world.Player.isDie);
        // The position must match to three decimals, so the revival may not move the skier along
        // the course.
        Assert.Equal(z, world.Player.transform.position.Z, 3);
        Assert.True(world.Player.m_acceleratorTimeLast > 0f);
    }

    /// <summary>Puts the player 5th past half way, so that the next rank update shows the button.</summary>
    private static void ShowAcceleratorButton(RaceWorld world)
    {
        // The others stand at 190 down to 186 and the player at 120, which puts all five ahead.
        for (int i = 0; i < 5; i++) world.MoveTo(i, 190f - i);
        world.MoveTo(5, 120f);
        world.Host.RunFrames(2);
        // Fails here, during setup, if the button is missing, rather than later in a caller's own
        // checks.
        Assert.True(world.Battle.AccBtn.sceneObject.activeSelf);
    }
}
