/*
 * Checks how MapManager turns a stage's chunk list into a course: chunk positions, start and
 * finish, props, AI path and restart points, and how an older course is removed. Most tests build
 * through CourseWorld, which runs the build to its end. Those about timing start LoadAsyncMapList
 * themselves, after SetData, and step the frames to look at the build halfway. The queue of chunks
 * and the children of the map root are compared repeatedly, since they must hold the same chunks
 * in the same order.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

public class CourseBuildTests
{
    private static readonly string[] PropNames = TestCourse.RealProps.Select(p => p.ToString()).ToArray();

    /// <summary>
    /// The third row shows that the last end chunk wins when there are two. In the fourth,
    /// "TestSlopeend" is built but its lower-case "end" does not make it a finish. In the fifth,
    /// the space after the comma is part of the name, so that chunk is reported missing.
    /// </summary>
    public static TheoryData<string, int, int?, string?> ChunkLists => new()
    {
        // chunk list, chunks built, index of the finish chunk (null: none), a chunk name reported missing
        { "TestSlope,TestSlope,TestSlopeEnd", 3, 2, null },
        { "TestSlopeEnd", 1, 0, null },
        { "TestSlopeEnd,TestSlope,TestSlopeEnd2", 3, 2, null },
        { "TestSlope,TestSlopeend", 2, null, null },
        { "TestSlope, TestSlopeEnd", 1, null, " TestSlopeEnd" },
    };

    [Theory]
    [MemberData(nameof(ChunkLists))]
    public void ChunksStandOneStepApartAndTheLastEndChunkHoldsTheFinish(string mapName, int built, int? finish, string? missing)
    {
        using var world = new CourseWorld();
        world.BuildCourse(mapName);

        var chunks = world.Map.endlessMapQue.ToArray();
        Assert.Equal(built, chunks.Length);
        Assert.Equal(chunks, world.Map.mapRoot!.children);
        // The position is summed step by step because the comparison is exact, and a product such
        // as 3 * -75.002f may round differently from the running sum.
        var expected = Vector3.Zero;
        foreach (var chunk in chunks)
        {
            Assert.Equal(expected, chunk.position);
            expected.Y += -75.002f;
            expected.Z += 200f;
        }
        // lastPos is where the last chunk stands, while mapChunkPos is the next free place: after
        // three chunks, z is 400 and 600.
        Assert.Equal(chunks[^1].position, world.Map.lastPos);
        Assert.Equal(expected, world.Map.mapChunkPos);

        // The start point is a grandchild of its chunk, as in StartPos/0, hence the two parents.
        Assert.Same(chunks[0], world.Stage.startTran!.parent!.parent);
        if (finish is int f)
        {
            Assert.Same(chunks[f], world.Stage.endTran!.parent!.parent);
            Assert.True(world.Stage.endTran.sceneObject.activeInHierarchy);
        }
        else Assert.Null(world.Stage.endTran);
        if (missing != null) Assert.Contains($"地图块资源不存在:{missing}", world.Logs.Errors);
        else Assert.DoesNotContain(world.Logs.Errors, e => e.Contains("地图块"));
    }

    [Fact]
    public void ThreeChunksStandAtTheSpecifiedHeightsAndDepths()
    {
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlope,TestSlopeEnd");

        var positions = world.Map.endlessMapQue.Select(c => c.position).ToArray();
        Assert.Equal(new Vector3(0f, 0f, 0f), positions[0]);
        Assert.Equal(new Vector3(0f, -75.002f, 200f), positions[1]);
        // Y is compared to three decimals because it is a sum of floats; the depths are whole
        // numbers and can be exact.
        Assert.Equal(-150.004f, positions[2].Y, 3);
        Assert.Equal(400f, positions[2].Z);
    }

    [Fact]
    public void EveryPlacementPointGetsOneFreshRealPropAndTheCourseItsPathAndRestartPoints()
    {
        // A fixed seed keeps the check for more than one kind of prop from depending on chance.
        Rand.Seed(7);
        using var world = new CourseWorld();
        // The middle chunk has no Props group and is skipped in the prop loop, yet it still has to
        // add its AI line and restart point.
        world.BuildCourse("TestSlope,TestBare,TestSlopeEnd");

        var chunks = world.Map.endlessMapQue.ToArray();
        var seen = new HashSet<string>();
        foreach (var chunk in chunks.Where(c => c.Find("Props") != null))
        {
            foreach (var (group, big) in new[] { ("Props", false), ("Props2", true) })
                foreach (var point in chunk.Find(group)!.children)
                {
                    var prop = Assert.Single(point.children);
                    Assert.Contains(prop.name, PropNames);
                    seen.Add(prop.name);
                    // Points under Props2 get the same props at 1.5 times the size, with the
                    // prop's first child switched off; those under Props keep scale one and that
                    // child on.
                    Assert.Equal(big ? new Vector3(1.5f) : Vector3.One, prop.localScale);
                    Assert.Equal(!big, prop.GetChild(0).sceneObject.activeSelf);
                }
        }
        Assert.True(seen.Count > 1, "every point got the same prop");
        // Path and restart points must follow chunk order, not just contain the right objects.
        Assert.Equal(chunks.SelectMany(c => c.Find("AI_Line")!.children), world.Map.m_AIPath);
        Assert.Equal(chunks.Select(c => c.Find("Restart")!), world.Map.m_RestartPoint);
    }

    [Fact]
    public void RebuildingRemovesEverythingUnderTheMapRoot()
    {
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlopeEnd");
        var first = world.Map.endlessMapQue.ToArray();
        // The queue does not know this object, so a rebuild that removed only the queued chunks
        // would leave it behind.
        new SceneObject("Stray").transform.SetParent(world.Map.mapRoot, false);

        world.BuildCourse("TestSlopeEnd");

        Assert.All(first, c => Assert.True(c.IsDestroyed));
        var only = Assert.Single(world.Map.mapRoot!.children);
        Assert.Same(world.Map.endlessMapQue.Single(), only);
        Assert.Equal(TestCourse.AiPoints, world.Map.m_AIPath.Count);
        Assert.Single(world.Map.m_RestartPoint);
    }

    [Fact]
    public void TheOldCourseIsTornDownAChunkAFrameAndLeavesNothingAlive()
    {
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlopeEnd");
        // The baseline uses the same chunk list as the final rebuild, so equal counts at the end
        // mean that nothing of the four-chunk course in between is still alive.
        int liveWithOneCourse = world.Host.Loop.Scene.LiveBehaviourCount;
        world.BuildCourse("TestSlope,TestSlope,TestSlope,TestSlopeEnd");
        var old = world.Map.endlessMapQue.ToArray();

        world.SetStages(CourseWorld.StageRow(1, "TestSlope,TestSlopeEnd"));
        world.Facade.dataManager.SetData();
        // Started by hand, since the loop below has to look at the old chunks after each frame.
        var rebuild = world.Facade.StartRoutine(world.Map.LoadAsyncMapList());
        int most = 0, before = 0;
        while (!rebuild.IsDone)
        {
            world.Host.RunFrame();
            int gone = old.Count(c => c.IsDestroyed);
            // Keeps the largest number of chunks lost in a single frame. Totals of 0, 1, 2, 3, 4
            // give 1; losing the four at once would give 4, and losing none would give 0.
            most = Math.Max(most, gone - before);
            before = gone;
        }
        // One more frame, so that removals still pending when the routine ends are done before the
        // counts.
        world.Host.RunFrame();

        Assert.Equal(1, most);
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal(world.Map.endlessMapQue, world.Map.mapRoot!.children);
        Assert.Equal(liveWithOneCourse, world.Host.Loop.Scene.LiveBehaviourCount);
    }

    [Fact]
    public void ARebuildLeavesNothingHoldingTheOldCourse()
    {
        // The build ends by sweeping the oldest generation, where a course that outlived a race sits; that frees the
        // old course only if nothing still reaches it.
        using var world = new CourseWorld();
        world.BuildCourse("TestSlope,TestSlope,TestSlopeEnd");
        var old = WeakCourse(world.Map);

        world.BuildCourse("TestSlopeEnd");
        // The second collection frees objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // An empty list would satisfy the next check without proving anything.
        Assert.NotEmpty(old);
        Assert.All(old, w => Assert.False(w.TryGetTarget(out _), "an object of the old course is still reachable"));
    }

    /// <summary>Weak references to every object of the built course (kept out of the caller's frame so it holds none of them).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<SceneObject>> WeakCourse(MapManager map)
    {
        var all = new List<WeakReference<SceneObject>>();
        void Add(Transform t)
        {
            // Holds the object weakly and then walks its children, so a single leaked prop or
            // point deep in a chunk is noticed.
            all.Add(new WeakReference<SceneObject>(t.sceneObject));
            foreach (var c in t.children) Add(c);
        }
        foreach (var chunk in map.endlessMapQue) Add(chunk);
        return all;
    }

    [Theory]
    [InlineData("Nowhere,Nothing")]
    [InlineData("")]
    public void AStageWithoutAnyBuildableChunkBuildsTheCourseOfStageOne(string mapName)
    {
        using var world = new CourseWorld();
        world.SetStages(CourseWorld.StageRow(1, "TestSlope,TestSlopeEnd"), CourseWorld.StageRow(2, mapName));
        // With one stage passed, the current stage is 2, the one whose list yields no chunk.
        world.Stage.SetPassStageCount(1);

        world.BuildCurrentStage();

        // Only the chunks are borrowed: the player is still on stage 2, with the two chunks of
        // stage 1.
        Assert.Equal(2, world.Stage.m_CurStageModel!.ID);
        Assert.Equal(2, world.Map.endlessMapQue.Count);
        Assert.Contains(world.Logs.Errors, e => e.Contains("改用关卡1的赛道"));
        Assert.NotNull(world.Stage.endTran);
    }

    [Fact]
    public void ASecondBuildStartedDuringTheFirstLeavesOnlyItsOwnCourse()
    {
        using var world = new CourseWorld();
        world.SetStages(CourseWorld.StageRow(1, "TestSlope,TestSlope,TestSlope,TestSlopeEnd"));
        world.Facade.dataManager.SetData();
        var first = world.Facade.StartRoutine(world.Map.LoadAsyncMapList());
        // Stops the first build with two of its four chunks standing, so the second one has to
        // deal with a half-built course.
        Assert.True(world.Host.RunUntil(() => world.Map.endlessMapQue.Count == 2, 5));
        var second = world.Facade.StartRoutine(world.Map.LoadAsyncMapList());
        // The first routine must also end, not wait forever once it has been overtaken.
        Assert.True(world.Host.RunUntil(() => first.IsDone && second.IsDone, 5));
        world.Host.RunFrame();

        // Four chunks, not six: the two from the first build are gone and it added none
        // afterwards.
        Assert.Equal(4, world.Map.endlessMapQue.Count);
        Assert.Equal(world.Map.endlessMapQue, world.Map.mapRoot!.children);
    }
}
