using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Race;

/// <summary>A racer steered hard into the side of stage 1's real course, with a real drag.</summary>
public sealed class CourseSidesTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ADragHeldToOneSideKeepsTheSkierAtTheBanksFootGoingDownTheCourse(float side)
    {
        using var world = RealCourse.RaceOnStage(0);
        var skier = world.Player.PlayerCharacter!;
        var line = world.Facade.mapManager.m_AIPath;
        var input = world.Host.Input;
        var middle = new Vector2(Screen.width / 2f, Screen.height * 0.5f);
        input.MovePointer(middle);
        input.PressPointer();
        world.Host.RunFrame();
        for (int i = 1; i <= 5; i++)
        {
            input.MovePointer(middle + new Vector2(side * Screen.width * 0.45f * i / 5f, 0f));
            world.Host.RunFrame();
        }

        // Eight seconds of full steering, then let go: the skier never climbs the bank, never flies and never goes back.
        float lastZ = skier.transform.position.Z, widest = 0f, highest = 0f;
        double until = skier.m_PassTime + 8.0;
        Assert.False(world.Host.RunUntil(() =>
        {
            var p = skier.transform.position;
            float ground = GroundProbe.At(p.X, p.Z);
            Assert.False(float.IsNaN(ground), $"the skier left the course at {p}");
            // The run is flat across: up on the bank the snow stands higher than on the racing line beside it.
            float onLine = GroundProbe.At(CourseProbe.LineX(p, line), p.Z);
            Assert.True(ground - onLine < 1f, $"the skier is {ground - onLine:F1} up the bank at {p}");
            Assert.True(p.Z > lastZ - 0.5f, $"the skier went back from z {lastZ:F1} to {p.Z:F1}");
            lastZ = p.Z;
            widest = MathF.Max(widest, side * p.X);
            highest = MathF.Max(highest, p.Y - ground);
            return false;
        }, 8.0));
        input.ReleasePointer();
        Assert.True(widest > 15f, $"the drag took the skier only {widest:F1} to the side");
        Assert.True(highest < 2f, $"the skier flew {highest:F1} above the snow");
    }
}
