using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

/// <summary>A race on the real course of stage 2 (no guide before it), started from the menu through its button.</summary>
internal static class RealCourse
{
    /// <summary>The menu on stage 2, the race started and the racers released.</summary>
    /// <param name="gameOverMade">The game-over panel was made before (by an earlier time-out), showing its time-out text.</param>
    /// <param name="purse">Gold the player holds from earlier races.</param>
    public static MenuWorld RaceOnStageTwo(bool gameOverMade = false, int purse = 0) => RaceOnStage(1, gameOverMade, purse);

    /// <summary>The menu on the stage after <paramref name="stagesPassed"/> passed ones (stage 1 after its guide), the race started and the racers released.</summary>
    public static MenuWorld RaceOnStage(int stagesPassed, bool gameOverMade = false, int purse = 0)
    {
        Rand.Seed(3);
        var world = new MenuWorld(progress: () =>
        {
            PrefsTool.SetPassStageCount(stagesPassed);
            PrefsTool.AddPlayerGold(purse);
        });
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
    public static Collider LoneObstacle(ICharacter skier)
    {
        var all = SceneObject.FindGameObjectsWithTag("Obstacle").Select(o => o.GetComponent<Collider>()).OfType<Collider>().Where(c => !c.isTrigger).ToList();
        return all.Where(c => c.bounds.center.Z > skier.transform.position.Z + 40f)
            .OrderBy(c => c.bounds.center.Z)
            .First(c => !all.Any(o => o != c && MathF.Abs(o.bounds.center.Z - c.bounds.center.Z) < 30f
                                               && o.bounds.max.X > c.bounds.center.X - 1f && o.bounds.min.X < c.bounds.center.X + 1f));
    }

    /// <summary>
    /// Two obstacles well down the course, the second starting 2 to 8 units behind the first and overlapping its lane
    /// by at least a unit (a rock with a fence just behind it), with nothing else in that lane for 30 units before.
    /// </summary>
    public static (Collider first, Collider second, float laneX) ObstaclePair(ICharacter skier)
    {
        var all = SceneObject.FindGameObjectsWithTag("Obstacle").Select(o => o.GetComponent<Collider>()).OfType<Collider>().Where(c => !c.isTrigger).ToList();
        foreach (var a in all.Where(c => c.bounds.center.Z > skier.transform.position.Z + 40f).OrderBy(c => c.bounds.center.Z))
        {
            foreach (var b in all)
            {
                float gap = b.bounds.min.Z - a.bounds.max.Z;
                float left = MathF.Max(a.bounds.min.X, b.bounds.min.X), right = MathF.Min(a.bounds.max.X, b.bounds.max.X);
                if (gap < 2f || gap > 8f || right - left < 1f) continue;
                float x = (left + right) / 2f;
                bool clearBefore = !all.Any(o => o != a && o.bounds.max.Z < a.bounds.min.Z && o.bounds.max.Z > a.bounds.min.Z - 30f
                                                  && o.bounds.max.X > x - 1f && o.bounds.min.X < x + 1f);
                if (clearBefore) return (a, b, x);
            }
        }
        throw new InvalidOperationException("the course has no obstacle with another just behind it");
    }
}
