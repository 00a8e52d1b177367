using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

/// <summary>Held spins off the biggest kicker of stage 2's real course, pressed and let go through the pointer.</summary>
public sealed class AirSpinTests
{
    /// <summary>Speed along the slope at which the skier comes to the kicker: a racer's speed at its limit.</summary>
    private const float ApproachSpeed = 22f;

    /// <summary>The biggest kicker of the course: its node and its lip's height.</summary>
    private static Transform BiggestKicker(MenuWorld world) =>
        world.Facade.mapManager.mapRoot!.GetComponentsInChildren<Transform>()
            .Where(t => t.name is "Ramp" or "Kicker" && t.sceneObject.CompareTag("Terrain"))
            .OrderByDescending(t => t.GetComponent<MeshCollider>()!.bounds.size.Y).First();

    /// <summary>
    /// Sends the skier off the kicker; <paramref name="pressAt"/> seconds after take-off the pointer goes down and stays
    /// down for <paramref name="hold"/> seconds (to the touch-down when null). Returns the flight's length in seconds.
    /// </summary>
    private static float Fly(MenuWorld world, Transform kicker, float? pressAt, float? hold)
    {
        var skier = world.Player.PlayerCharacter!;
        var forward = kicker.forward;
        skier.transform.SetPosAndAngle(kicker.position - forward * 12f + Vector3.UnitY * 3f);
        skier.rg!.velocity = forward * ApproachSpeed;
        world.Host.RunFrame();
        Assert.True(world.Host.RunUntil(() => skier.currStateId == StateID.StartJump, 3), "the skier did not take off");
        float takeOff = skier.m_PassTime;
        var input = world.Host.Input;
        bool down = false, up = false;
        Assert.True(world.Host.RunUntil(() =>
        {
            float t = skier.m_PassTime - takeOff;
            if (pressAt is { } p && !down && t >= p) { input.PressPointer(); down = true; }
            if (down && !up && hold is { } h && t >= pressAt + h) { input.ReleasePointer(); up = true; }
            return skier.IsGround;
        }, 5), "the skier did not come down");
        float flight = skier.m_PassTime - takeOff;
        input.ReleasePointer();
        world.Host.RunFrame();
        return flight;
    }

    private static Encourage? Shown(MenuWorld world)
    {
        var grades = world.Panel<BattlePanel>(PanelType.BattlePanel)!._Encourage.transform.children;
        return grades.FirstOrDefault(c => c.sceneObject.activeSelf) is { } g ? Enum.Parse<Encourage>(g.name) : null;
    }

    [Fact]
    public void HeldSpinsOffARealKickerLandGoodGreatAndPerfectAndCrashWhenHeldTooLong()
    {
        using var world = RealCourse.RaceOnStageTwo();
        var skier = world.Player.PlayerCharacter!;
        var kicker = BiggestKicker(world);
        world.Host.Input.MovePointer(new Vector2(Screen.width / 2f, Screen.height * 0.3f));
        float flight = Fly(world, kicker, null, null);
        Assert.InRange(flight, 1.4f, 2.2f);
        float rate = 360f / skier.time360, threshold = skier.longPressDurationThreshold;

        // Let go with time to turn back along the slope: the counted spin grades the landing.
        foreach (var (spin, grade, force) in new[] { (400f, Encourage.Good, 2f), (800f, Encourage.Great, 4f), (1050f, Encourage.Perfect, 6f) })
        {
            world.Host.RunSeconds(1.5);
            Fly(world, kicker, 0.05f, threshold + spin / rate);
            Assert.Equal(grade, Shown(world));
            Assert.Equal(force, skier.jumpBuffForce);
            Assert.False(skier.isDie);
        }
        Assert.Equal((1, 1, 1, 0), (skier.tally.good, skier.tally.great, skier.tally.perfect, skier.tally.crashes));

        // Held to the touch-down half a turn round: a crash.
        world.Host.RunSeconds(1.5);
        Fly(world, kicker, flight - threshold - 540f / rate, null);
        Assert.True(skier.isDie);
        Assert.Equal(Encourage.Miss, Shown(world));
        Assert.Equal(1, skier.tally.crashes);
    }

    /// <summary>
    /// A flight lifted <paramref name="lift"/> units/s off the snow (a hop over a roll of the run, or a jump), with the
    /// pointer pressed at take-off and held to the touch-down: a flight that never rises above the spin height turns
    /// nothing and lands upright; a higher one spins and, held half a turn round, crashes.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(9f, true)]
    public void APressHeldOverAHopTooLowToSpinLandsUprightWhileAHigherFlightSpins(float lift, bool spins)
    {
        using var world = RealCourse.RaceOnStageTwo();
        var skier = world.Player.PlayerCharacter!;
        var input = world.Host.Input;
        input.MovePointer(new Vector2(Screen.width / 2f, Screen.height * 0.3f));
        var p = skier.transform.position;
        skier.transform.SetPosAndAngle(p);
        skier.rg!.velocity = skier.transform.forward * ApproachSpeed + skier.transform.up * lift;
        Assert.True(world.Host.RunUntil(() => !skier.IsGround, 1), "the skier did not leave the snow");
        input.PressPointer();
        float highest = 0f, spun = 0f, from = skier.m_PassTime;
        Assert.True(world.Host.RunUntil(() =>
        {
            var at = skier.transform.position;
            highest = MathF.Max(highest, at.Y - GroundProbe.At(at.X, at.Z));
            spun = MathF.Max(spun, skier.totalRotationAngle);
            return skier.IsGround;
        }, 5), "the skier did not come down");
        float flight = skier.m_PassTime - from;
        input.ReleasePointer();
        world.Host.RunFrame();

        if (spins)
        {
            Assert.True(highest > ICharacter.SpinLiftHeight, $"the flight rose only {highest:F2}");
            Assert.True(spun > 90f, $"the held press spun only {spun:F0}° in {flight:F2} s");
            Assert.True(skier.isDie);
            Assert.Equal(Encourage.Miss, Shown(world));
        }
        else
        {
            Assert.InRange(flight, 0.4f, 0.9f);
            Assert.True(highest < ICharacter.SpinLiftHeight, $"the hop rose {highest:F2}");
            Assert.Equal(0f, spun);
            Assert.False(skier.isDie);
            Assert.Null(Shown(world));
            Assert.True(skier.transform.SignedAngleX(out float pitch) && MathF.Abs(pitch) < 15f, $"landed at {pitch:F0}° to the slope");
        }
    }
}
