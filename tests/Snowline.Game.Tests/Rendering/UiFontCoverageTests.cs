/*
 * Checks the UI font and its glyph atlas, as they lie in the source tree, against the repository's
 * text and the code that loads them. Paths start from the solution folder, so the assets under src
 * are read, not build output. One test looks up the text's characters in both font and atlas,
 * another redraws the atlas and compares it with the shipped one, and the rest hand the loaders
 * damaged input and expect a refusal. The tests share no state, and damage is done to temporary
 * copies or in memory.
 */
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class UiFontCoverageTests
{
    private static string RepoRoot()
    {
        // Climbs from the test binaries to the nearest folder holding the solution; Parent is null
        // at the file system's root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snowline.sln"))) return dir.FullName;
        throw new InvalidOperationException("the test runs outside the repository");
    }

    private static string FontPath() => Path.Combine(RepoRoot(), "src/Snowline.Content/Assets", WindowHost.FontAsset + ".otf");

    [Fact]
    public void EveryCharacterTheGameCanShowIsInTheShippedFontAndItsAtlas()
    {
        var root = RepoRoot();
        var fontPath = FontPath();
        var fontDir = Path.GetDirectoryName(fontPath)!;
        var inFont = OpenTypeCmap.ReadCodepoints(File.ReadAllBytes(fontPath));
        var inAtlas = FontAtlas.Load(FontAtlas.ImagePathFor(fontPath)).glyphs.Select(g => g.codepoint).ToHashSet();

        // Whole files are scanned, so a character in a comment or a test must be in the font too.
        // The font's own folder is left out, as its binary data read as text would yield stray
        // characters.
        var files = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src/Snowline.Content/Assets"), "*", SearchOption.AllDirectories)
                .Where(f => !f.StartsWith(fontDir, StringComparison.Ordinal)))
            .Where(f => !f.Contains("/bin/") && !f.Contains("/obj/"));

        var shown = new SortedDictionary<char, string>();
        // Surrogates are skipped, so characters beyond U+FFFF are not checked. TryAdd keeps the
        // first file a character was seen in, and the failure message names that one.
        foreach (var file in files)
            foreach (char c in File.ReadAllText(file))
                if (c > 0x7E && !char.IsControl(c) && !char.IsSurrogate(c))
                    shown.TryAdd(c, Path.GetRelativePath(root, file));
        for (char c = ' '; c <= '~'; c++) shown.TryAdd(c, "printable ASCII");

        foreach (var (name, set) in new[] { ("font", inFont), ("font's atlas", inAtlas) })
        {
            var missing = shown.Where(s => !set.Contains(s.Key)).ToList();
            Assert.True(missing.Count == 0,
                $"not in the UI {name} (run tools/subset-font.sh): " + string.Join(", ", missing.Select(m => $"'{m.Key}' ({m.Value})")));
        }
    }

    [Fact]
    public void TheShippedAtlasIsTheFontToolsDrawingOfTheShippedFont()
    {
        var font = File.ReadAllBytes(FontPath());
        var shipped = FontAtlas.Load(FontAtlas.ImagePathFor(FontPath()));
        var drawn = FontAtlas.OfFont(font);

        Assert.Equal(FontAtlas.Hash(font), shipped.fontHash);
        Assert.Equal(FontAtlas.UiSize, shipped.size);
        Assert.Equal(drawn.glyphs, shipped.glyphs);
        Assert.Equal((drawn.width, drawn.height), (shipped.width, shipped.height));
        // Compared as one condition, so a mismatch gives a short message instead of a dump of
        // pixel bytes.
        Assert.True(drawn.coverage.AsSpan().SequenceEqual(shipped.coverage), "the atlas image differs from the font's characters");
        // Equality alone would also hold if both drawings were blank or tiny, so one dense
        // character is measured.
        var han = shipped.glyphs.Single(g => g.codepoint == '金');
        Assert.True(han.width > 40 && han.height > 40, $"金 is only {han.width} x {han.height} at {shipped.size} px");
        // Coverage is stored row by row, so this slice is the full-width band of rows the
        // character lies in.
        Assert.Contains(shipped.coverage.Skip(han.y * shipped.width).Take(han.height * shipped.width), b => b == 255);
    }

    [Theory]
    [InlineData("made from another font")]
    [InlineData("cut short")]
    [InlineData("a character outside the image")]
    [InlineData("no image")]
    [InlineData("a short image")]
    [InlineData("a damaged image")]
    public void AnAtlasThatCannotServeTheFontIsReportedAndNotUsed(string fault)
    {
        var dir = Directory.CreateTempSubdirectory("snowline-atlas-");
        try
        {
            var font = Path.Combine(dir.FullName, "Ui.otf");
            File.Copy(FontPath(), font);
            var shippedImage = FontAtlas.ImagePathFor(FontPath());
            var image = FontAtlas.ImagePathFor(font);
            File.Copy(shippedImage, image);
            var lines = File.ReadAllLines(FontAtlas.MetricsPath(shippedImage)).ToList();
            switch (fault)
            {
                case "made from another font": lines[1] = "font-xxh128 " + new string('0', 32); break;
                case "cut short": lines.RemoveRange(lines.Count - 10, 10); break;
                // If the metrics had no 0041 entry, FindIndex would give -1 and the indexer would
                // throw, so the case cannot run without its fault.
                case "a character outside the image": lines[lines.FindIndex(l => l.StartsWith("0041 ", StringComparison.Ordinal))] = "0041 2040 0 30 33 -1 18 28"; break;
                case "no image": File.Delete(image); break;
                case "a short image": File.WriteAllBytes(image, File.ReadAllBytes(image)[..5000]); break;
                case "a damaged image": File.WriteAllBytes(image, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray()); break;
            }
            File.WriteAllLines(FontAtlas.MetricsPath(image), lines);
            // The undamaged pair must load first, so that the null below comes from the fault.
            // Capturing starts afterwards, which keeps the single warning tied to the damaged
            // copy.
            Assert.NotNull(FontAtlas.ShippedFor(FontPath(), File.ReadAllBytes(FontPath())));

            using var log = Log.Capture();
            Assert.Null(FontAtlas.ShippedFor(font, File.ReadAllBytes(font)));
            var warning = Assert.Single(log.Warnings);
            Assert.Contains(image, warning);
            Assert.Contains("drawing the font instead", warning);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void ADamagedFontFileIsReportedNotMisread()
    {
        var font = File.ReadAllBytes(Path.Combine(RepoRoot(), "src/Snowline.Content/Assets", WindowHost.FontAsset + ".otf"));
        Assert.Contains((int)'金', OpenTypeCmap.ReadCodepoints(font));
        // Assert.Throws wants this exact type, so an index error from reading past the end would
        // fail the test.
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepoints(font.AsSpan(0, 40)));
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepoints(new byte[64]));
    }
}
