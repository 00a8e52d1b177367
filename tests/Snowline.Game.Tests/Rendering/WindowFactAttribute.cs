namespace Snowline.Game.Tests.Rendering;

/// <summary>A test that opens the real window: skipped, with the reason, where no display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run, as .ci/run does)";
    }
}
