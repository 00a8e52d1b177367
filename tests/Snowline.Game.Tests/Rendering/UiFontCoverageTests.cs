using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class UiFontCoverageTests
{
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snowline.sln"))) return dir.FullName;
        throw new InvalidOperationException("the test runs outside the repository");
    }

    [Fact]
    public void EveryCharacterTheGameCanShowIsInTheShippedFont()
    {
        var root = RepoRoot();
        var fontPath = Path.Combine(root, "src/Snowline.Content/Assets", WindowHost.FontAsset + ".otf");
        var fontDir = Path.GetDirectoryName(fontPath)!;
        var inFont = OpenTypeCmap.ReadCodepoints(File.ReadAllBytes(fontPath));

        var files = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src/Snowline.Content/Assets"), "*", SearchOption.AllDirectories)
                .Where(f => !f.StartsWith(fontDir, StringComparison.Ordinal)))
            .Where(f => !f.Contains("/bin/") && !f.Contains("/obj/"));

        var missing = new SortedDictionary<char, string>();
        foreach (var file in files)
            foreach (char c in File.ReadAllText(file))
                if (c > 0x7E && !char.IsControl(c) && !char.IsSurrogate(c) && !inFont.Contains(c))
                    missing.TryAdd(c, Path.GetRelativePath(root, file));
        for (char c = ' '; c <= '~'; c++)
            if (!inFont.Contains(c)) missing.TryAdd(c, "printable ASCII");

        Assert.True(missing.Count == 0,
            "not in the UI font (run tools/subset-font.sh): " + string.Join(", ", missing.Select(m => $"'{m.Key}' ({m.Value})")));
    }

    [Fact]
    public void ADamagedFontFileIsReportedNotMisread()
    {
        var font = File.ReadAllBytes(Path.Combine(RepoRoot(), "src/Snowline.Content/Assets", WindowHost.FontAsset + ".otf"));
        Assert.Contains((int)'金', OpenTypeCmap.ReadCodepoints(font));
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepoints(font.AsSpan(0, 40)));
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepoints(new byte[64]));
    }
}
