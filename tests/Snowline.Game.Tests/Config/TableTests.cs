/*
 * Checks the shipped configuration tables against what the game relies on, and the record types
 * against their own field descriptions. The data tests read the shared XmlTool instance, apart
 * from the first, which parses each listed table directly to see conversion errors. The last test
 * works by reflection and reads no table. Whoever edits a table or adds a field to a record finds
 * the rules to keep here.
 */
using System.Reflection;
using Snowline.Engine;

namespace Snowline.Game.Tests.Config;

public class TableTests
{
    private static XmlTool Tables => XmlTool.Instance;

    [Fact]
    public void EveryShippedTableParsesWithoutAConversionError()
    {
        // Capture starts before the parsing because a value that does not convert is logged rather
        // than thrown; an empty error list is the proof that all of them converted.
        using var log = Log.Capture();
        var counts = new Dictionary<string, int>
        {
            ["Skin"] = XMLParser.ParserXML<SkinModel>("Skin").Count,
            ["Stage"] = XMLParser.ParserXML<StageModel>("Stage").Count,
            ["Weather"] = XMLParser.ParserXML<WeatherModel>("Weather").Count,
            ["Skis"] = XMLParser.ParserXML<SkinModel>("Skis").Count,
            ["SkinV2"] = XMLParser.ParserXML<SkinV2Model>("SkinV2").Count,
            ["Power"] = XMLParser.ParserXML<PowerModel>("Power").Count,
            ["DiamondRecharge"] = XMLParser.ParserXML<DiamondRechargeModel>("DiamondRecharge").Count,
            ["GoldRecharge"] = XMLParser.ParserXML<GoldRechargeModel>("GoldRecharge").Count,
            ["Task"] = XMLParser.ParserXML<TaskModel>("Task").Count,
            ["Exchange"] = XMLParser.ParserXML<ExchangeModel>("Exchange").Count,
            ["Skill"] = XMLParser.ParserXML<SkillModel>("Skill").Count,
            ["SkisV3"] = XMLParser.ParserXML<SkisV3Model>("SkisV3").Count,
            ["LuckybagItem"] = XMLParser.ParserXML<LuckybagItemModel>("LuckybagItem").Count,
        };
        Assert.Empty(log.Errors);
        // The table name is passed as the message, so a failure says which table is empty.
        Assert.All(counts, c => Assert.True(c.Value > 0, c.Key));
        Assert.Equal((5, 6, 6), (counts["Weather"], counts["DiamondRecharge"], counts["SkinV2"]));
        Assert.Empty(Tables.stuntCfg);
        Assert.Empty(Tables.GuideDestCfg);
    }

