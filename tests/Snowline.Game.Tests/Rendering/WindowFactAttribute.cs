using Xunit.Sdk;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// A test that opens the real window. It runs in a child process of its own (see <see cref="WindowTestCase"/>), so a
/// fault inside the native window library fails this one test instead of ending the whole run. Skipped, with the
/// reason, where no display is set.
/// </summary>
[XunitTestCaseDiscoverer("Snowline.Game.Tests.Rendering.WindowFactDiscoverer", "Snowline.Game.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run, as .ci/run does)";
    }
}
