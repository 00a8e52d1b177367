using System.Diagnostics;
using Snowline;

namespace Snowline.Game.Tests.Race;

/// <summary>Races run in separate processes of the game, so nothing a process picks for itself can hide.</summary>
public sealed class RepeatableRaceTests
{
    /// <summary>Runs the game's executable with these options and returns its exit code and what it printed.</summary>
    internal static (int code, string stdout, string stderr) RunGame(params string[] args)
    {
        var exe = typeof(Launcher).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(exe);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, stdout.Result, "the game did not exit within four minutes");
        }
        return (process.ExitCode, stdout.Result.Trim(), stderr.Result.Trim());
    }

    internal static string TempDir() => Path.Combine(Path.GetTempPath(), "snowline-race-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void OneSeedGivesTheSameRaceInTwoProcessesAndAnotherSeedAnotherRace()
    {
        var dirs = new[] { TempDir(), TempDir(), TempDir() };
        try
        {
            var runs = new (string seed, string dir)[] { ("21", dirs[0]), ("21", dirs[1]), ("22", dirs[2]) }
                .AsParallel().AsOrdered()
                .Select(r => RunGame("--headless", "--autoplay", "--seed", r.seed, "--data-dir", r.dir))
                .ToArray();
            foreach (var run in runs) Assert.True(run.code == 0, run.stderr);
            Assert.Matches(@"^stage 1 place [1-6]/6 time \d+\.\d\d gold \d+ landings \d+/\d+/\d+ crashes \d+$", runs[0].stdout);
            Assert.Equal(runs[0].stdout, runs[1].stdout);
            // Another seed builds another course; a coincidence to the hundredth of a second and the coin would be a fault.
            Assert.NotEqual(runs[0].stdout, runs[2].stdout);
        }
        finally
        {
            foreach (var d in dirs) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }
}
