using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

/// <summary>Computer racers on the real course of stage 1: the autopilot drives the player, the test watches the field.</summary>
public sealed class ComputerRacerTests
{
    private static (MenuWorld world, AIPlayer[] field) RaceStageOne()
    {
        var world = new MenuWorld();
        Autopilot.Attach(world.Host.Input).driveMenus = false;
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        var field = world.Player.AiPlayers.Cast<AIPlayer>().ToArray();
        Assert.True(world.Host.RunUntil(() => field.All(r => r.m_nRunFrm > AIPlayer.SteerAfterSteps + 50), 20), "the field did not get going");
        return (world, field);
    }

    /// <summary>A solid obstacle tagged as the course's are, standing on the slope.</summary>
    private static Collider Obstacle(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("TestRock") { tag = "Obstacle" };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void ARacerSteersRoundAnObstaclePlacedOnItsLine()
    {
        var (world, field) = RaceStageOne();
        using var _ = world;
        var racer = field.OrderBy(r => r.laneOffset * r.laneOffset).First();
        var p = racer.transform.position;
        var heading = ObstacleSight.Heading(racer.rg!.velocity);
        // Where it would be 16 units on, were it to go straight: a trunk right in its way, a body and a half wide.
        var at = p + heading * 16f;
        var rock = Obstacle(at + new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 6f, 1.6f));
        bool touched = false;
        float closest = float.MaxValue;
        Assert.True(world.Host.RunUntil(() =>
        {
            var q = racer.transform.position;
            if (q.Z > at.Z - 1f && q.Z < at.Z + 1f) closest = MathF.Min(closest, MathF.Abs(q.X - at.X));
            touched |= racer.col!.bounds.Intersects(rock.bounds);
            return q.Z > at.Z + 3f;
        }, 10), "the racer did not get past the obstacle");
        Assert.False(touched, "the racer ran into the obstacle");
        Assert.True(closest > 0.8f + 0.3f, $"the racer passed {closest:0.00} units from the obstacle's middle");
    }

    [Fact]
    public void OverARaceTheOrderOfTheFieldChangesAndARacerStoppedByAWallRacesAgainWithinThreeSeconds()
    {
        var (world, field) = RaceStageOne();
        using var _ = world;
        var all = world.Player.AllPlayers.OfType<ICharacter>().ToList();
        string Order() => string.Join(",", world.Player.GetRankArrayByReach().Select(r => r.m_nPos));
        // Racing for ten seconds first, so the start line's shuffle does not count.
        world.Host.RunSeconds(10);
        string before = Order();
        int changes = 0;

        // A wall across the whole course in front of the last computer racer: no way round it.
        var last = field.OrderBy(r => r.transform.position.Z).First();
        var wallAt = last.transform.position + ObstacleSight.Heading(last.rg!.velocity) * 12f;
        Obstacle(wallAt, new Vector3(80f, 6f, 1f));
        float? stoppedAt = null, racingAgainAt = null;
        float furthestBack = float.MaxValue;
        Assert.True(world.Host.RunUntil(() =>
        {
            string now = Order();
            if (now != before) changes++;
            before = now;
            float t = last.m_PassTime;
            if (stoppedAt == null && last.curSpeed < 0.5f && last.transform.position.Z > wallAt.Z - 3f) stoppedAt = t;
            if (stoppedAt != null && racingAgainAt == null)
            {
                furthestBack = MathF.Min(furthestBack, last.transform.position.Z);
                if (last is { isStart: true, isDie: false, curSpeed: > 1.5f }) racingAgainAt = t;
            }
            return all.All(r => r.isReach);
        }, 120), "the field did not finish: " + string.Join(", ", all.Where(r => !r.isReach).Select(r => $"{r.m_nPos} at z {r.transform.position.Z:0} die {r.isDie} speed {r.curSpeed:0.0}")) + $"; wall at z {wallAt.Z:0}");
        Assert.True(changes >= 1, "the order never changed after the first ten seconds");
        Assert.NotNull(stoppedAt);
        Assert.NotNull(racingAgainAt);
        Assert.True(racingAgainAt - stoppedAt <= 3f, $"stopped at {stoppedAt:0.00} s, racing again at {racingAgainAt:0.00} s");
        // Put back just behind what stopped it, not a long way up the course.
        Assert.True(furthestBack > wallAt.Z - 5f, $"put back to z {furthestBack:0.0}, the wall is at {wallAt.Z:0.0}");
    }

