using Snowline;
using Snowline.Game;

namespace Snowline.Game.Tests.Launching;

public class CommandLineTests
{
    private static (int code, string stdout, string stderr) Start(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Start(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void HelpListsEveryOptionAndExitsCleanly()
    {
        var (code, stdout, stderr) = Start("--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        foreach (var option in new[] { "--help", "--headless", "--frames", "--seed", "--data-dir", "--list-assets", "--screenshot", "--autoplay", "--panel" })
            Assert.Contains(option, stdout);
    }

    [Theory]
    [InlineData("unknown option: --fly", "--fly")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    public void AMistakeInTheOptionsIsNamedAndExitsWithTwo(string message, params string[] args)
    {
        var (code, stdout, stderr) = Start(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains(message, stderr);
        Assert.Contains("--help", stderr);
    }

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
        var listed = stderr[(stderr.IndexOf("the panels are: ", StringComparison.Ordinal) + "the panels are: ".Length)..].Split('\n')[0].Split(", ");
        Assert.Equal(Enum.GetNames<PanelType>().Where(n => n != "None"), listed);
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
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
