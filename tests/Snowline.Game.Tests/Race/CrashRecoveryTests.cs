/*
 * Puts the skier just in front of a known obstacle, lets it crash, and follows how it gets back
 * into the race. Two tests leave the recovery to the game and check its timing, its place and the
 * grace period that lets the skier through what stopped it. The third uses the resume button
 * instead, which moves the skier to a restart point of the course. The crash has to be awaited
 * first in each, as the later checks measure from its time or place.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Race;

/// <summary>Getting back into the race on the real course of stage 2, through the race screen's own controls.</summary>
public sealed class CrashRecoveryTests
{
    [Fact]
    public void ASkierDrivenIntoARockIsToldWhyRacesAgainWithinThreeSecondsAndPassesThatRock()
    {
        using var world = RealCourse.RaceOnStageTwo(gameOverMade: true);
        var skier = world.Player.PlayerCharacter!;
        var rock = RealCourse.LoneObstacle(skier);
        var front = rock.bounds;
        DriveInto(skier, rock);

        Assert.True(world.Host.RunUntil(() => skier.isDie, 3), "the skier never hit the rock");
        float crashedAt = skier.m_PassTime;
        Assert.Equal("碰触障碍物", world.Panel<GameOverPanel>(PanelType.GameOverPanel)!.Content.text);
        Assert.True(world.Host.RunUntil(() => !skier.isDie && skier.isStart && !skier.rg!.isKinematic, 3.0),
            "the skier was not racing again within 3 s");
        // The lower bound matters too: the skier has to stay down for about two seconds, so a
        // recovery in the next frame fails as well.
        Assert.InRange(skier.m_PassTime - crashedAt, 1.9f, 3f);
        // Put back a little behind the rock's front, on the slope.
        Assert.InRange(skier.transform.position.Z, front.min.Z - ICharacter.RecoverBehind - 1f, front.min.Z - ICharacter.RecoverBehind + 0.01f);
        Assert.True(skier.HasObstacleGrace);

        bool crashedAgain = false;
        Assert.True(world.Host.RunUntil(() =>
        {
            // Latched with |= because a second crash could be over again by the time the skier is
            // past the rock.
            crashedAgain |= skier.isDie;
            return skier.transform.position.Z > front.max.Z + 3f;
        }, 6), "the skier did not get past the rock");
        Assert.False(crashedAgain, "the skier crashed again");
        // Grace has to run out by itself, and the skier must still be up afterwards.
        Assert.True(world.Host.RunUntil(() => !skier.HasObstacleGrace, ICharacter.ObstacleGraceSeconds + 0.5));
        Assert.False(skier.isDie);
    }

    [Fact]
    public void ASkierPutBackBehindARockWithAFenceJustAheadPassesBothWithoutCrashingAgain()
    {
        // Stage 1's course has a rock with a fence four units behind it.
        using var world = RealCourse.RaceOnStage(0);
        var skier = world.Player.PlayerCharacter!;
        var (rock, fence, lane) = RealCourse.ObstaclePair(skier);
        var front = rock.bounds;
        skier.transform.SetPosAndAngle(new Vector3(lane, front.max.Y + 5f, front.min.Z - 6f));
        skier.rg!.velocity = new Vector3(0f, 0f, 12f);
        Assert.True(world.Host.RunUntil(() => skier.isDie, 3), "the skier never hit the rock");
        float crashedAt = skier.m_PassTime;

        int crashes = 0;
        // Starts as true because the skier is down already; only a change from up to down counts.
        // Down, up, down gives one crash, while staying down gives none.
        bool wasDown = true;
        Assert.True(world.Host.RunUntil(() =>
        {
            if (skier.isDie && !wasDown) crashes++;
            wasDown = skier.isDie;
            return skier.transform.position.Z > fence.bounds.max.Z + 3f;
        }, 10), "the skier did not get past the fence");
        Assert.Equal(0, crashes);
        Assert.InRange(skier.m_PassTime - crashedAt, 1.9f, 8f);
        Assert.True(world.Host.RunUntil(() => !skier.HasObstacleGrace, ICharacter.ObstacleGraceSeconds + 0.5));
        Assert.False(skier.isDie);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void TwoPressesOfTheResumeButtonAfterACrashMoveBackOnce(double secondsBetween)
    {
        using var world = RealCourse.RaceOnStageTwo();
        var skier = world.Player.PlayerCharacter!;
        var rock = RealCourse.LoneObstacle(skier);
        DriveInto(skier, rock);
        Assert.True(world.Host.RunUntil(() => skier.isDie, 3), "the skier never hit the rock");
        float crashZ = skier.transform.position.Z;
        // The nearest restart point behind the crash: with points at 0, 100 and 200 and a crash at
        // 150 it is 100. Max throws if no point lies behind.
        float behind = world.Facade.mapManager.m_RestartPoint.Select(p => p.position.Z).Where(z => z < crashZ).Max();

        world.Press(PanelType.BattlePanel, "ResumeBtn");
        Assert.Equal(behind, skier.transform.position.Z, 1);
        world.Host.RunSeconds(secondsBetween);
        float before = skier.transform.position.Z;
        world.Press(PanelType.BattlePanel, "ResumeBtn");
        world.Host.RunSeconds(0.2);

        // A second press that moved the skier again would leave it at an earlier restart point, or
        // pull it out of the race.
        Assert.Equal(behind, skier.transform.position.Z, 1);
        Assert.InRange(before - behind, 0f, 1f);
        Assert.True(skier.isStart && !skier.isDie);
    }

    /// <summary>
    /// Starts the skier 6 units before the rock's front and 5 above its top, in line with its
    /// middle. At 12 units a second the gap takes about half a second, well within the 3 s the
    /// callers wait.
    /// </summary>
    private static void DriveInto(ICharacter skier, Collider rock)
    {
        var front = rock.bounds;
        skier.transform.SetPosAndAngle(new Vector3(front.center.X, front.max.Y + 5f, front.min.Z - 6f));
        skier.rg!.velocity = new Vector3(0f, 0f, 12f);
    }
}
