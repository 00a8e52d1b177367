using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

/// <summary>Getting back into the race on the real course of stage 2, through the race screen's own controls.</summary>
public sealed class CrashRecoveryTests
{
    /// <summary>The menu on stage 2 (no guide), the race started and the racers released.</summary>
    /// <param name="gameOverMade">The game-over panel was made before (by an earlier time-out), showing its time-out text.</param>
    private static MenuWorld RaceOnStageTwo(bool gameOverMade = false)
    {
        Rand.Seed(3);
        var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(1));
        if (gameOverMade)
        {
            ((GameOverPanel)world.Facade.uiManager.PushPanel(PanelType.GameOverPanel)!).SetContent("闯关超时");
            world.Facade.uiManager.PopPanel();
        }
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter!.isStart, 8), "the racers were not released");
        world.Host.RunSeconds(1);
        return world;
    }

    /// <summary>An obstacle well down the course with no other obstacle in a 2-unit lane through its middle for 30 units before and after.</summary>
    private static Collider LoneObstacle(ICharacter skier)
    {
        var all = SceneObject.FindGameObjectsWithTag("Obstacle").Select(o => o.GetComponent<Collider>()).OfType<Collider>().Where(c => !c.isTrigger).ToList();
        return all.Where(c => c.bounds.center.Z > skier.transform.position.Z + 40f)
            .OrderBy(c => c.bounds.center.Z)
            .First(c => !all.Any(o => o != c && MathF.Abs(o.bounds.center.Z - c.bounds.center.Z) < 30f
                                               && o.bounds.max.X > c.bounds.center.X - 1f && o.bounds.min.X < c.bounds.center.X + 1f));
    }

    [Fact]
    public void ASkierDrivenIntoARockIsToldWhyRacesAgainWithinThreeSecondsAndPassesThatRock()
    {
        using var world = RaceOnStageTwo(gameOverMade: true);
        var skier = world.Player.PlayerCharacter!;
        var rock = LoneObstacle(skier);
        var front = rock.bounds;
        DriveInto(skier, rock);

        Assert.True(world.Host.RunUntil(() => skier.isDie, 3), "the skier never hit the rock");
        float crashedAt = skier.m_PassTime;
        Assert.Equal("碰触障碍物", world.Panel<GameOverPanel>(PanelType.GameOverPanel)!.Content.text);
        Assert.True(world.Host.RunUntil(() => !skier.isDie && skier.isStart && !skier.rg!.isKinematic, 3.0),
            "the skier was not racing again within 3 s");
        Assert.InRange(skier.m_PassTime - crashedAt, 1.9f, 3f);
        // Put back a little behind the rock's front, on the slope.
        Assert.InRange(skier.transform.position.Z, front.min.Z - ICharacter.RecoverBehind - 1f, front.min.Z - ICharacter.RecoverBehind + 0.01f);
        Assert.True(skier.HasObstacleGrace);

        bool crashedAgain = false;
        Assert.True(world.Host.RunUntil(() =>
        {
            crashedAgain |= skier.isDie;
            return skier.transform.position.Z > front.max.Z + 3f;
        }, 6), "the skier did not get past the rock");
        Assert.False(crashedAgain, "the skier crashed again");
        Assert.True(world.Host.RunUntil(() => !skier.HasObstacleGrace, ICharacter.ObstacleGraceSeconds + 0.5));
        Assert.False(skier.isDie);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void TwoPressesOfTheResumeButtonAfterACrashMoveBackOnce(double secondsBetween)
    {
        using var world = RaceOnStageTwo();
        var skier = world.Player.PlayerCharacter!;
        var rock = LoneObstacle(skier);
        DriveInto(skier, rock);
        Assert.True(world.Host.RunUntil(() => skier.isDie, 3), "the skier never hit the rock");
        float crashZ = skier.transform.position.Z;
        float behind = world.Facade.mapManager.m_RestartPoint.Select(p => p.position.Z).Where(z => z < crashZ).Max();

        world.Press(PanelType.BattlePanel, "ResumeBtn");
        Assert.Equal(behind, skier.transform.position.Z, 1);
        world.Host.RunSeconds(secondsBetween);
        float before = skier.transform.position.Z;
        world.Press(PanelType.BattlePanel, "ResumeBtn");
        world.Host.RunSeconds(0.2);

        Assert.Equal(behind, skier.transform.position.Z, 1);
        Assert.InRange(before - behind, 0f, 1f);
        Assert.True(skier.isStart && !skier.isDie);
    }

    private static void DriveInto(ICharacter skier, Collider rock)
    {
        var front = rock.bounds;
        skier.transform.SetPosAndAngle(new Vector3(front.center.X, front.max.Y + 5f, front.min.Z - 6f));
        skier.rg!.velocity = new Vector3(0f, 0f, 12f);
    }
}
