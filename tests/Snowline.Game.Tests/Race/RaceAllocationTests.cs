using Snowline.Engine;

namespace Snowline.Game.Tests.Race;

/// <summary>What a race leaves to the garbage collector: a steady stretch of racing allocates almost nothing a frame.</summary>
public sealed class RaceAllocationTests
{
    /// <summary>Managed bytes a frame of racing may allocate on the game's thread (the race used to allocate about 34 KB).</summary>
    private const double BudgetPerFrame = 1024;

    [Fact]
    public void ASteadyStretchOfARaceStaysWithinItsAllocationBudget()
    {
        using var host = GameBoot.Start(new InMemorySettingsStore());
        Autopilot.Attach(host.Input);
        var data = GameFacade.Instance.dataManager.playerData;
        Assert.True(host.RunUntil(() => data.PlayerCharacter is { isStart: true }, 120), "the autopilot did not start a race");
        // Past the start: the first racing frames make the buffers they then reuse.
        host.RunFrames(120);
        Assert.False(data.PlayerCharacter!.isReach, "the race is over before the measured stretch");

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.False(data.PlayerCharacter!.isReach, "the race ended inside the measured stretch");
        Assert.True(perFrame <= BudgetPerFrame, $"{perFrame:0} bytes allocated a frame, over the budget of {BudgetPerFrame:0}");
    }
}
