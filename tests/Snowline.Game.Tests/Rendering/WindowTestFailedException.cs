namespace Snowline.Game.Tests.Rendering;

/// <summary>What a window test's child process reported when it did not pass.</summary>
public sealed class WindowTestFailedException : Exception
{
    public WindowTestFailedException(string message) : base(message) { }
}
