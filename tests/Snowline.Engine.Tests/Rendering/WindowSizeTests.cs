using Snowline.Engine.Raylib;

namespace Snowline.Engine.Tests.Rendering;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 1440, 720, 1280)] // the virtual display the checks run on
    [InlineData(2560, 1400, 720, 1280)] // room for the full window, even if not for a tenth to spare
    [InlineData(720, 1280, 720, 1280)]  // exactly the window
    [InlineData(1920, 1080, 547, 972)]  // too short: nine tenths of the height, portrait kept
    [InlineData(600, 2000, 540, 960)]   // too narrow: nine tenths of the width
    [InlineData(0, 0, 720, 1280)]       // the monitor's size is unknown
    public void TheWindowIsFullSizeWhenTheMonitorHasRoomElseNineTenthsOfIt(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowHost.WindowSizeFor(monitorWidth, monitorHeight));
}