    [Fact]
    public void ARacerPutBackBehindWhatStoppedItRunsStraightDownUntilItIsGoingThenRejoinsItsLine()
    {
        var (world, field) = RaceStageOne();
        using var _ = world;
        world.Host.RunSeconds(5);
        var racer = field.OrderBy(r => r.laneOffset * r.laneOffset).First();
        // A trunk too close to get round: the racer is stopped by it and put back a little behind it.
        var at = racer.transform.position + ObstacleSight.Heading(racer.rg!.velocity) * 3f;
        var rock = Obstacle(at + new Vector3(0f, 1.5f, 0f), new Vector3(4f, 6f, 1f));
        float? backAt = null;
        float x0 = 0f, straightUntil = 0f, widestWhileGettingGoing = 0f, widestSteer = 0f, widest = 0f, offLine = 0f;
        Assert.True(world.Host.RunUntil(() =>
        {
            // No props in play: a reversal or a saucer would turn or stop the racer whatever it steers.
            foreach (var r in field) r.heldProp = PropType.None;
            Array.Fill(world.Player.PropGetArray, PropType.None);
            var q = racer.transform.position;
            if (backAt == null)
            {
                if (!racer.HasObstacleGrace || racer.rg.isKinematic) return false;
                (backAt, x0) = (racer.m_PassTime, q.X);
            }
            float t = racer.m_PassTime - backAt.Value;
            if (straightUntil == 0f && (racer.curSpeed >= AIPlayer.SteerAgainSpeed || t >= AIPlayer.SteerAgainAfter)) straightUntil = t;
            if (straightUntil == 0f)
            {
                widestWhileGettingGoing = MathF.Max(widestWhileGettingGoing, MathF.Abs(q.X - x0));
                widestSteer = MathF.Max(widestSteer, MathF.Abs(racer.curHorizontalDirection));
            }
            if (t <= 2f) widest = MathF.Max(widest, MathF.Abs(q.X - x0));
            offLine = MathF.Abs(racer.nearestPathPos.X + racer.laneOffset - q.X);
            return t > 4f;
        }, 20), "the racer was never put back behind the trunk");
        Assert.True(straightUntil > 0f && straightUntil <= AIPlayer.SteerAgainAfter + 0.05f, $"it ran straight for {straightUntil:0.00} s");
        Assert.Equal(0f, widestSteer);
        Assert.True(widestWhileGettingGoing < 0.2f, $"it went {widestWhileGettingGoing:0.00} sideways before it was going");
        // Through the trunk it is put back behind, not round it: no hard swerve in the first two seconds.
        Assert.True(widest < 2.5f, $"it went {widest:0.00} sideways in its first two seconds");
        Assert.True(offLine < 2f, $"four seconds on it is {offLine:0.00} off its line");
        Assert.True(racer.transform.position.Z > rock.bounds.max.Z + 10f, "it did not get on past the trunk");
    }

    [Theory]
    [InlineData(1, 0.5f, 0.8f)]
    [InlineData(AIPlayer.MasterLevel, 0.85f, 3f)]
    public void ARacerFarAheadOfThePlayerEasesOffByItsLevelButNeverStops(int level, float slowest, float fastest)
    {
        var stage = XmlTool.Instance.stageCfg[1];
        string levels = stage.AILevel;
        stage.AILevel = string.Join(",", Enumerable.Repeat(level, 5));
        try
        {
            var (world, field) = RaceStageOne();
            using var _ = world;
            // The player stays on the start line (held, and out of the stuck watch's reach), so the whole field is
            // soon far ahead of it.
            var player = world.Player.PlayerCharacter!;
            player.isGameOver = true;
            player.rg!.isKinematic = true;
            world.Host.RunSeconds(20);
            float start = player.transform.position.Z;
            var share = field.ToDictionary(r => r, _ => new List<float>());
            world.Host.RunUntil(() =>
            {
                foreach (var r in field)
                    if (r.transform.position.Z - start > AIPlayer.CatchUpFrom + AIPlayer.CatchUpOver && !r.isDie && !r.isReach)
                        share[r].Add(r.curSpeed / r.MaxSpeedLimit);
                return false;
            }, 5);
            foreach (var (racer, seen) in share)
            {
                Assert.True(seen.Count > 100, $"racer {racer.m_nPos} was not far ahead of the player");
                float mean = seen.Average();
                Assert.True(mean >= slowest && mean <= fastest, $"level {level} racer {racer.m_nPos} ran at {mean:0.00} of its speed limit");
            }
        }
        finally { stage.AILevel = levels; }
    }
}
