/*
 * Opens real windows through WindowHost and checks how full screen changes the picture and what a
 * window leaves in its settings store. One test switches both ways in one session and reads
 * captured pixels; the others compare a store with the window, one after closing it and one before
 * opening it. After asking DisplaySettings for a change, the tests run several frames before they
 * look at the result. GetScreenWidth and GetMonitorWidth are raylib's view, while Screen is the
 * size the game sees, so the two differ under full screen.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class FullScreenWindowTests
{
    private static bool IsBlack(Color c) => c.r < 0.02f && c.g < 0.02f && c.b < 0.02f;

    [WindowFact]
    public void FullScreenFillsTheMonitorWithTheLetterboxedPortraitPictureAndGoesBack()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 20; i++) host.RunFrame();
        // Read before the switch, because the last two asserts compare the restored window with
        // these numbers.
        int windowW = GetScreenWidth(), windowH = GetScreenHeight();
        int monitorW = GetMonitorWidth(GetCurrentMonitor()), monitorH = GetMonitorHeight(GetCurrentMonitor());
        Assert.True(windowW < monitorW, $"the window ({windowW} wide) already fills the monitor ({monitorW})");

        DisplaySettings.SetFullScreen(true);
        for (int i = 0; i < 10; i++) host.RunFrame();
        var shot = host.CaptureFrame();
        host.SavePng(shot, Path.Combine(Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath(), "snowline-fullscreen.png"));
        Assert.Equal((monitorW, monitorH), (GetScreenWidth(), GetScreenHeight()));
        Assert.Equal((monitorW, monitorH), (shot.width, shot.height));
        // The game sees the portrait picture as its screen: 9 by 16, as tall as the monitor.
        Assert.Equal(monitorH, Screen.height);
        // Compared at zero decimals, since a width in pixels is whole. On a 2560 by 1440 monitor
        // it is 810, the bar is (2560 - 810) / 2 = 875 wide, and the loop samples its middle at
        // eight heights from 10 to 1270.
        Assert.Equal(monitorH * 720f / 1280f, Screen.width, 0);
        int bar = (monitorW - Screen.width) / 2;
        Assert.True(bar > 20, $"the bars are only {bar} pixels");
        for (int y = 10; y < monitorH; y += monitorH / 8)
        {
            Assert.True(IsBlack(shot.GetPixel(bar / 2, y)), $"the left bar at y {y} is {shot.GetPixel(bar / 2, y)}");
            Assert.True(IsBlack(shot.GetPixel(monitorW - bar / 2, y)), $"the right bar at y {y} is {shot.GetPixel(monitorW - bar / 2, y)}");
        }
        // GetPixel counts y from the bottom, so this is ten pixels below the top edge.
        var sky = shot.GetPixel(monitorW / 2, monitorH - 10);
        Assert.True(sky.b > 0.7f, $"the picture's top shows {sky}, not the sky");
        Assert.False(IsBlack(shot.GetPixel(bar + 3, monitorH / 2)), "the picture does not reach the bars");

        DisplaySettings.SetFullScreen(false);
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal((windowW, windowH), (GetScreenWidth(), GetScreenHeight()));
        Assert.Equal((windowW, windowH), (Screen.width, Screen.height));
    }

    // One window per test: opening a second window in the same process is not reliable under the virtual display.
    [WindowFact]
    public void ClosingTheWindowKeepsItsSizeAndPlace()
    {
        var store = new InMemorySettingsStore();
        // The block ends the host before the asserts, so they read what the store holds once the
        // window has closed.
        using (var host = WindowHost.Open(store, out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error))
        {
            host.SetSize(500, 880);
            SetWindowPosition(40, 30);
            for (int i = 0; i < 5; i++) host.RunFrame();
        }
        Assert.Equal((500, 880), (Stored(store, WindowHost.WindowWidthKey), Stored(store, WindowHost.WindowHeightKey)));
        Assert.Equal((40, 30), (Stored(store, WindowHost.WindowXKey), Stored(store, WindowHost.WindowYKey)));
    }

    [WindowFact]
    public void TheWindowOpensAtItsKeptSizeAndInFullScreenWhenThatWasChosen()
    {
        ContentRegistry.RegisterAll();
        var store = new InMemorySettingsStore();
        store.SetInt(WindowHost.WindowWidthKey, 500);
        store.SetInt(WindowHost.WindowHeightKey, 880);
        store.SetInt(WindowHost.WindowXKey, 40);
        store.SetInt(WindowHost.WindowYKey, 30);
        store.SetInt(DisplaySettings.FullScreenKey, 1);
        using var host = WindowHost.Open(store, out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        // No frame has run yet, so the window still has its stored size although full screen is
        // stored as 1. The same size must come back when full screen is left below.
        Assert.Equal((500, 880), (GetScreenWidth(), GetScreenHeight()));
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.True(Screen.fullScreen);
        Assert.Equal(GetMonitorWidth(GetCurrentMonitor()), GetScreenWidth());
        DisplaySettings.SetFullScreen(false);
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal((500, 880), (GetScreenWidth(), GetScreenHeight()));
        Assert.Equal(0, Stored(store, DisplaySettings.FullScreenKey));
    }

    /// <summary>
    /// A missing key gives -1, which none of the expected values equals; a default of 0 would pass
    /// for full screen being stored as off.
    /// </summary>
    private static int Stored(ISettingsStore store, string key) => store.TryGetInt(key, out int v) ? v : -1;
}
