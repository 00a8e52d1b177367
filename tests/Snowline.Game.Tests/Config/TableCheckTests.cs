/*
 * Breaks one value at a time in a temporary copy of the XML tables and checks the message that
 * results, first from TableCheck directly and then from a whole launch. The constructor makes the
 * copy; ProblemsAfter edits it and points Resources.ContentRoot at it; Dispose puts the real
 * content back and deletes the folder. Content root, loaded resources, texts and the XmlTool
 * instance are static, so whatever a test changes must be restored or later tests would read the
 * broken tables.
 */
using System.Text.RegularExpressions;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Config;

/// <summary>Each broken table stops start-up with a line naming its file, row and field; the shipped tables pass.</summary>
public sealed class TableCheckTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, because xUnit builds a new instance for each and one case's
    /// edit must not reach another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "snowline-tables-" + Guid.NewGuid().ToString("N"));
    private readonly string _before = Resources.ContentRoot;

    /// <summary>
    /// Only the tables are copied, and the content root stays on the real folder until
    /// ProblemsAfter switches it.
    /// </summary>
    public TableCheckTests()
    {
        ContentRegistry.RegisterAll();
        var xml = Path.Combine(_root, "Configs", "XML");
        Directory.CreateDirectory(xml);
        foreach (var file in Directory.GetFiles(Path.Combine(_before, "Configs", "XML"), "*.xml"))
            File.Copy(file, Path.Combine(xml, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // The root goes back before the cache is emptied and the texts are read again, so that
        // what is loaded next comes from the real folder. The copy is deleted last, when nothing
        // points at it.
        Resources.ContentRoot = _before;
        Resources.UnloadAll();
        Texts.Reload();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The tables as loaded from the copy, with <paramref name="table"/> edited by a regular expression.</summary>
    private IReadOnlyList<string> ProblemsAfter(string table, string pattern, string replacement)
    {
        var file = Path.Combine(_root, "Configs", "XML", table + ".xml");
        var text = File.ReadAllText(file);
        // Only the first match is replaced, so one row breaks and the expected line number is
        // known.
        var edited = new Regex(pattern).Replace(text, replacement, 1);
        // A pattern that no longer matches the shipped table fails here, instead of leaving a
        // healthy table and a puzzling failure later.
        Assert.NotEqual(text, edited);
        File.WriteAllText(file, edited);
        Assert.NotEmpty(Texts.Languages); // loaded now, the text tables stay the real ones while the content points at the copy
        Resources.ContentRoot = _root;
        // Drops tables already loaded from the real folder; otherwise the check could be given
        // those and not the edited copy.
        Resources.UnloadAll();
        using var quiet = Log.Capture();
        return TableCheck.Problems(new XmlTool());
    }

    [Fact]
    public void TheShippedTablesPass() => Assert.Empty(TableCheck.Problems(new XmlTool()));

    [Theory]
    [InlineData("SkinV2", "<Node ID=\"1\" [^>]*/>", "", "SkinV2.xml：缺少 ID 为 1 的行")]
    [InlineData("Power", "<Node ID=\"1\" [^>]*/>", "", "Power.xml：缺少 ID 为 1 的行")]
    [InlineData("Skill", "<Node ID=\"1\" [^>]*/>", "", "Skill.xml：缺少 ID 为 1 的行")]
    [InlineData("Stage", "<Node ID=\"4\" [^>]*/>", "", "Stage.xml：ID 应从 1 连续编号，缺少 ID 为 4 的行")]
    [InlineData("Power", "PowerTime=\"\\d+\"", "PowerTime=\"0\"", "Power.xml 第3行 PowerTime：0 应大于 0")]
    [InlineData("Power", "PowerMax=\"\\d+\"", "PowerMax=\"0\"", "Power.xml 第3行 PowerMax：0 应大于 0")]
    [InlineData("Power", "UsePower=\"\\d+\"", "UsePower=\"abc\"", "Power.xml 第3行 UsePower：“abc”不是范围内的整数")]
    [InlineData("Power", "UsePower=\"\\d+\"", "UsePower=\"99999999999\"", "Power.xml 第3行 UsePower：“99999999999”不是范围内的整数")]
    [InlineData("Stage", "PassCondition=\"\\d+\"", "PassCondition=\"six\"", "Stage.xml 第3行 PassCondition：“six”不是范围内的整数")]
    [InlineData("Stage", "PassCondition=\"\\d+\"", "PassCondition=\"7\"", "Stage.xml 第3行 PassCondition：7 应在 1 到 6 之间")]
    [InlineData("Stage", "PassTime=\"-1\"", "PassTime=\"0\"", "Stage.xml 第3行 PassTime：0 应为 -1")]
    [InlineData("Stage", "WeatherId=\"\\d+\"", "WeatherId=\"77\"", "Stage.xml 第3行 WeatherId：77 在 Weather 表中没有这一行")]
    [InlineData("Stage", "MapName=\"MapStart_01,", "MapName=\"MapStart_01,Map_99,", "Stage.xml 第3行 MapName：Map_99 不是已有的地图块")]
    [InlineData("Stage", "AILevel=\"1,", "AILevel=\"99,", "Stage.xml 第3行 AILevel：99 在 Skill 表中没有这一级")]
    [InlineData("Skill", "MaxSpeed=\"[\\d.]+\"", "MaxSpeed=\"-50\"", "Skill.xml 第3行 MaxSpeed：-50 应大于 0")]
    [InlineData("LuckybagItem", "Probability=\"[\\d.]+\"", "Probability=\"1.5\"", "LuckybagItem.xml 第3行 Probability：1.5 应在 0 到 1 之间")]
    [InlineData("Exchange", "GoodsType=\"Power\" GoodsValue=\"\\d+\"", "GoodsType=\"SkinV2\" GoodsValue=\"99\"", "Exchange.xml 第3行 GoodsValue：99 在 SkinV2 表中没有这一个角色")]
    [InlineData("Task", "GoodsType=\"Diamond\" GoodsValue=\"10\"", "GoodsType=\"Accelerator\" GoodsValue=\"10\"", "Task.xml 第4行 GoodsType：Accelerator 不能作为任务的第一项奖励（商店无法列出）")]
    public void ABrokenTableIsNamedWithItsFileRowAndField(string table, string pattern, string replacement, string expected)
    {
        var problems = ProblemsAfter(table, pattern, replacement);
        // The path must be that of the copy, which proves that the edited file was read. Other
        // problems may stand beside the expected one, since one bad value can break several rules.
        Assert.Contains(problems, p => p.StartsWith("配置表错误：" + Path.Combine(_root, "Configs", "XML"), StringComparison.Ordinal) && p.Contains(expected));
    }

    /// <summary>What the data folder holds before a launch on a broken table.</summary>
    public enum StoreBefore { None, English, DamagedWithEnglishBackup }

    /// <summary>
    /// A null language starts without the --language option. The message is then in the stored
    /// language, or in Chinese if nothing is stored; a language given on the command line is used
    /// even with no store.
    /// </summary>
    [Theory]
    [InlineData(null, StoreBefore.None, "配置表错误：", "Power.xml 第3行 PowerTime：0 应大于 0（恢复一点体力的秒数）")]
    [InlineData("en", StoreBefore.None, "Table error: ", "Power.xml line 3 PowerTime: 0 should be above 0 (seconds to refill one stamina point)")]
    [InlineData(null, StoreBefore.English, "Table error: ", "Power.xml line 3 PowerTime: 0 should be above 0 (seconds to refill one stamina point)")]
    [InlineData(null, StoreBefore.DamagedWithEnglishBackup, "Table error: ", "Power.xml line 3 PowerTime: 0 should be above 0 (seconds to refill one stamina point)")]
    public void ALaunchOnABrokenTableExitsWithOneInThePlayersLanguageFromTheOneOpenOfTheStore(string? language, StoreBefore before, string head, string expected)
    {
        var dir = Path.Combine(_root, "data");
        var store = Path.Combine(dir, Snowline.Launcher.StoreFileName);
        if (before != StoreBefore.None)
        {
            // An English player's store; the second write leaves a backup that holds the language.
            using (var s = new SqliteSettingsStore(store)) s.SetString(Texts.LanguageKey, Texts.English);
            using (var s = new SqliteSettingsStore(store)) s.SetInt("UserID1001UserGold", 250);
        }
        byte[] damaged = "not a database, only what a failing disk left"u8.ToArray();
        if (before == StoreBefore.DamagedWithEnglishBackup) File.WriteAllBytes(store, damaged);
        // Taken before the launch, so the store can later be compared byte for byte: a failed
        // start must not write to it.
        byte[]? bytes = before == StoreBefore.English ? File.ReadAllBytes(store) : null;
        // Called for its side effects, the edit and the switch to the copy; the list it returns is
        // not needed.
        ProblemsAfter("Power", "PowerTime=\"\\d+\"", "PowerTime=\"0\"");
        // The shared instance may already hold the good tables, and the launch would then find
        // nothing wrong.
        XmlTool.ResetInstance();
        var opened = new List<string>();
        var open = Snowline.Launcher.OpenStore;
        // Wraps the real opener to record each path the launch opens. The test's own stores are
        // built directly and so are not counted.
        Snowline.Launcher.OpenStore = path =>
        {
            opened.Add(path);
            return open(path);
        };
        try
        {
            var stderr = new StringWriter();
            // The frame limit ends the run at once should the launch wrongly get past the check.
            var args = new List<string> { "--headless", "--frames", "1", "--data-dir", dir };
            if (language != null) args.AddRange(new[] { "--language", language });
            int code = Snowline.Launcher.Start(args, new StringWriter(), stderr);
            Assert.Equal(1, code);
            var line = stderr.ToString().Split('\n').First(l => l.Contains("PowerTime"));
            Assert.StartsWith("Snowline: " + head + Path.Combine(_root, "Configs", "XML"), line);
            // TrimEnd removes the carriage return that a split on '\n' leaves where lines end in
            // CRLF.
            Assert.EndsWith(expected, line.TrimEnd());
            // One entry means the language was read and a damaged store recovered within a single
            // opening.
            Assert.Equal(new[] { store }, opened);
            switch (before)
            {
                case StoreBefore.None:
                    // The game did not start, so the language asked for is not kept.
                    using (var s = new SqliteSettingsStore(store)) Assert.False(s.HasKey(Texts.LanguageKey));
                    break;
                case StoreBefore.English:
                    Assert.Equal(bytes, File.ReadAllBytes(store));
                    break;
                case StoreBefore.DamagedWithEnglishBackup:
                    // The damaged file is kept as it was found, beside the restored store.
                    Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, Snowline.Launcher.StoreFileName + ".damaged-*"))));
                    // The language survived, so the new store was filled from the backup rather
                    // than started empty.
                    using (var s = new SqliteSettingsStore(store)) Assert.True(s.TryGetString(Texts.LanguageKey, out var kept) && kept == Texts.English);
                    break;
            }
        }
        finally
        {
            // Runs after a failed assertion too. The launch changes the language shown, which is
            // static like the opener and the content root, so each is set back for the tests that
            // follow.
            Snowline.Launcher.OpenStore = open;
            Texts.Show(Texts.Chinese);
            Resources.ContentRoot = _before;
            Resources.UnloadAll();
            XmlTool.ResetInstance();
        }
    }
}
