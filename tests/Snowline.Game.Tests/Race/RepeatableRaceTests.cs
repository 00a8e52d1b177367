using System.Diagnostics;
using Snowline;
using Snowline.Engine;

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

    [Fact]
    public void ASecondRaceRecordedInOneRunPlaysBackToTheSameEndInTwoFreshProcesses()
    {
        var dir = TempDir();
        try
        {
            // Two races in one run: the second starts after a whole race of history (bodies made and destroyed, a
            // course torn down, the menus' own timing), none of which a fresh process has.
            RaceReplay second;
            RaceOutcome seen;
            using (var host = GameBoot.Start(new InMemorySettingsStore()))
            {
                var pilot = Autopilot.Attach(host.Input);
                pilot.racesToStart = 2;
                Assert.True(host.RunUntil(() => pilot.racesFinished == 2, 900), "the autopilot did not finish two races");
                second = RaceReplays.Instance.last!;
                seen = pilot.lastOutcome!;
            }
            Assert.Equal(2, second.outcome!.stage);
            // The file keeps the whole outcome the autopilot saw: the gold and the landings and crashes too.
            Assert.Equal(seen.ToString(), second.outcome.ToString());
            Assert.Equal(seen.tally, second.outcome.tally);
            Assert.NotEmpty(second.track);
            var file = Path.Combine(dir, "second.replay");
            second.Save(file);

            var runs = Enumerable.Range(0, 2).AsParallel()
                .Select(i => RunGame("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "run" + i))).ToArray();
            foreach (var run in runs)
            {
                Assert.True(run.code == 0, run.stderr);
                Assert.Equal(seen.ToString(), run.stdout);
            }
            // The replay raced on its own progress in memory: the data directory got no progress store.
            Assert.False(File.Exists(Path.Combine(dir, "run0", Launcher.StoreFileName)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AReplayWrittenBeforeTheOutcomeHadItsTallyStillLoads()
    {
        var file = new MemoryStream();
        file.Write("SNOWREPLAY"u8);
        file.Write(BitConverter.GetBytes(1));
        using (var zip = new System.IO.Compression.DeflateStream(file, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(zip))
        {
            w.Write(77); // course seed
            w.Write(3); // stages passed
            w.Write(0); // no skill levels
            w.Write(2); w.Write(1); // skin, skis
            w.Write(false); w.Write(false); w.Write(false); w.Write(0); // blessings, accelerators
            w.Write(720); w.Write(1280); w.Write(0.0);
            w.Write(0); // frames
            w.Write(0); // track points
            w.Write(true);
            w.Write(4); w.Write(2); w.Write(6); w.Write(41.5f);
        }
        file.Position = 0;

        var replay = RaceReplay.Read(file);

        Assert.Equal(77, replay.courseSeed);
        Assert.False(replay.outcomeTallied);
        Assert.Equal("stage 4 place 2/6 time 41.50", replay.outcome!.Result());
    }

    [Fact]
    public void ADamagedOrForeignReplayIsRefusedWithItsReason()
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            var replay = new RaceReplay { courseSeed = 5 };
            replay.frames.Add(new ReplayFrame(166_667, new System.Numerics.Vector2(3, 4), 1, Array.Empty<KeyCode>()));
            var whole = new MemoryStream();
            replay.Write(whole);
            var cut = Path.Combine(dir, "cut.replay");
            File.WriteAllBytes(cut, whole.ToArray()[..(int)(whole.Length / 2)]);
            var foreign = Path.Combine(dir, "notes.replay");
            File.WriteAllText(foreign, "not a race");

            foreach (var (file, reason) in new[] { (cut, "ends too early"), (foreign, "replay"), (Path.Combine(dir, "none.replay"), "cannot read") })
            {
                var e = Assert.Throws<InvalidDataException>(() => RaceReplay.Load(file));
                Assert.Contains(reason, e.Message);
            }
            var (code, _, stderr) = RunGame("--headless", "--replay", cut, "--data-dir", dir);
            Assert.Equal(1, code);
            Assert.Contains($"the replay {cut} cannot be played: the replay ends too early", stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
