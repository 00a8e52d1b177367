/*
 * Checks how the player data creates, lines up, ranks, re-skins and resets the six skiers of a
 * race. Nearly every test starts from LinedUpWorld, which registers racer assets, creates the
 * roster, builds a two-chunk course and lets time pass until the skiers stand on the line. The
 * tests then call the roster directly, running a further frame only where an effect is due at its
 * end. Each test owns its world and disposes it, which puts back the stage and weather tables that
 * other tests share.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

public class RaceRosterTests
{
    /// <summary>A built course with the roster created and lined up by the build's own timer.</summary>
    private static CourseWorld LinedUpWorld()
    {
        var world = new CourseWorld();
        TestRacers.RegisterAssets();
        world.Facade.AINationalFlag = new[] { "FlagA", "FlagB", "FlagC" }.Select(n => new Sprite(new Texture2D(4, 4, n), n)).ToArray();
        // The roster has to exist before the course is built, since the build's timer places the
        // racers it finds there.
        world.Player.CreateRoster();
        world.BuildCourse("TestSlope,TestSlopeEnd", startPosName: "1");
        // The course build ends before its line-up timer has fired, so a little game time must
        // pass before positions can be checked.
        world.Host.RunSeconds(0.2);
        return world;
    }

    [Fact]
    public void TheRosterHasFiveComputerRacersOnDistinctModelsAndThePlayerAtIndexFive()
    {
        // A fixed seed makes the random choice of models the same on each run.
        Rand.Seed(3);
        using var world = LinedUpWorld();
        var roster = world.Player;

        Assert.Equal(5, roster.AiCount);
        Assert.Equal(6, roster.AllPlayers.Length);
        Assert.Same(roster.AllPlayers[5], roster.PlayerCharacter);
        Assert.IsType<Player>(roster.PlayerCharacter);
        Assert.False(roster.PlayerCharacter!.isAiPlayer);
        Assert.Equal(5, roster.PlayerCharacter.m_nPos);
        for (int k = 0; k < 5; k++)
        {
            var ai = roster.AiPlayers[k]!;
            Assert.Same(ai, roster.AllPlayers[k]);
            Assert.True(ai.isAiPlayer);
            Assert.Equal(k, ai.m_nPos);
            // Skin rows count from 1 and roster indexes from 0, so racer 0 wears skin 1 and racer
            // 4 wears skin 5.
            Assert.Equal(k + 1, ai.skinV2Model!.ID);
            Assert.NotNull(ai.skidmarks);
            Assert.Same(ai.skidmarks, ai.GetComponent<SkiingSkid>()!.skidmarksController);
        }
        var models = roster.AiPlayers.Select(a => TestRacers.ModelOf(a!)).ToArray();
        // ModelOf gives -1 for a racer it can't match to a model, so the range check also catches
        // that before the models are compared.
        Assert.All(models, m => Assert.InRange(m, 0, 7));
        Assert.Equal(5, models.Distinct().Count());
    }

    [Fact]
    public void TheLineUpPutsTwoComputerRacersLeftAndThreeRightOfThePlayerOneAndAHalfApart()
    {
        using var world = LinedUpWorld();
        var roster = world.Player;
        var s = world.Stage.startTran!.position;

        Assert.Equal(s, roster.PlayerCharacter!.transform.position);
        // Indexed by roster place: racers 0 and 1 go to x -1.5 and -3 from the start, racers 2 to
        // 4 to 1.5, 3 and 4.5. Height and depth stay those of the start.
        float[] offsets = { -1.5f, -3f, 1.5f, 3f, 4.5f };
        for (int k = 0; k < 5; k++)
            Assert.Equal(s + new Vector3(offsets[k], 0f, 0f), roster.AiPlayers[k]!.transform.position);
        Assert.Equal(world.Player.GetSkinV2Model(1)!.Name, roster.PlayerCharacter.name);
        Assert.All(roster.AiPlayers, ai =>
        {
            Assert.NotEqual(ai!.skinV2Model!.Name, ai.name);
            Assert.Contains(ai.nationalFlag, world.Facade.AINationalFlag);
        });
    }

    /// <summary>
    /// skinIndexList holds what is left after dealing, so 14 skins less 5 dealt leaves 9. Repeating
    /// the line-up shows that the pool is refilled each time; a pool that only shrank would hold 4
    /// after the second deal.
    /// </summary>
    [Fact]
    public void EveryLineUpDealsFiveDifferentBodySkinsFromTheFullFourteen()
    {
        using var world = LinedUpWorld();
        for (int lineUp = 0; lineUp < 4; lineUp++)
        {
            world.Player.SetAllPlayerPos();
            var dealt = Enumerable.Range(1, 14).Except(world.Player.skinIndexList).ToArray();
            Assert.Equal(5, dealt.Length);
            Assert.Equal(9, world.Player.skinIndexList.Distinct().Count());
        }
    }

    /// <summary>
    /// In the third row racers 2 and 5 tie at 30 and keep roster order, then racer 1 follows with
    /// 40. The rest go by falling z, 500, 20, 10, giving 0 4 3: being far down the course never
    /// beats having finished.
    /// </summary>
    public static TheoryData<string, string, string> Rankings => new()
    {
        // per racer 0..5 (AI 0-4, player 5): "z" on the course or "Rt" finished in time t; expected order by reach; expected unfinished order
        { "10 50 30 20 40 60", "5 1 4 2 3 0", "5 1 4 2 3 0" },
        { "10 10 30 10 20 30", "2 5 4 0 1 3", "2 5 4 0 1 3" },
        { "500 R40 R30 10 20 R30", "2 5 1 0 4 3", "0 4 3" },
        { "R50 R50 0 0 0 R50", "0 1 5 2 3 4", "2 3 4" },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void FinishedRacersRankByTimeAheadOfTheRestByDepthAndTiesKeepRosterOrder(string racers, string byReach, string unreached)
    {
        using var world = LinedUpWorld();
        var all = world.Player.AllPlayers;
        var entries = racers.Split(' ');
        // No frame runs between this loop and the ranking, so the positions and times are ranked
        // exactly as set here.
        for (int i = 0; i < 6; i++)
        {
            var r = all[i]!;
            r.isReach = entries[i].StartsWith('R');
            if (r.isReach) r.m_PassTime = float.Parse(entries[i][1..]);
            else r.transform.position = new Vector3(0f, 0f, float.Parse(entries[i]));
        }

        Assert.Equal(byReach, string.Join(" ", world.Player.GetRankArrayByReach().Select(r => r.m_nPos)));
        Assert.Equal(unreached, string.Join(" ", world.Player.GetRankArrayByUnReach().Select(r => r.m_nPos)));
    }

    [Fact]
    public void ChangingSkinReplacesThePlayerAtOnceAndPlacesTheNewSkierOnTheStartAtTheEndOfTheFrame()
    {
        using var world = LinedUpWorld();
        var old = world.Player.PlayerCharacter!;
        var oldTrail = old.skidmarks!;

        world.Player.ChangePlayerSkinV2(2, 1);
        var fresh = world.Player.PlayerCharacter!;
        Assert.NotSame(old, fresh);
        Assert.True(old.isChangingSkinV2);
        // The new skier must not be on the start yet; otherwise the position check after the frame
        // would prove nothing.
        Assert.NotEqual(world.Stage.startTran!.position, fresh.transform.position);
        world.Host.RunFrame();

        Assert.True(old.IsDestroyed);
        Assert.True(oldTrail.IsDestroyed);
        Assert.False(fresh.isChangingSkinV2);
        Assert.Equal(world.Stage.startTran.position, fresh.transform.position);
        Assert.Equal(world.Player.GetSkinV2Model(2)!.Name, fresh.name);
        Assert.Equal(5, fresh.m_nPos);
    }

    [Fact]
    public void ASkinWithoutATableRowLeavesThePlayerInPlaceAndUnmarked()
    {
        using var world = LinedUpWorld();
        var player = world.Player.PlayerCharacter!;

        world.Player.ChangePlayerSkinV2(99, 1);
        // The frame gives a replacement delayed to its end the chance to show up, as it does for a
        // valid skin.
        world.Host.RunFrame();

        Assert.Same(player, world.Player.PlayerCharacter);
        Assert.False(player.isChangingSkinV2);
        Assert.False(player.IsDestroyed);
        Assert.Contains("Q版皮肤id错误:99", world.Logs.Errors);
    }

    [Theory]
    [InlineData(PropType.SpeedUp, "加速")]
    [InlineData(PropType.Shield, "护盾")]
    [InlineData(PropType.UFO, "减速")]
    [InlineData(PropType.Reversal, "反向")]
    [InlineData(PropType.Magnet, "磁铁")]
    [InlineData(PropType.None, "未知")]
    public void EveryPropHasItsChineseName(PropType type, string name)
    {
        using var world = new CourseWorld();
        Assert.Equal(name, world.Player.GetPropCnName(type));
    }

    [Fact]
    public void ANewRaceStopsTheMagnetsPullsAndForgetsTheCoinsOfTheLastCourse()
    {
        Rand.Seed(3);
        using var world = LinedUpWorld();
        var racer = world.Player.AiPlayers[0]!;
        var coin = new SceneObject("Coin");
        coin.transform.position = racer.transform.position + new Vector3(0f, 0f, 4f);
        // Tag and trigger collider sit on the child, while the parent carries the position, 4
        // units ahead of the racer.
        var pickup = new SceneObject("Pickup") { tag = "Gold" };
        pickup.transform.SetParent(coin.transform, false);
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        world.Host.RunFrame();

        racer.MagnetGoldAndProp();
        // The pull is kept in a local because Ready empties the map, and the test must still ask
        // afterwards whether the pull itself was stopped.
        var pull = Assert.Single(racer.MagnetTWeenersMap).Value;
        Assert.True(pull.IsPlaying());
        racer.Ready();

        Assert.Empty(racer.MagnetTWeenersMap);
        Assert.Empty(racer.MagnetCollidersList);
        Assert.False(pull.IsActive());
    }
}
