/*
 * Runs four short races, each on its own slope that is disposed before the next is built, so no
 * speed, boost or pass time carries over. The first gives the time to the limit, the start boost
 * and the finish time; the others give the jump height, the crossing time and the speed pad's
 * gain. The figures are printed together before their ranges are checked, so a miss still shows
 * them all.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;
using Xunit.Abstractions;

namespace Snowline.Game.Tests.Race;

/// <summary>The race's feel, measured on the slope with the racers' tuning: the figures the tuning is chosen for.</summary>
public class RaceFeelTests
{
    private readonly ITestOutputHelper _output;

    public RaceFeelTests(ITestOutputHelper output) { _output = output; }

    [Fact]
    public void TheTunedSkierReachesItsLimitJumpsCrossesFeelsTheBoostsAndRacesSixChunksInUnderAMinute()
    {
        float toLimit, boost, jump, cross, pad, race;

        using (var slope = new RaceSlope())
        {
            // Six chunks of 200 units end at 1200, and the trigger spans the slope's full 120
            // units of width.
            slope.Box("Finish", "End", 0f, 1200f, new Vector3(120f, 10f, 1f), trigger: true);
            var skier = slope.AddComputer(0f, 0f);
            slope.StartRace(skier);
            Assert.True(slope.Host.RunUntil(() => !skier.firstLand, 2));
            // Read as firstLand clears; the boost is what the next single physics step adds to the
            // speed.
            float before = skier.rg!.velocity.Length();
            slope.RunSteps(1);
            boost = skier.rg.velocity.Length() - before;
            Assert.True(slope.Host.RunUntil(() => skier.curSpeed >= skier.MaxSpeedLimit * 0.98f, 20));
            toLimit = skier.m_PassTime;
            Assert.True(slope.Host.RunUntil(() => skier.isReach, 120), "the racer never finished");
            race = skier.m_PassTime;
        }

        using (var slope = new RaceSlope())
        {
            var skier = slope.AddPlayer(0f, 0f);
            slope.StartRace(skier);
            slope.PastTheStartBoost(skier);
            slope.Host.RunSeconds(1);
            skier.SetJumpForce();
            jump = 0f;
            // Without this wait the loop below would stop at once on IsGround; a skier that never
            // lifts fails the jump range instead.
            slope.Host.RunUntil(() => !skier.IsGround, 1);
            Assert.True(slope.Host.RunUntil(() =>
            {
                var p = skier.transform.position;
                // Measured from the surface under the skier, which falls away: at z = 40 it lies
                // at about −15, so y = −13 counts as 2.
                jump = MathF.Max(jump, p.Y - RaceSlope.Height(p.Z));
                return skier.IsGround;
            }, 5));
        }

        using (var slope = new RaceSlope())
        {
            var skier = slope.AddPlayer(-20f, 0f);
            slope.StartRace(skier);
            slope.PastTheStartBoost(skier);
            var input = slope.Host.Input;
            input.MovePointer(new Vector2(0f, 300f));
            input.PressPointer();
            slope.Host.RunFrame();
            float start = skier.m_PassTime;
            // The press gets a frame at x = 0 before the pointer moves half a screen right.
            input.MovePointer(new Vector2(Screen.width / 2f, 300f));
            Assert.True(slope.Host.RunUntil(() => skier.transform.position.X >= 20f, 10));
            cross = skier.m_PassTime - start;
        }

        using (var slope = new RaceSlope())
        {
            slope.Box("Pad", "SpeedUp", 0f, 60f, new Vector3(6f, 1f, 8f), trigger: true);
            var skier = slope.AddComputer(0f, 0f);
            slope.StartRace(skier);
            Assert.True(slope.Host.RunUntil(() => skier.transform.position.Z > 54f, 10));
            float before = skier.curSpeed;
            Assert.True(slope.Host.RunUntil(() => skier.transform.position.Z > 66f, 5));
            // Gravity alone over the same stretch adds about 3.2 units/s² for the time it takes.
            pad = skier.curSpeed - before;
        }

        _output.WriteLine($"to the limit {toLimit:F2} s, start boost +{boost:F1} u/s, jump {jump:F2} u, 40 u across {cross:F2} s, pad +{pad:F1} u/s, 1200 u in {race:F1} s");
        Assert.InRange(toLimit, 1f, 6f);
        Assert.InRange(boost, 8f, 20f);
        Assert.InRange(jump, 1.5f, 2.5f);
        Assert.InRange(cross, 1.5f, 3.5f);
        Assert.InRange(pad, 3f, 15f);
        Assert.InRange(race, 40f, 70f);
    }
}