    [Fact]
    public void TheRowsTheGameAddressesDirectlyArePresent()
    {
        Assert.True(Tables.powerConfig.ContainsKey(1));
        Assert.True(Tables.TaskCfg.ContainsKey(TaskData.FirstPayTaskId));
        Assert.Equal(GoodsType.Lottery, Tables.TaskCfg[TaskData.LuckybagTaskId].GoodsType);
        // The first-payment task must reward something other than gold or diamonds.
        Assert.DoesNotContain(Tables.TaskCfg[TaskData.FirstPayTaskId].GoodsType, new[] { GoodsType.Gold, GoodsType.Diamond });
        Assert.Equal(GoodsType.Power, Tables.exchangeCfg[TaskData.PowerExchangeId].GoodsType);
        // The first skin and the first skis cost nothing.
        Assert.Equal(0, Tables.skinV2Cfg[1].Price);
        Assert.Equal(0, Tables.skisV3Cfg[1].Price);
        // Comparing sorted keys with a full range finds a gap as well as a surplus row: with stage
        // 4 missing the sequences differ at the fourth place.
        Assert.Equal(Enumerable.Range(1, 30), Tables.stageCfg.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 30), Tables.skillCfg.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 6), Tables.skinV2Cfg.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 6), Tables.skisV3Cfg.Keys.Order());
        Assert.True(Tables.skinCfg.ContainsKey(1) && Tables.skisCfg.ContainsKey(1));
    }

    [Fact]
    public void EveryStageNamesKnownChunksWeatherAndSkillLevels()
    {
        // The format pads to two digits, giving Map_01 to Map_12.
        var middle = Enumerable.Range(1, 12).Select(i => $"Map_{i:00}").ToHashSet();
        foreach (var stage in Tables.stageCfg.Values)
        {
            var chunks = stage.MapName.Split(',');
            // The count includes the fixed start and end chunks, so a stage has three to eight
            // chunks between them.
            Assert.InRange(chunks.Length, 5, 10);
            Assert.Equal("MapStart_01", chunks[0]);
            Assert.Equal("MapEnd_01", chunks[^1]);
            // The range leaves out the first and last entry, which are checked above and are not
            // in the set.
            Assert.All(chunks[1..^1], c => Assert.Contains(c, middle));
            Assert.True(Tables.weatherCfg.ContainsKey(stage.WeatherId), $"stage {stage.ID} weather {stage.WeatherId}");
            var levels = stage.AILevel.Split(',').Select(int.Parse).ToArray();
            Assert.Equal(5, levels.Length);
            Assert.All(levels, l => Assert.True(Tables.skillCfg.ContainsKey(l), $"stage {stage.ID} level {l}"));
            Assert.InRange(stage.PassCondition, 1, 6);
            // A stage has either -1 or, from stage 11 on, a positive time. A time of 60 would pass
            // for stage 11 and fail for stage 10.
            Assert.True(stage.PassTime == -1 || (stage.ID > 10 && stage.PassTime > 0), $"stage {stage.ID}");
            Assert.Equal("0", stage.StartPosName);
        }
        Assert.Equal(new[] { "Clear", "Dusk", "Overcast", "Snow", "Night" }, Tables.weatherCfg.Values.Select(w => w.SkyBox));
    }

    [Fact]
    public void SkillLevelsRiseAndOnlyTheTopLevelIsFree()
    {
        var rows = Tables.skillCfg.Values.OrderBy(r => r.ID).ToArray();
        for (int i = 1; i < rows.Length; i++)
        {
            // Each level must be strictly better than the one before; two equal neighbours fail.
            Assert.True(rows[i].MaxSpeed > rows[i - 1].MaxSpeed && rows[i].GoldRate > rows[i - 1].GoldRate && rows[i].PropExtra > rows[i - 1].PropExtra);
            // The last row is left out because its upgrade cost is 0, as checked below, and so
            // cannot exceed the cost before it.
            if (i < rows.Length - 1) Assert.True(rows[i].MaxSpeedUpGold > rows[i - 1].MaxSpeedUpGold);
        }
        Assert.All(rows[..^1], r => Assert.True(r.MaxSpeedUpGold > 0 && r.AccelerateUpGold > 0 && r.GoldRateUpGold > 0 && r.PropExtraUpGold > 0));
        Assert.Equal((0, 0, 0, 0), (rows[^1].MaxSpeedUpGold, rows[^1].AccelerateUpGold, rows[^1].GoldRateUpGold, rows[^1].PropExtraUpGold));
    }

    /// <summary>
    /// The chances are floats, which hold most decimal fractions inexactly, so they are summed as
    /// doubles and compared to five decimal places.
    /// </summary>
    [Fact]
    public void LuckyBagChancesAddUpToOne() =>
        Assert.Equal(1.0, Tables.luckybagItemCfg.Values.Sum(i => (double)i.Probability), 5);

    [Fact]
    public void StaminaRulesLetANewPlayerRaceSeveralTimes()
    {
        var rules = Tables.powerConfig[1];
        Assert.True(rules.PowerTime > 0 && rules.UsePower > 0);
        // Full stamina must cover four to six races. For example, a maximum of 30 at 5 a race
        // gives 6, which just passes.
        Assert.InRange(rules.PowerMax / rules.UsePower, 4, 6);
    }

    /// <summary>
    /// The reflection test covers the types listed here, so a new record type has to be added to be
    /// checked.
    /// </summary>
    public static TheoryData<Type> Records => new()
    {
        typeof(StageModel), typeof(WeatherModel), typeof(SkinModel), typeof(SkinV2Model), typeof(SkisV3Model), typeof(SkillModel),
        typeof(PowerModel), typeof(DiamondRechargeModel), typeof(GoldRechargeModel), typeof(TaskModel), typeof(ExchangeModel),
        typeof(LuckybagItemModel), typeof(StuntModel), typeof(TipsModel), typeof(GuideModel),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void EachRecordDescribesEveryPublicFieldInDeclarationOrderAndEachWriterFillsItsOwnField(Type record)
    {
        // Reflection does not promise an order for fields; sorting by metadata token gives the
        // order of declaration.
        var declared = record.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
        // Fields is static, hence the null target. Its element type differs from record to record,
        // so the rows are handled as plain objects and read by reflection too.
        var described = (System.Collections.IEnumerable)record.GetProperty("Fields")!.GetValue(null)!;
        var rows = described.Cast<object>().ToArray();
        Assert.Equal(declared.Select(f => (f.Name, f.FieldType)), rows.Select(d => ((string)d.GetType().GetProperty("Name")!.GetValue(d)!, (Type)d.GetType().GetProperty("FieldType")!.GetValue(d)!)));

        var instance = Activator.CreateInstance(record)!;
        for (int i = 0; i < rows.Length; i++)
        {
            object sample = SampleOf(declared[i].FieldType);
            // The sample goes in through the described writer and is read back from the declared
            // field at the same index. A writer copied from a neighbour fills the wrong field and
            // fails the first check; a wrong reader fails the second.
            rows[i].GetType().GetMethod("SetValue")!.Invoke(rows[i], new[] { instance, sample });
            Assert.Equal(sample, declared[i].GetValue(instance));
            Assert.Equal(sample, rows[i].GetType().GetMethod("GetValue")!.Invoke(rows[i], new[] { instance }));
        }
    }

    /// <summary>
    /// Each sample differs from the type's default, so a writer that does nothing is noticed. Types
    /// other than int, float and string are taken for enums, and Enum.ToObject throws for anything
    /// else, so a new field type needs its own sample.
    /// </summary>
    private static object SampleOf(Type t) =>
        t == typeof(int) ? 7 : t == typeof(float) ? 1.5f : t == typeof(string) ? "x" : Enum.ToObject(t, 1);
}
