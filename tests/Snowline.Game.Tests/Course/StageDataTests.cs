/*
 * Checks how the number of stages passed selects the current stage, and what else depends on it:
 * blessings, unlocks, the time limit and the course's start and finish markers. Most tests write
 * the pass count or the stage table first and then call dataManager.SetData, which picks the row
 * and puts it in m_CurStageModel. The marker tests build a whole course instead, since startTran
 * and endTran are set during the build.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

public class StageDataTests
{
    /// <summary>
    /// The blessings that passing a stage clears; FirstOpen and FirstBless are left out because
    /// they must survive it.
    /// </summary>
    private static readonly BlessType[] Boosts = { BlessType.DoubleSpeed, BlessType.DoubleGold, BlessType.FreePower, BlessType.TwoProp };

    /// <summary>
    /// With thirty rows the stage is the remainder of passed / 30, plus 1: 29 gives 30, 30 wraps to
    /// 1, and 65 leaves 5 and gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 30)]
    [InlineData(30, 1)]
    [InlineData(65, 6)]
    public void TheStageRepeatsFromTheFirstAfterTheLastOfThirty(int passed, int stageId)
    {
        using var world = new CourseWorld();
        world.SetStages(Enumerable.Range(1, 30).Select(id => CourseWorld.StageRow(id, "TestSlopeEnd")).ToArray());
        world.Stage.SetPassStageCount(passed);
        // Set to a non-zero value so that the zero below shows SetData resets it.
        world.Stage.usedAcceleratorCount = 3;

        world.Facade.dataManager.SetData();

        Assert.Equal(stageId, world.Stage.m_CurStageModel!.ID);
        // Only the stage ID wraps; the pass count keeps its full value, such as 65.
        Assert.Equal(passed, world.Stage.m_PassStageCount);
        Assert.Equal(0, world.Stage.usedAcceleratorCount);
    }

    /// <summary>
    /// A pass time of 0 still counts as a limit; -1 alone among these values switches it off.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(90, true)]
    public void AStageIsTimeLimitedUnlessItsPassTimeIsMinusOne(int passTime, bool limited)
    {
        using var world = new CourseWorld();
        world.SetStages(CourseWorld.StageRow(1, "TestSlopeEnd", passTime: passTime));
        world.Facade.dataManager.SetData();
        Assert.Equal(limited, world.Stage.isTimeLimit);
    }

    [Fact]
    public void AnEmptyStageTableIsLoggedAndLeavesNoCurrentStage()
    {
        using var world = new CourseWorld();
        world.SetStages();
        world.Facade.dataManager.SetData();
        Assert.Null(world.Stage.m_CurStageModel);
        Assert.Contains("关卡配置表为空", world.Logs.Errors);
    }

    [Fact]
    public void PassingAStageClearsTheFourBoostsButNotTheOneTimeMarkers()
    {
        using var world = new CourseWorld();
        // Every type is switched on first, so a false value afterwards can only come from
        // SetPassStageCount.
        foreach (var type in Enum.GetValues<BlessType>()) world.Stage.SetBlessByType(type, true);
        Assert.True(world.Stage.IsDoubleSpeedBless && world.Stage.IsDoubleGoldBless && world.Stage.IsFreePowerBless && world.Stage.IsTwoPropBless);

        world.Stage.SetPassStageCount(4);

        Assert.Equal(4, world.Stage.GetPassStageCount());
        Assert.All(Boosts, b => Assert.False(world.Stage.GetBlessByType(b)));
        Assert.True(world.Stage.GetBlessByType(BlessType.FirstOpen));
        Assert.True(world.Stage.GetBlessByType(BlessType.FirstBless));
        // Reads the stored key directly, with 0 as the default, so a marker that was never saved
        // would fail here.
        Assert.Equal(1, PlayerPrefs.GetInt("UserID:1001FirstOpen", 0));
    }

    [Fact]
    public void TwoLoginsShareTheBlessingsButKeepTheirOwnPassCountAndOfferCounter()
    {
        using var world = new CourseWorld();
        // USERID is static and outlives this test, so the finally block puts it back even when an
        // assertion fails.
        var saved = PrefsTool.USERID;
        try
        {
            PrefsTool.USERID = "1001";
            world.Stage.SetPassStageCount(3);
            world.Stage.IsDoubleGoldBless = true;
            world.Stage.TimeLimtPanelCount = 5;

            // Changing the login takes effect at once, with no reload: the getters below already
            // answer for the new user, and values that user never stored read as 0.
            PrefsTool.USERID = "2002";
            Assert.True(world.Stage.IsDoubleGoldBless);
            Assert.Equal(0, world.Stage.GetPassStageCount());
            Assert.Equal(0, world.Stage.TimeLimtPanelCount);
            world.Stage.TimeLimtPanelCount = 2;

            PrefsTool.USERID = "1001";
            Assert.Equal(3, world.Stage.GetPassStageCount());
            Assert.Equal(5, world.Stage.TimeLimtPanelCount);
            // Checks the stored key while the other login is active, which shows that each counter
            // has its own entry. The key spells Limit in full, unlike the property.
            Assert.Equal(2, PlayerPrefs.GetInt("UserID:2002TimeLimitPanelCount", 0));
        }
        finally { PrefsTool.USERID = saved; }
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 5 and 6 for blessings, 8 and 9 for the offer.
    /// </summary>
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    [InlineData(8, true, false)]
    [InlineData(9, true, true)]
    public void BlessingsUnlockAtSixStagesPassedAndTheTimeLimitedOfferAtNine(int passed, bool bless, bool offer)
    {
        using var world = new CourseWorld();
        world.SetStages(CourseWorld.StageRow(1, "TestSlopeEnd"));
        world.Stage.SetPassStageCount(passed);
        world.Facade.dataManager.SetData();
        Assert.Equal(bless, world.Stage.IsUnlockBless());
        Assert.Equal(offer, world.Stage.IsUnlockPopTimeLimitPanelV3());
    }

    [Fact]
    public void TheStageMarkerIndexPicksOneStartAndOneFinishVariantAndHidesTheOthers()
    {
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlopeEnd", startPosName: "1");

        var chunks = world.Map.endlessMapQue.ToArray();
        // Marked chunks carry both StartPos and EndPos, so the test takes the start from the first
        // chunk and the finish from the second.
        var starts = chunks[0].Find("StartPos")!;
        var ends = chunks[1].Find("EndPos")!;
        Assert.Same(starts.GetChild(1), world.Stage.startTran);
        Assert.Same(ends.GetChild(1), world.Stage.endTran);
        // BuildChunk leaves EndPos inactive, so it is the course build that has switched it on
        // here.
        Assert.True(ends.sceneObject.activeSelf);
        Assert.Equal(new[] { false, true }, starts.children.Select(c => c.sceneObject.activeSelf));
        Assert.Equal(new[] { false, true }, ends.children.Select(c => c.sceneObject.activeSelf));
        // The first chunk has an EndPos too, which must stay hidden or the course would show a
        // second finish.
        Assert.False(chunks[0].Find("EndPos")!.sceneObject.activeSelf);
    }

    [Fact]
    public void ACourseWithoutMarkersKeepsThePreviousStartAndFinish()
    {
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlopeEnd", startPosName: "1");
        var (start, end) = (world.Stage.startTran, world.Stage.endTran);

        // TestBare has neither StartPos nor EndPos, so the build finds nothing to assign; it logs
        // the missing start by its name and leaves both references as they were.
        world.BuildCourse("TestBare,TestBare", startPosName: "1");

        Assert.Contains("起点:1 不存在", world.Logs.Errors);
        Assert.Same(start, world.Stage.startTran);
        Assert.Same(end, world.Stage.endTran);
    }
}
