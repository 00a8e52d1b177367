/*
 * Runs LogFile against real files with a limit of 200 bytes, small enough to force rotation.
 */
namespace Snowline.Engine.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test, so every test gets its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-log-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "snowline.log");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ALongRunRotatesTheFileAndKeepsOnlyTheNewestFew()
    {
        using (var log = new LogFile(LogPath, maxBytes: 200))
            for (int i = 0; i < 100; i++) log.WriteLine($"line {i:000} of a long race");

        // A hundred lines of at least 23 characters far exceed four files of 200 bytes, so the
        // oldest must be gone.
        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "snowline.log", "snowline.log.1", "snowline.log.2", "snowline.log.3" }, files);
        Assert.All(Directory.GetFiles(_dir), f => Assert.InRange(new FileInfo(f).Length, 1, 200));
        Assert.EndsWith("line 099 of a long race", File.ReadAllLines(LogPath)[^1]);
        var older = File.ReadAllLines(LogPath + ".1");
        // Characters 5 to 7 hold the line number. The newest old file must end just before the
        // current one begins, so rotation loses no line.
        int current = int.Parse(File.ReadAllLines(LogPath)[0][5..8]);
        Assert.Equal(current - 1, int.Parse(older[^1][5..8]));
    }

    [Fact]
    public void AFileAlreadyFullIsRotatedWhenOpened()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(LogPath, new string('x', 300) + "\n");
        using (var log = new LogFile(LogPath, maxBytes: 200)) log.WriteLine("a new run");
        Assert.Equal(new[] { "a new run" }, File.ReadAllLines(LogPath));
        // 300 characters and the line break, moved whole.
        Assert.Equal(301, new FileInfo(LogPath + ".1").Length);
    }
}
