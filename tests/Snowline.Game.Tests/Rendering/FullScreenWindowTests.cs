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
        Assert.Equal(monitorH * 720f / 1280f, Screen.width, 0);
        int bar = (monitorW - Screen.width) / 2;
        Assert.True(bar > 20, $"the bars are only {bar} pixels");
        for (int y = 10; y < monitorH; y += monitorH / 8)
        {
            Assert.True(IsBlack(shot.GetPixel(bar / 2, y)), $"the left bar at y {y} is {shot.GetPixel(bar / 2, y)}");
            Assert.True(IsBlack(shot.GetPixel(monitorW - bar / 2, y)), $"the right bar at y {y} is {shot.GetPixel(monitorW - bar / 2, y)}");
        }
        var sky = shot.GetPixel(monitorW / 2, monitorH - 10);
        Assert.True(sky.b > 0.7f, $"the picture's top shows {sky}, not the sky");
        Assert.False(IsBlack(shot.GetPixel(bar + 3, monitorH / 2)), "the picture does not reach the bars");

        DisplaySettings.SetFullScreen(false);
        for (int i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal((windowW, windowH), (GetScreenWidth(), GetScreenHeight()));
        Assert.Equal((windowW, windowH), (Screen.width, Screen.height));
    }

    [WindowFact]
    public void ARestartOpensTheWindowAtItsLastSizeAndInFullScreenWhenThatWasChosen()
    {
        ContentRegistry.RegisterAll();
        var store = new InMemorySettingsStore();
        using (var first = WindowHost.Open(store, out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error))
        {
            first.SetSize(500, 880);
            for (int i = 0; i < 5; i++) first.RunFrame();
        }
        using (var second = WindowHost.Open(store, out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error))
        {
            for (int i = 0; i < 5; i++) second.RunFrame();
            Assert.Equal((500, 880), (GetScreenWidth(), GetScreenHeight()));
        }

        store.SetInt(DisplaySettings.FullScreenKey, 1);
        using var third = WindowHost.Open(store, out var err, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(err);
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 10; i++) third.RunFrame();
        Assert.Equal(GetMonitorWidth(GetCurrentMonitor()), GetScreenWidth());
        Assert.True(Screen.fullScreen);
        DisplaySettings.SetFullScreen(false);
        for (int i = 0; i < 10; i++) third.RunFrame();
        Assert.Equal((500, 880), (GetScreenWidth(), GetScreenHeight()));
    }
}
