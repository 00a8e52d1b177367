/*
 * Runs the launcher inside the test process with given arguments and checks its exit code and what
 * it writes to each output. Code 0 means the run did what was asked, 1 that it could not go ahead,
 * and 2 that the options themselves were wrong. Tests that play frames pass a fresh temporary data
 * directory, where the launcher keeps its progress store, and delete it at the end.
 */
using Snowline;
using Snowline.Game;

namespace Snowline.Game.Tests.Launching;

public class CommandLineTests
{
    /// <summary>
    /// Gives the launcher its own writers in place of the console, so a test can tell normal output
    /// from error output.
    /// </summary>
    private static (int code, string stdout, string stderr) Start(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Start(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Help that was asked for is a normal result: it goes to stdout with code 0, while a mistake
    /// only points to --help on stderr.
    /// </summary>
    [Fact]
    public void HelpListsEveryOptionAndExitsCleanly()
    {
        var (code, stdout, stderr) = Start("--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        foreach (var option in new[] { "--help", "--headless", "--frames", "--seed", "--data-dir", "--list-assets", "--screenshot", "--autoplay", "--panel" })
            Assert.Contains(option, stdout);
    }

    /// <summary>
    /// The first value is the expected message and the rest are the arguments. An option name after
    /// --data-dir counts as a missing value, but -1 after --frames is read as a value and refused
    /// for its range. Some rows, such as --headless with --screenshot, combine options that are
    /// refused only together.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --fly", "--fly")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames needs a whole number, 0 or more", "--frames", "-1")]
    [InlineData("--frames is given twice", "--frames", "3", "--frames", "4")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot needs at least one frame", "--frames", "0", "--screenshot", "a.png")]
    [InlineData("--list-assets only lists", "--list-assets", "--frames", "3")]
    [InlineData("unknown language: fr; the languages are: zh, en", "--language", "fr")]
    [InlineData("--panel keeps a panel over the main menu", "--autoplay", "--panel", "SkillPanelV3")]
    public void AMistakeInTheOptionsIsNamedAndExitsWithTwo(string message, params string[] args)
    {
        var (code, stdout, stderr) = Start(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains(message, stderr);
        Assert.Contains("--help", stderr);
    }

    /// <summary>
    /// None is a member of the enum but not a panel, and enum parsing in .NET would accept a number
    /// such as 17, so both must be refused explicitly. Names are also matched by case.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("None")]
    [InlineData("17")]
    [InlineData("rolepanelv3")]
    public void AnUnknownPanelNameExitsWithTwoAndListsThePanels(string name)
    {
        var (code, stdout, stderr) = Start("--panel", name);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains($"unknown panel: {name}", stderr);
        // Cuts the list out of the error text, from the marker to the end of that line. If the
        // marker were missing, IndexOf would give -1 and the slice would start at 15, so the
        // comparison below would fail.
        var listed = stderr[(stderr.IndexOf("the panels are: ", StringComparison.Ordinal) + "the panels are: ".Length)..].Split('\n')[0].Split(", ");
        Assert.Equal(Enum.GetNames<PanelType>().Where(n => n != "None"), listed);
    }

    /// <summary>
    /// A race costs 5: 4 is one short, 5 is just enough, and the free-power blessing allows a race
    /// even at 0.
    /// </summary>
    [Theory]
    [InlineData(4, false, "Snowline: the autopilot could not start a race: the player has no stamina left (4; a race costs 5; it refills over time)")]
    [InlineData(5, false, null)]
    [InlineData(0, true, null)]
    public void AutoplayShortOfStaminaSaysSoWithoutWaitingAndOtherwiseRaces(int stamina, bool freePowerBless, string? refusal)
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowline-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // The store is filled and closed before the launcher opens the same file, so the run
            // starts from this stamina.
            using (var store = new Snowline.Engine.SqliteSettingsStore(Path.Combine(dir, Launcher.StoreFileName)))
            {
                var now = DateTime.Now;
                // The two user keys differ: stamina has no colon after UserID and the blessing
                // below has one. Each must match the key the game reads, or the game would not see
                // the value set here.
                store.SetInt("UserID1001" + PowerData.powerCountKey, stamina);
                // The refill timer starts now, so no stamina comes back during the run.
                store.SetString(LockTimeTool.unitKey + PowerSystem.powerKey, $"{now.Day},{now.Hour},{now.Minute},{now.Second},{now.Month},{now.Year}");
                if (freePowerBless) store.SetInt("UserID:1001FreePower", 1);
            }

            // Without --frames the autopilot plays until the race is over, so the accepted cases
            // run a whole race.
            var (code, stdout, stderr) = Start("--headless", "--autoplay", "--data-dir", dir);

            if (refusal != null)
            {
                Assert.Equal(1, code);
                // Compares all of stderr, so any further message would fail the test as well.
                Assert.Equal(refusal, stderr.Trim());
                Assert.Empty(stdout);
            }
            else
            {
                Assert.Equal(0, code);
                // Only the start of the line is checked, because the place reached is not fixed by
                // this test.
                Assert.StartsWith("stage 1 place ", stdout);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheLanguageOptionIsKeptForLaterRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowline-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The directory does not exist yet; the launcher creates it.
            Assert.Equal(0, Start("--headless", "--frames", "2", "--data-dir", dir, "--language", "en").code);
            // Start has returned, so this reads what was really saved. The store is closed when
            // the try block ends, before the finally block deletes its directory.
            using var store = new Snowline.Engine.SqliteSettingsStore(Path.Combine(dir, Launcher.StoreFileName));
            Assert.True(store.TryGetString(Texts.LanguageKey, out var kept));
            Assert.Equal(Texts.English, kept);
        }
        finally
        {
            // The language is shared by the whole process, so it is set back to Chinese for the
            // tests that follow.
            Texts.SetLanguage(Texts.Chinese);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunKeepsItsProgressStoreInTheDataDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowline-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, _, _) = Start("--headless", "--frames", "2", "--data-dir", dir);
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, Launcher.StoreFileName)));
        }
        finally
        {
            // The check matters when the run fails before creating the directory: deleting a
            // missing one would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ATildeInAPathMeansTheHomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME")!;
        // Parse already expands the screenshot path, while the data directory is read through
        // ResolveDataDir.
        var (options, _) = LaunchOptions.Parse(new[] { "--data-dir", "~/snowline-x", "--screenshot", "~" });
        Assert.Equal(Path.Combine(home, "snowline-x"), options!.ResolveDataDir());
        Assert.Equal(home, options.Screenshot);
        // A tilde is expanded only at the start of a path; anywhere else it is an ordinary
        // character.
        Assert.Equal("a~/b", LaunchOptions.Parse(new[] { "--data-dir", "a~/b" }).options!.DataDir);
    }

    [Theory]
    [InlineData("file-as-folder")]
    [InlineData("/proc/snowline-shot.png")]
    public void AScreenshotThatCannotBeWrittenStopsWithOneBeforeAnyFrame(string where)
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowline-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A regular file can't hold other files, so a path below it can't be written whatever
            // rights the user has.
            var blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, "x");
            // Attribute values must be constants, so the row holds a keyword and the real path is
            // built here from the temporary directory.
            var target = where == "file-as-folder" ? Path.Combine(blocker, "shot.png") : where;
            // --headless can't be added here, because the launcher refuses it together with
            // --screenshot and would exit with 2.
            var (code, _, stderr) = Start("--screenshot", target, "--data-dir", dir);
            Assert.Equal(1, code);
            Assert.Contains($"the screenshot {target} cannot be written", stderr);
            Assert.False(File.Exists(Path.Combine(dir, Launcher.StoreFileName)), "the run stopped before the store was opened");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AutoplayWithFramesStopsAfterThoseFramesAndSaysWhere()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowline-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, _) = Start("--headless", "--autoplay", "--frames", "3", "--data-dir", dir);
            Assert.Equal(0, code);
            // Reaching the frame limit is a normal end with code 0, and this opening tells it
            // apart from a finished race, whose line starts with the stage and place.
            Assert.StartsWith("stopped after 3 frames: ", stdout);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
