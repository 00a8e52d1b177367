/*
 * Checks the game's texts at three levels: the shipped language files and data tables, the
 * TextTable parser fed with small inputs, and the menu as a player sees it after switching
 * language. The current language and the loaded tables are static state in Texts, shared between
 * tests. A test that switches language therefore puts Chinese back, in a finally block where a
 * failed assert could skip it, and the one that swaps the files reloads them as well.
 */
using System.Text.RegularExpressions;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Core;

public sealed class TextsTests
{
    /// <summary>
    /// Matches a numbered placeholder with any format suffix, so {0} and {1:F2} both count, while
    /// {name} does not.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+[^}]*\}");

    /// <summary>
    /// Sorted, so a translation may reorder its values: "{1} of {0}" and "{0}/{1}" both give {0},
    /// {1}. Duplicates stay, so using a value twice in one language and once in another is a
    /// difference.
    /// </summary>
    private static string[] Placeholders(string text) => Placeholder.Matches(text).Select(m => m.Value).Order().ToArray();

    [Fact]
    public void EveryKeyHasItsOwnTextInEveryLanguageWithTheSamePlaceholders()
    {
        Texts.Reload();
        using (var log = Log.Capture())
        {
            // Read inside the capture so that errors reported while the languages are looked up
            // land in log.Errors.
            _ = Texts.Languages;
            Assert.Empty(log.Errors); // no broken line, no key given twice across a language's files
        }
        var chinese = Texts.KeysOf(Texts.Chinese);
        Assert.Contains(Texts.English, Texts.Languages);
        // The loop below skips the first language as the reference, which is right only while
        // Chinese comes first.
        Assert.Equal(Texts.Chinese, Texts.Languages[0]);
        // Faults are gathered and reported together, so one run names each missing or mismatched
        // text instead of stopping at the first.
        var faults = new List<string>();
        foreach (var lang in Texts.Languages.Skip(1))
        {
            foreach (var key in chinese)
            {
                // A lacking key is not compared further: Get would fall back to the Chinese text,
                // and the placeholder check would then compare that text with itself.
                if (!Texts.Has(lang, key)) { faults.Add($"{lang} lacks {key}"); continue; }
                var text = Texts.Get(key, lang);
                if (text.Length == 0) faults.Add($"{lang} {key} is empty");
                if (!Placeholders(text).SequenceEqual(Placeholders(Texts.Get(key, Texts.Chinese))))
                    faults.Add($"{lang} {key} fills other values than the Chinese text");
            }
            // Texts of the data tables and of the name list have no Chinese entries: Chinese shows them as they are.
            foreach (var key in Texts.KeysOf(lang).Except(chinese).Where(k => !k.StartsWith(Texts.DataPrefix, StringComparison.Ordinal) && !k.StartsWith(Texts.NamePrefix, StringComparison.Ordinal)))
                faults.Add($"{lang} has {key}, which Chinese lacks");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EveryNameDescriptionAndPrizeTheScreensShowFromTheDataTablesHasItsEnglish()
    {
        using var host = GameBoot.Start();
        var tables = XmlTool.Instance;
        // Collects the names and descriptions of five tables. The filter keeps a string with at
        // least one character above U+2E80, where the Chinese ideographs lie, so a name made of
        // Latin letters or digits needs no English entry. Distinct keeps a name shared by several
        // rows from being reported repeatedly.
        var shown = tables.skinV2Cfg.Values.SelectMany(s => new[] { s.Name, s.Desc })
            .Concat(tables.skisV3Cfg.Values.SelectMany(s => new[] { s.Name, s.Desc }))
            .Concat(tables.luckybagItemCfg.Values.Select(p => p.Desc))
            .Concat(tables.skinCfg.Values.Select(s => s.Name))
            .Concat(tables.skisCfg.Values.Select(s => s.Name))
            .Where(t => t.Any(c => c > 0x2E80)).Distinct().ToList();
        // Without this, empty tables would leave nothing missing and the test would pass.
        Assert.NotEmpty(shown);
        var missing = shown.Where(t => !Texts.Has(Texts.English, Texts.DataPrefix + t)).ToList();
        Assert.True(missing.Count == 0, "no English for: " + string.Join(", ", missing));
        try
        {
            Texts.SetLanguage(Texts.English);
            Assert.Equal("Ice Crystal skis", Texts.Data("冰晶滑板"));
            // A string with no entry comes back unchanged, so the player sees the table's own
            // wording rather than a key with a prefix.
            Assert.Equal("没有的名字", Texts.Data("没有的名字"));
        }
        finally { Texts.SetLanguage(Texts.Chinese); }
        Assert.Equal("冰晶滑板", Texts.Data("冰晶滑板"));
    }

    /// <summary>
    /// The last value is a pattern for the computer racers' names: two to four ideographs in
    /// Chinese, or a capitalised word and an initial such as "Anna K." in English.
    /// </summary>
    [Theory]
    [InlineData("zh", "小雪", "^\\p{IsCJKUnifiedIdeographs}{2,4}$")]
    [InlineData("en", "Xiaoxue", "^[A-Z][a-z]+ [A-Z]\\.$")]
    public void TheRacersLinedUpOnTheMenuAreNamedInThePlayersLanguage(string language, string player, string aiName)
    {
        var store = new InMemorySettingsStore();
        // The language is stored before the world is built, so the names have to follow the saved
        // choice at start-up, without a switch in the menu.
        store.SetString(Texts.LanguageKey, language);
        try
        {
            using var w = new MenuWorld(store);
            var skier = w.Player.PlayerCharacter!;
            Assert.Equal(player, skier.name);
            Assert.Equal(player, skier.m_playerRanktxt?.text);
            Assert.All(w.Player.AiPlayers, ai => Assert.Matches(aiName, ai!.name));
        }
        finally { Texts.SetLanguage(Texts.Chinese); }
    }

    [Fact]
    public void TableLinesKeepTheirTextAndBrokenLinesAreReportedAndLeftOut()
    {
        using var log = Log.Capture();
        var table = new TextTable();
        table.AddFile("zh/Test", "# a comment\n\nmenu.start = 开始比赛\r\nmenu.two = 第一行\\n第二行 \\\\ 完\nno equals sign\n = 无键\nmenu.start = 又一次\nmenu.sum = a = b\n");

        Assert.True(table.TryGet("menu.start", out var start));
        Assert.Equal("开始比赛", start);
        Assert.True(table.TryGet("menu.two", out var two));
        Assert.Equal("第一行\n第二行 \\ 完", two);
        Assert.True(table.TryGet("menu.sum", out var sum));
        Assert.Equal("a = b", sum);
        Assert.Equal(3, table.Keys.Count);
        // Compares the whole list in order, so an extra report for the comment, the blank line or
        // a good line would fail too.
        Assert.Equal(new[]
        {
            "text table zh/Test:5: expected \"key = text\", got \"no equals sign\"",
            "text table zh/Test:6: expected \"key = text\", got \" = 无键\"",
            "text table zh/Test:7: the key menu.start is given twice; the first one stays",
        }, log.Errors);
    }

    [Fact]
    public void AMissingTextFallsBackToChineseAndAnUnknownKeyShowsItselfOnce()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        try
        {
            // The small files are in place only within this block. a.only is left out of the
            // English one to force the fallback.
            using (GameBoot.ContentFiles(
                       ("Configs/Texts/zh/A.txt", "a.both = 两者\na.only = 只有中文\na.count = 第{0}关\n"),
                       ("Configs/Texts/en/A.txt", "a.both = Both\na.count = Stage {0}\n")))
            {
                Texts.Reload();
                Texts.SetLanguage(Texts.English);
                Assert.Equal("Both", Texts.Get("a.both"));
                Assert.Equal("只有中文", Texts.Get("a.only"));
                Assert.Equal("Stage 7", Texts.Format("a.count", 7));
                Assert.Equal("a.none", Texts.Get("a.none"));
                // Asked twice on purpose: the error list below holds a single line for a.none.
                Assert.Equal("a.none", Texts.Get("a.none"));
                // With no value for {0} the raw text is returned and an error logged, instead of
                // an exception reaching the screen.
                Assert.Equal("Stage {0}", Texts.Format("a.count"));

                // A language without a table is refused: both the current language and the saved
                // one stay English.
                Texts.SetLanguage("fr");
                Assert.Equal(Texts.English, Texts.language);
                Assert.Equal(Texts.English, PlayerPrefs.GetString(Texts.LanguageKey));
            }
            // The exact list also shows that falling back to Chinese for a.only is not reported as
            // an error.
            Assert.Equal(new[]
            {
                "no text for the key a.none",
                "the text a.count (\"Stage {0}\") does not take 0 values",
                "there is no text table for the language fr",
            }, log.Errors);
        }
        finally
        {
            // By now the small files have been disposed of, so this reload brings back the game's
            // own texts. Without it later tests would look up their keys in the two-file tables.
            Texts.Reload();
            Texts.SetLanguage(Texts.Chinese);
        }
    }

    [Fact]
    public void SwitchingLanguageRedrawsTheMenuAtOnceAndARestartKeepsTheChoice()
    {
        // Both worlds get this store, which makes the second one a restart of the same player's
        // game.
        var store = new InMemorySettingsStore();
        const string start = "Content/StartBtn/Text";
        try
        {
            using (var world = new MenuWorld(store))
            {
                Assert.Equal("开始比赛", ShownText(world, start));
                world.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
                const string languageBtn = "Root/SettingMask/SettingCard/LanguageRow/LanguageBtn";
                Assert.Equal("中文", ShownText(world, languageBtn + "/Text"));
                world.Press(PanelType.StartPanelV3, languageBtn);
                Assert.Equal("English", ShownText(world, languageBtn + "/Text"));
                Assert.True(world.Menu.SettingMask.activeSelf, "switching language closed the settings");
                Assert.Equal("Language", ShownText(world, "Root/SettingMask/SettingCard/LanguageRow/LanguageLabel"));
                Assert.Equal("Race", ShownText(world, start));
                Assert.Equal("Store", ShownText(world, "Content/SideButtons/StoreBtn/Text"));
            }
            // The first world is disposed before this one starts. Nothing is pressed here before
            // the first check, so "Race" can only come from the saved choice.
            using (var again = new MenuWorld(store))
            {
                Assert.Equal("Race", ShownText(again, start));
                Texts.SetLanguage(Texts.Chinese);
                Assert.Equal("开始比赛", ShownText(again, start));
                Assert.Equal("商店", ShownText(again, "Content/SideButtons/StoreBtn/Text"));
            }
        }
        finally
        {
            // Whatever failed above, the tests after this one see the game in Chinese.
            Texts.SetLanguage(Texts.Chinese);
        }
    }

    [Fact]
    public void AGameStartedAfterAnotherLeftEnglishOnShowsItsOwnStoresLanguage()
    {
        // A test that failed halfway through leaves the last language it switched to.
        using (var before = new MenuWorld())
        {
            before.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
            before.Press(PanelType.StartPanelV3, "Root/SettingMask/SettingCard/LanguageRow/LanguageBtn");
            Assert.Equal("Race", ShownText(before, "Content/StartBtn/Text"));
        }
        try
        {
            // Gets no store from the first world, so the English chosen there must not carry over
            // through the static language.
            using var world = new MenuWorld();
            Assert.Equal(Texts.Chinese, Texts.language);
            Assert.Equal("开始比赛", ShownText(world, "Content/StartBtn/Text"));
            Assert.Equal("商店", ShownText(world, "Content/SideButtons/StoreBtn/Text"));
            // Gathers the texts under the whole Canvas, so an English word left anywhere on screen
            // is caught, not just at the two paths checked above.
            var texts = SceneObject.Find("Canvas")!.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
            Assert.DoesNotContain("Race", texts);
            Assert.DoesNotContain("Store", texts);
        }
        finally
        {
            Texts.SetLanguage(Texts.Chinese);
        }
    }

    /// <summary>
    /// The path is relative to the menu panel. A path that leads nowhere ends the test with an
    /// exception, not a failed comparison.
    /// </summary>
    private static string ShownText(MenuWorld world, string path) =>
        world.Menu.transform.Find(path)!.sceneObject.GetComponent<Text>()!.text;
}
