/*
 * Checks how two launches share one data folder, and what a launch does when its folder cannot be
 * made. The first test runs a real game as a child process, waits until it holds the lock file,
 * then calls Launcher.Start in the test's own process and expects a refusal. Only after the child
 * exits does it open the child's store and look for the saved race. Both tests work under one
 * temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using Snowline;
using Snowline.Engine;

namespace Snowline.Game.Tests.Launching;

public sealed class OneGamePerFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid gives each one its own folder,
    /// and runs side by side cannot meet on a lock.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test can fail before the folder exists, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task ASecondLaunchOnTheFolderIsRefusedWhileTheFirstFinishesItsRaceAndSaves()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Snowline.dll"), "--headless", "--autoplay", "--data-dir", _dir })
            start.ArgumentList.Add(a);
        using var first = Process.Start(start)!;
        // Reading starts before the waits, because a child whose redirected output is not drained
        // can block on a full pipe and not exit.
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var lockFile = Path.Combine(_dir, DataFolderLock.FileName);
        var waited = Stopwatch.StartNew();
        // The second launch must come after the child has the lock; started earlier, it could take
        // the folder itself.
        while (FileHolders.Describe(lockFile).Length == 0)
        {
            Assert.False(first.HasExited, "the first game ended before it was seen holding its folder");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the first game never took its folder");
            await Task.Delay(20);
        }

        // The refusal is read from the writer passed in, and it must name the child's process id,
        // not the test's.
        var stderr = new StringWriter();
        int code = Launcher.Start(new[] { "--headless", "--frames", "1", "--data-dir", _dir }, new StringWriter(), stderr);
        Assert.Equal(1, code);
        Assert.Contains($"another Snowline is already running on the data folder {_dir} (process {first.Id} ", stderr.ToString());

        await first.WaitForExitAsync();
        Assert.Equal(0, first.ExitCode);
        Assert.StartsWith("stage 1 place ", await firstOut);
        using var store = new SqliteSettingsStore(Path.Combine(_dir, Launcher.StoreFileName));
        // The count must be exactly 1: the refused launch added nothing and the first game lost
        // nothing.
        Assert.True(store.TryGetInt("UserID1001StagePassCount", out int passed) && passed == 1, "the first game's race was saved");
    }

    [Fact]
    public void ADataFolderThatCannotBeMadePlaysOnThenSaysWhatWasNotSavedAndExitsWithOne()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where a parent folder is needed, so creating "a-file/data" fails
        // whatever rights the user has.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var stderr = new StringWriter();
        int code = Launcher.Start(new[] { "--headless", "--frames", "3", "--data-dir", Path.Combine(blocker, "data") }, new StringWriter(), stderr);
        Assert.Contains($"the data folder {Path.Combine(blocker, "data")} cannot be used", stderr.ToString());
        // Play went on for the three frames, so there are changes to count; only the presence of a
        // number is checked, not its size.
        Assert.Matches(@"\d+ changes of progress could not be saved", stderr.ToString());
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(1, code);
    }
}
