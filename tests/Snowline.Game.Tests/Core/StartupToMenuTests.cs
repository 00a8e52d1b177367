/*
 * Presses through login and consent, watches the course grow under the loading panel, and then
 * inspects the finished race setup through helper methods. The helpers share one world, and their
 * order matters: line-up, skins, paths and props are read while the racers still stand at the
 * start, and the ride comes last because it moves them. The log is captured from before the boot,
 * so an error at any point up to the menu fails the test.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

/// <summary>The whole start-up on the game's own content: login, consent, loading the first stage's course, the main menu.</summary>
public class StartupToMenuTests
{
    private const string StartBtn = "LoginPanel(Clone)/Content/StartBtn";
    private const string ConfirmBtn = "PrivacyPolicyPanel(Clone)/Content/Card/ConfirmBtn";
    private static readonly string[] PropNames = { "SpeedUp", "Shield", "UFO", "Reversal", "Magnet" };

    [Fact]
    public void AFreshStartAsksConsentThenLoadsTheFirstCourseChunkByChunkAndOpensTheMenuWithNoErrors()
    {
        // Seeded before the boot, so that the draws made while the course is built and the racers
        // are dressed repeat from run to run.
        Rand.Seed(11);
        using var logs = Log.Capture();
        using var world = new PanelWorld();
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);

        world.Press(StartBtn);
        var privacy = world.Panel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel);
        Assert.True(privacy.m_bIsOpened);
        Assert.Equal(1f, login.canvasGroup!.alpha);
        world.Press(ConfirmBtn);
        Assert.True(login.m_bIsOpened && login.canvasGroup.interactable);

        // The tap is spelled out instead of calling Press, so that the test can look between press
        // and release: holding the button down must not open the loading panel yet.
        world.Settle();
        world.Host.Input.MovePointer(world.Node(StartBtn).screenRect.center);
        world.Host.Input.PressPointer();
        world.Host.RunFrame();
        Assert.Null(world.Ui.GetPanel<LoadingPanel>(PanelType.LoadingPanel));
        world.Host.Input.ReleasePointer();
        world.Host.RunFrame();
        var loading = world.Panel<LoadingPanel>(PanelType.LoadingPanel);
        Assert.True(loading.m_bIsOpened, "releasing the start button opens the loading panel");
        double enteredAt = Time.unscaledTimeAsDouble;
        var mapRoot = world.Facade.mapManager.mapRoot!;
        int chunks = mapRoot.childCount, frames = 0;
        StartPanelV3? menu = null;
        // The pattern treats a menu that does not exist and one that is not open alike, and after
        // the loop menu is known to be non-null.
        while ((menu = world.Ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3)) is not { m_bIsOpened: true })
        {
            Assert.True(++frames < 600, "the main menu did not open within ten seconds");
            world.Host.RunFrame();
            // In one frame the course may stay as it is or gain a single chunk; two at once would
            // mean that the build is no longer spread over frames.
            Assert.InRange(mapRoot.childCount, chunks, chunks + 1);
            chunks = mapRoot.childCount;
        }
        // Ninety frames of a sixtieth, summed by the clock in floats.
        Assert.InRange(Time.unscaledTimeAsDouble - enteredAt, 1.5 - 1e-4, 1.6);
        Assert.False(loading.m_bIsOpened);
        Assert.True(menu.canvasGroup!.interactable);

        var stage = world.Facade.dataManager.stageData;
        var names = stage.m_CurStageModel!.MapName.Split(',');
        Assert.Equal(1, stage.m_CurStageModel.ID);
        // MapName is a comma-separated list. The chunks must carry just these names in this order,
        // with no "(Clone)" suffix and no extra child.
        Assert.Equal(names, mapRoot.children.Select(c => c.name));
        // Some frames of the open menu run before the log is checked, so errors raised just after
        // the hand-over count too.
        world.Host.RunSeconds(0.2);
        Assert.True(!logs.Errors.Any(), string.Join("\n", logs.Errors));

        var roster = world.Facade.dataManager.playerData;
        var start = stage.startTran!;
        Assert.Same(mapRoot.GetChild(0).Find("StartPos/0"), start);
        AssertLinedUp(roster, start.position);
        AssertDealtFiveSkins(roster);
        AssertAiHoldsTheCoursePath(world.Facade.mapManager, roster);
        AssertEveryPropPointFilled(mapRoot);
        AssertRacersRideTheSnow(world.Host, roster);
    }

    /// <summary>From left to right AI 1, AI 0, the player, AI 2, AI 3, AI 4, 1.5 apart on the marker's line, each standing on the snow.</summary>
    private static void AssertLinedUp(PlayerData roster, Vector3 s)
    {
        var leftToRight = new[] { roster.AiPlayers[1], roster.AiPlayers[0], roster.PlayerCharacter, roster.AiPlayers[2], roster.AiPlayers[3], roster.AiPlayers[4] };
        for (int i = 0; i < leftToRight.Length; i++)
        {
            var p = leftToRight[i]!.transform.position;
            // The player has index 2 and so stands on the marker itself; index 0 lands at X - 3
            // and index 5 at X + 4.5.
            Assert.Equal(s.X + 1.5f * (i - 2), p.X, 3);
            Assert.Equal(s.Z, p.Z, 3);
            // Height is measured against the snow under each racer's own position, not the
            // marker's, because the ground need not be level across the line.
            float above = p.Y - GroundProbe.At(p.X, p.Z);
            Assert.InRange(above, 0f, 0.1f);
        }
    }

    private static void AssertDealtFiveSkins(PlayerData roster)
    {
        var bodies = roster.AiPlayers.Select(ai => ai!._bodyRenderer!.material.mainTexture?.name).ToArray();
        // Accepts the numbers 001 to 014. A missing texture gives a null name, which fails the
        // match as well.
        Assert.All(bodies, b => Assert.Matches(@"^HX_0(0[1-9]|1[0-4])_body_col$", b));
        Assert.Equal(5, bodies.Distinct().Count());
    }

    /// <summary>The course path is every chunk's AI line in order; each computer racer holds a non-empty ordered part of it.</summary>
    private static void AssertAiHoldsTheCoursePath(MapManager map, PlayerData roster)
    {
        // Rebuilt here from the queued chunks, so the manager's path is compared with the course
        // itself and not with its own bookkeeping.
        var expected = map.endlessMapQue.SelectMany(c => c.Find("AI_Line")!.children).ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, map.m_AIPath);
        foreach (var ai in roster.AiPlayers.Cast<AIPlayer>())
        {
            Assert.NotEmpty(ai.m_AIPathSelf);
            // Turning points into positions on the whole path makes the order checkable: -1 marks
            // a point from elsewhere, and a list equal to its sorted self runs down the course.
            // Gaps are allowed, so 0, 2, 5 passes.
            var indices = ai.m_AIPathSelf.Select(p => expected.IndexOf(p)).ToList();
            Assert.DoesNotContain(-1, indices);
            Assert.Equal(indices.Order(), indices);
        }
    }

    /// <summary>
    /// Points under "Props" hold a prop of normal size and those under "Props2" one enlarged to
    /// 1.5; a chunk lacking either group fails.
    /// </summary>
    private static void AssertEveryPropPointFilled(Transform mapRoot)
    {
        int points = 0;
        foreach (var chunk in mapRoot.children)
            foreach (var (group, big) in new[] { ("Props", false), ("Props2", true) })
                foreach (var point in chunk.Find(group)!.children)
                {
                    points++;
                    var prop = Assert.Single(point.children);
                    Assert.Contains(prop.name, PropNames);
                    Assert.Equal("Prop", prop.sceneObject.tag);
                    Assert.Equal(big ? new Vector3(1.5f) : Vector3.One, prop.localScale);
                    // Something besides the shadow must be drawn: a prop whose model is inactive
                    // would otherwise pass with only its shadow showing.
                    Assert.Contains(prop.sceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.sceneObject.activeInHierarchy && r.sceneObject.name != "Shadow");
                }
        // Without this check a course with no prop points would pass, since the loops would have
        // nothing to test.
        Assert.True(points > 0, "the course offers props");
    }

    /// <summary>Released as at the race start, every racer slides down the first chunk on the snow, never through it.</summary>
    private static void AssertRacersRideTheSnow(HeadlessHost host, PlayerData roster)
    {
        var racers = roster.AllPlayers.Select(r => r!).ToArray();
        var startZ = racers.Select(r => r.transform.position.Z).ToArray();
        foreach (var racer in racers) racer.PerformTransition(Transition.Landing);
        // 120 frames of a sixtieth are two seconds of riding.
        for (int step = 0; step < 120; step++)
        {
            host.RunFrame();
            foreach (var racer in racers)
            {
                var p = racer.transform.position;
                // Checked in each frame and not just at the end, so a racer that dips through the
                // snow and comes up again is caught. Up to 0.2 below the surface is tolerated.
                Assert.True(p.Y - GroundProbe.At(p.X, p.Z) > -0.2f, $"{racer.name} sank into the snow at {p}");
            }
        }
        // The course runs towards larger Z. A racer stuck at the start would pass the height
        // check, so more than one unit of progress is required too.
        for (int i = 0; i < racers.Length; i++)
            Assert.True(racers[i].transform.position.Z > startZ[i] + 1f, $"{racers[i].name} did not slide down the course");
    }
}
