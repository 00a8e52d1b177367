/*
 * Drives two whole races through the menus with the autopilot and checks what the replay store
 * writes, reads back and shows. The first race sets the best time, and its replay is saved from
 * the results panel; that recording is then the yardstick for the ghost's position in the second
 * race. RaceToRanking runs a race up to its ranking, and Collect has to follow before another can
 * start, since it leads from the results back to the start panel.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

/// <summary>The results keep a best time's replay on request, and the next race on that stage has its skier along as a ghost.</summary>
public sealed class BestReplayAndGhostTests
{
    private const double RacePatience = 240;

    [Fact]
    public void ABestTimeIsKeptOnRequestAndItsSkierRacesAlongAsAGhostByTheRaceClock()
    {
        // A fresh folder per run keeps files of an earlier run from satisfying the existence
        // checks below.
        var folder = Path.Combine(Path.GetTempPath(), "snowline-ghost-" + Guid.NewGuid().ToString("N"));
        using var world = new MenuWorld();
        try
        {
            var replays = RaceReplays.Instance;
            replays.folder = folder;
            var pilot = Autopilot.Attach(world.Host.Input);
            pilot.driveMenus = false;

            var first = RaceToRanking(world);
            int bestMs = RaceReplays.BestTimeMs(1);
            Assert.Equal((int)MathF.Round(first.m_PassTime * 1000f), bestMs);
            Assert.True(File.Exists(Path.Combine(folder, RaceReplays.LastFileName)), "the last race was not kept");
            Assert.Null(replays.ghost);
            world.Press(PanelType.RankPanel, "KeepReplayBtn");
            var kept = Path.Combine(folder, "best-stage-1.replay");
            Assert.True(File.Exists(kept), "the best replay was not kept");
            Assert.False(world.Panel<RankPanel>(PanelType.RankPanel)!.KeepReplayBtn.sceneObject.activeSelf);
            var best = RaceReplay.Load(kept);

            // Back to stage 1 for the second race.
            world.Stage.SetPassStageCount(0);
            Collect(world);
            world.Press(PanelType.StartPanelV3, "Content/StartBtn");
            world.WaitFront(PanelType.BattlePanel);
            var player = world.Player.PlayerCharacter!;
            Assert.True(world.Host.RunUntil(() => player.isStart && player.m_PassTime > 8f, 30), "the second race did not get going");
            var ghost = replays.ghost;
            Assert.NotNull(ghost);
            Assert.Null(ghost!.GetComponentInChildren<Collider>());
            Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(GhostSkier.Opacity, r.sharedMaterial!.color.a));
            Assert.Equal(player.m_PassTime, ghost.time);
            var expected = best.TrackAt(ghost.time)!.Value.position;
            Assert.True(Vector3.Distance(expected, ghost.transform.position) < 1e-3f, $"the ghost is at {ghost.transform.position}, its track at {expected}");
            Assert.True(ghost.transform.position.Z > 20f, "the ghost did not move down the course");

            var second = RaceToRanking(world);
            // Compared in rounded milliseconds, as the stored time is: 61.2344 s and 61.2341 s
            // both give 61234, a tie that must not offer the replay for keeping.
            bool faster = MathF.Round(second.m_PassTime * 1000f) < bestMs;
            Assert.Equal(faster, world.Panel<RankPanel>(PanelType.RankPanel)!.KeepReplayBtn.sceneObject.activeSelf);
            Assert.Equal(faster ? (int)MathF.Round(second.m_PassTime * 1000f) : bestMs, RaceReplays.BestTimeMs(1));
        }
        finally
        {
            // The folder may not exist if a step failed before the first replay was written;
            // deleting it unchecked would throw and hide that failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Presses start only from the start panel, so the call made in mid-race just waits for the
    /// race under way. A missing or closed results panel counts as not finished yet.
    /// </summary>
    private static ICharacter RaceToRanking(MenuWorld world)
    {
        if (world.IsFront(PanelType.StartPanelV3)) world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        Assert.True(world.Host.RunUntil(() => world.Panel<RankPanel>(PanelType.RankPanel) is { m_bIsOpened: true } r && r.Ranking.activeSelf, RacePatience),
            "the race did not reach its ranking");
        return world.Player.PlayerCharacter!;
    }

    private static void Collect(MenuWorld world)
    {
        var results = world.Panel<RankPanel>(PanelType.RankPanel)!;
        world.Host.RunSeconds(1.2);
        var bg = (RectTransform)results.evenTriggerBg.transform;
        // Aims inside the background, 4 % of its height from the yMax edge: 40 units for a height
        // of 1000. Move, press and release each get a frame of their own.
        world.Host.Input.MovePointer(new Vector2(bg.screenRect.center.X, bg.screenRect.yMax - bg.screenRect.height * 0.04f));
        world.Host.RunFrame();
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        world.Host.Input.ReleasePointer();
        world.Host.RunFrame();
        world.Press(PanelType.RankPanel, "GetGoldBtn");
        world.WaitFront(PanelType.StartPanelV3);
    }
}
