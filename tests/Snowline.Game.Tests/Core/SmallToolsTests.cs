/*
 * Tests the game's small helpers: random racer names, colour parsing, deep child search, random
 * picks, array conversion, clearing children and vibration. RanNameTool is a singleton that keeps
 * the lists it was built from, so tests that depend on particular content reset it before use and
 * again afterwards. Wherever a draw matters Rand is seeded first, which makes the results repeat
 * from run to run.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Core;

public class SmallToolsTests
{
    [Fact]
    public void RandomNameReadsOnlyOddEntriesFromOneTo199()
    {
        // Each entry names its own index after the split, so the drawn name tells which entries were read.
        string Half(char mark) => string.Join("\n", Enumerable.Range(0, 210).Select(i => $"{i}=" + mark + i + ";"));
        // Substitutes a name file whose two halves are parted by an "S", with 210 entries in each,
        // so that a read beyond index 199 would succeed and be noticed.
        using var files = GameBoot.ContentFiles(("Configs/Text/NameConfig.txt", Half('a') + "S" + Half('b')));
        using var host = new HeadlessHost();
        Rand.Seed(5);
        RanNameTool.ResetInstance();
        var seen = new HashSet<int>();
        try
        {
            var tool = RanNameTool.Instance;
            // 4000 names draw from about a hundred odd indices in each half, enough for both ends,
            // 1 and 199, to turn up.
            for (int i = 0; i < 4000; i++)
            {
                // Drawing entries 7 and 13 gives "a7;b13;", which splits into "a7" and "b13": the
                // letter tells the half, the number the index.
                var parts = tool.RandomName().Split(';', StringSplitOptions.RemoveEmptyEntries);
                Assert.Equal(2, parts.Length);
                Assert.Equal('a', parts[0][0]);
                Assert.Equal('b', parts[1][0]);
                seen.Add(int.Parse(parts[0][1..]));
                seen.Add(int.Parse(parts[1][1..]));
            }
        }
        finally { RanNameTool.ResetInstance(); }

        Assert.All(seen, index => Assert.True(index % 2 == 1 && index <= 199, $"read entry {index}"));
        Assert.Contains(1, seen);
        Assert.Contains(199, seen);
    }

    [Fact]
    public void ARacersNameIsTheTwoHalvesAsListedInChineseAndInEnglishThePinyinGivenNameAndTheFamilyInitial()
    {
        using var host = GameBoot.Start();
        var tool = RanNameTool.Instance;
        // Takes what follows the first '='. An entry without one gives IndexOf -1, so the slice
        // starts at 0 and returns the whole entry.
        string Half(string entry) => entry[(entry.IndexOf('=') + 1)..];
        var odd = Enumerable.Range(0, 100).Select(i => 2 * i + 1).ToList();
        var family = odd.Select(i => Half(tool.nameOne[i])).ToList();
        var given = odd.Select(i => Half(tool.nameTwo[i])).ToList();
        // Gathers each half that lacks an English text, so that one failure lists them all instead
        // of stopping at the first.
        var untranslated = family.Concat(given).Where(h => !Texts.Has(Texts.English, Texts.NamePrefix + h)).ToList();
        Assert.True(untranslated.Count == 0, "no English for: " + string.Join(", ", untranslated));

        Rand.Seed(9);
        var chinese = Enumerable.Range(0, 20).Select(_ => tool.RandomName()).ToList();
        List<string> english;
        try
        {
            Texts.SetLanguage(Texts.English);
            // Seeding with 9 again repeats the draws of the Chinese run, so the names at the same
            // position in both lists come from the same entries.
            Rand.Seed(9);
            english = Enumerable.Range(0, 20).Select(_ => tool.RandomName()).ToList();
        }
        finally { Texts.SetLanguage(Texts.Chinese); }

        for (int n = 0; n < chinese.Count; n++)
        {
            // The same draw in both languages: one family half and one given half, written each language's way.
            var pairs = family.SelectMany(f => given.Select(g => (f, g))).Where(p => p.f + p.g == chinese[n]).ToList();
            // Different pairs of halves can join to the same Chinese string, so it is enough that
            // one of them yields the English name, given name first.
            Assert.Contains(pairs, p => english[n] == Texts.Get(Texts.NamePrefix + p.g, Texts.English) + " " + Texts.Get(Texts.NamePrefix + p.f, Texts.English));
            Assert.Matches(@"^[A-Z][a-z]+ [A-Z]\.$", english[n]);
        }
    }

    /// <summary>
    /// Even numbers move up by one, as 198 to 199, but 200 would become 201, outside the range
    /// read, and so falls back to 199.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(198, 199)]
    [InlineData(199, 199)]
    [InlineData(200, 199)]
    public void ReturnOddNumKeepsOddsAndMovesEvensUpExceptTheTop(int given, int expected) =>
        Assert.Equal(expected, RanNameTool.ReturnOddNum(given));

    [Fact]
    public void TheShippedNameListGivesWellFormedNamesForEveryIndexRead()
    {
        using var host = new HeadlessHost();
        RanNameTool.ResetInstance();
        var tool = RanNameTool.Instance;
        // The local variable keeps the loaded lists; resetting here already leaves no instance
        // behind if an assertion below fails.
        RanNameTool.ResetInstance();
        var text = Resources.Load<TextAsset>("Configs/Text/NameConfig")!.text;

        // "S" separates family halves from given halves, so it may not occur anywhere else in the
        // file.
        Assert.Equal(1, text.Count(c => c == 'S'));
        foreach (var half in new[] { tool.nameOne, tool.nameTwo })
        {
            // Index 199 is the highest one read, so each half needs at least 200 entries.
            Assert.True(half.Count(e => e.Contains('=')) >= 200);
            for (int i = 1; i <= 199; i += 2)
            {
                var value = half[i][(half[i].IndexOf('=') + 1)..];
                Assert.False(string.IsNullOrWhiteSpace(value), $"entry {i} is empty");
                // The range is the CJK Unified Ideographs block, so a stray space, carriage return
                // or Latin letter left in an entry fails here.
                Assert.All(value, c => Assert.InRange(c, '\u4e00', '\u9fff'));
            }
        }
    }

    /// <summary>
    /// With is255 set, components are divided by 255: 128 gives 0.50196 and 51 gives 0.2. Without
    /// it they are taken as they stand. A missing fourth component means an alpha of 1, and spaces
    /// around numbers are ignored.
    /// </summary>
    [Theory]
    [InlineData("255,128,0", true, 1f, 0.50196f, 0f, 1f)]
    [InlineData("1,0,0,0.5", false, 1f, 0f, 0f, 0.5f)]
    [InlineData(" 51, 102 ,153,255", true, 0.2f, 0.4f, 0.6f, 1f)]
    public void ToColorParsesThreeOrFourComponents(string text, bool is255, float r, float g, float b, float a)
    {
        var c = text.ToColor(is255);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    /// <summary>
    /// Too few components, a word and an empty text take the same way out: an error in the log and
    /// white, with no exception.
    /// </summary>
    [Theory]
    [InlineData("1,2")]
    [InlineData("red,0,0")]
    [InlineData("")]
    public void ToColorOfMalformedTextLogsAndGivesWhite(string text)
    {
        using var log = Log.Capture();
        Assert.Equal(Color.white, text.ToColor(true));
        Assert.Contains(log.Errors, e => e.StartsWith("颜色格式错误"));
    }

    [Fact]
    public void FindChildDeepPrefersDirectChildrenThenSearchesSubtreesInOrderAndIgnoresEmptyNames()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").transform;
        Transform Child(Transform parent, string name)
        {
            var t = new SceneObject(name).transform;
            t.SetParent(parent, false);
            return t;
        }
        var a = Child(root, "A");
        var deepInA = Child(Child(a, "A1"), "Target");
        var b = Child(root, "B");
        var directInB = Child(b, "Target");
        Child(root, "");

        // A child with an empty name does exist here, so null shows that the search refuses the
        // name and not that nothing matched.
        Assert.Null(root.FindChildDeep(""));
        // No direct child of root matches, so the search descends into A first and returns the
        // node at A/A1, although the one under B lies nearer the root.
        Assert.Same(deepInA, root.FindChildDeep("Target"));
        Assert.Same(directInB, b.FindChildDeep("Target"));
        Assert.Same(b, root.FindChildDeep("B"));
        Assert.Null(root.FindChildDeep("Missing"));
    }

    [Fact]
    public void RandomPicksDrawDistinctElementsAndArrayRandomFallsBackToTheFirst()
    {
        Rand.Seed(3);
        var list = Enumerable.Range(0, 6).ToList();
        for (int i = 0; i < 50; i++)
        {
            var picked = list.ListRandom(6);
            // Six distinct picks out of six must be a permutation, so sorting them has to give
            // back the list; a repeated element would break the equality.
            Assert.Equal(list, picked.OrderBy(x => x));
        }
        var array = new[] { 10, 20, 30 };
        // With 3, the array's length, there is nothing to draw from and the first element comes
        // back; with 2 only the last element, 30, can come out.
        Assert.Equal(10, array.ArrayRandom(3));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(30, array.ArrayRandom(2)));
        Assert.Equal(new[] { "1", "-2", "30" }, new[] { 1, -2, 30 }.IntToStringArray());
        // Text that is not a number becomes 0 and keeps its place, so the result stays as long as
        // the input.
        Assert.Equal(new[] { 7, 0, -4 }, new[] { "7", "x", "-4" }.StringToArray());
    }

    [Fact]
    public void RemoveAllChildDestroysEveryChildAndVibrationFollowsTheSwitch()
    {
        using var host = GameBoot.Start();
        var root = new SceneObject("root").transform;
        for (int i = 0; i < 3; i++) new SceneObject("c" + i).transform.SetParent(root, false);
        root.RemoveAllChild();
        // The count is read after a frame has run, so the children need not vanish within the call
        // itself.
        host.RunFrame();
        Assert.Equal(0, root.childCount);

        GameFacade.Instance.isCanVibrate = false;
        VibrateTool.Vibrate();
        Assert.Equal(0, Device.VibrationCount);
        GameFacade.Instance.isCanVibrate = true;
        VibrateTool.Vibrate();
        Assert.Equal(1, Device.VibrationCount);
    }
}
