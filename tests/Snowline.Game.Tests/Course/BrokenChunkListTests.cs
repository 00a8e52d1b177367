/*
 * Starts the menu with stage 2's chunk list swapped for a broken one and checks the course that
 * gets built, the logged error and where the racers stand. Chunks that exist are still used in
 * their order; if none does, stage 1's list takes over. The stage table belongs to the shared
 * XmlTool instance, so the test works on a copy and puts the first table back at the end.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Course;

/// <summary>The game's own chunks under a stage table whose second stage lists chunks that are not there.</summary>
public class BrokenChunkListTests
{
    public static TheoryData<string, string?, string> BrokenLists => new()
    {
        // stage 2's chunk list, the chunks built (null: stage 1's), the error line
        { "MapStart_01,Map_99,Map_05,MapEnd_01", "MapStart_01,Map_05,MapEnd_01", "地图块资源不存在:Map_99" },
        { "Map_99,MapStart_01,Map_05,MapEnd_01", "MapStart_01,Map_05,MapEnd_01", "地图块资源不存在:Map_99" },
        { "Nowhere,Nothing", null, "关卡2的地图块全部缺失：\"Nowhere,Nothing\"，改用关卡1的赛道" },
        { "", null, "关卡2的地图块全部缺失：\"\"，改用关卡1的赛道" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void TheStartUpBuildsFromTheChunksThereAreAndLinesTheRacersUpOnTheStart(string mapName, string? built, string error)
    {
        var stages = XmlTool.Instance.stageCfg;
        try
        {
            // Copies the dictionary but not its rows. Row 2 is therefore replaced by a new
            // StageModel rather than edited, as an edit would reach the saved table too.
            var table = stages.ToDictionary(p => p.Key, p => p.Value);
            var two = table[2];
            table[2] = new StageModel
            {
                ID = 2, MapName = mapName, WeatherId = two.WeatherId, PassCondition = two.PassCondition,
                StartPosName = two.StartPosName, PassTime = two.PassTime, AILevel = two.AILevel, Wind = two.Wind,
            };
            XmlTool.Instance.stageCfg = table;
            built ??= table[1].MapName;

            // One passed stage makes stage 2 the current one.
            using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(1));

            Assert.Equal(2, world.Stage.m_CurStageModel!.ID);
            var chunks = world.Facade.mapManager.mapRoot!.children;
            Assert.Equal(built.Split(','), chunks.Select(c => c.name));
            // A missing chunk leaves no gap: with Map_99 skipped, Map_05 stands at 200, not 400.
            for (int i = 0; i < chunks.Count; i++)
                Assert.Equal(i * 200f, chunks[i].position.Z, 3);
            Assert.Contains(error, world.Log.Errors);
            // Start and finish come from the chunks really built, so a missing first entry moves
            // the start to the next chunk, MapStart_01.
            Assert.Same(chunks[0].Find("StartPos/0"), world.Stage.startTran);
            Assert.Same(chunks[^1].Find("EndPos/0"), world.Stage.endTran);

            var start = world.Stage.startTran!.position;
            Assert.Equal((start.X, start.Z), (world.Player.PlayerCharacter!.transform.position.X, world.Player.PlayerCharacter.transform.position.Z));
            foreach (var racer in world.Player.AllPlayers)
            {
                var p = racer!.transform.position;
                // Racers may hover up to 0.1 above the ground under them but must not sink into
                // it.
                Assert.InRange(p.Y - GroundProbe.At(p.X, p.Z), 0f, 0.1f);
            }
        }
        finally { XmlTool.Instance.stageCfg = stages; }
    }
}
