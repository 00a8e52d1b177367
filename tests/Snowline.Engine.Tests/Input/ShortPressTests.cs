namespace Snowline.Engine.Tests.Input;

public class ShortPressTests
{
    /// <summary>
    /// Each word is one frame of input: p holds the pointer down, r lets it go, t is a whole click that went down and up
    /// before the frame was read, - is nothing new. The result is the left button as the game reads it, frame by frame.
    /// </summary>
    [Theory]
    [InlineData("p - r -", "1100")]
    [InlineData("t - -", "100")]
    [InlineData("tt - - - -", "10100")]
    [InlineData("t t t - - -", "101010")] // three quick clicks in a row: each gets its down frame, the last two a little late
    [InlineData("p t - r -", "10100")] // let go and pressed again between two frames while held, then let go for good
    [InlineData("p - - r", "1110")]
    public void EveryPressShowsAtLeastOneFrameDownAndEndsWhereTheButtonIs(string frames, string held)
    {
        using var host = new HeadlessHost();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            foreach (var op in frame)
            {
                if (op == 'p') host.Input.PressPointer();
                else if (op == 'r') host.Input.ReleasePointer();
                else if (op == 't') host.Input.TapPointer();
            }
            host.RunFrame();
            seen += Engine.Input.GetMouseButton(0) ? '1' : '0';
        }
        Assert.Equal(held, seen);
    }
}
