using Snowline.Engine.Raylib;

namespace Snowline.Engine.Tests.Rendering;

public class RasterizerThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(RasterizerThreads.Most, RasterizerThreads.Most)]
    [InlineData(RasterizerThreads.Most + 1, RasterizerThreads.Most)]
    [InlineData(64, RasterizerThreads.Most)]
    [InlineData(0, 1)] // a machine that reports no cores still gets a thread
    public void TheRendererGetsOneThreadACoreUpToTheMost(int cores, int threads) =>
        Assert.Equal(threads, RasterizerThreads.For(cores));

    [Fact]
    public void ACountAlreadyInTheEnvironmentIsKept()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = RasterizerThreads.Current();
        try
        {
            RasterizerThreads.Set(RasterizerThreads.Most + 3);
            RasterizerThreads.Limit();
            Assert.Equal((RasterizerThreads.Most + 3).ToString(), RasterizerThreads.Current());
        }
        finally
        {
            // Windows opened later in this run start the renderer with what the game would have set.
            RasterizerThreads.Set(before is { } given && int.TryParse(given, out int n) ? n : RasterizerThreads.For(Environment.ProcessorCount));
        }
    }
}
