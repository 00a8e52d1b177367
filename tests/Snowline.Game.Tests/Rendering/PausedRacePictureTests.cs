/*
 * Plays the game in a window up to a running race, pauses it with the quit prompt and compares
 * three captures of the same moment: one with the idle redraw rate at 0, then two with the menu's
 * rate. WindowBoot waits for the panels, and an autopilot plays through scripted input. The pause
 * has to come before the captures, since the comparison only holds while the scene stands still.
 * The user ids and the time scale are static, so the finally block puts them back for later tests.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>A race paused under the quit prompt, drawn live and from the main camera's idle view cache.</summary>
public class PausedRacePictureTests
{
    [WindowFact]
    public void TheIdleCacheOfAPausedRaceShowsWhatALiveDrawShowsRacersAndCourseObjectsIncluded()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        try
        {
            var ui = WindowBoot.PastTheLogin(host, seed: 5);
            WindowBoot.WaitOpen<StartPanelV3>(host, PanelType.StartPanelV3);
            TesterRows.SetStageCount(2);
            for (int i = 0; i < 30; i++) host.RunFrame();
            var hands = new ScriptedInput();
            host.Loop.Input = hands;
            Autopilot.Attach(hands);
            WindowBoot.WaitOpen<BattlePanel>(host, PanelType.BattlePanel);
            var player = GameFacade.Instance.dataManager.playerData.PlayerCharacter!;
            // Waits at most 1200 frames, 20 seconds of game time at 60 frames a second; the assert
            // that follows turns a timeout into a clear failure.
            for (int i = 0; i < 1200 && !player.isStart; i++) host.RunFrame();
            Assert.True(player.isStart, "the race did not start");
            // Eight seconds down the course: racers, crates and coins are all around the camera.
            for (int i = 0; i < 480; i++) host.RunFrame();

            ui.PushPanel(PanelType.EscapePanel, true, false);
            WindowBoot.WaitOpen<EscapePanel>(host, PanelType.EscapePanel);
            Assert.Equal(0f, Time.timeScale);
            // The 3D view alone is compared: the prompt over it is drawn the same way either way.
            SceneObject.Find("Canvas")!.SetActive(false);
            var camera = Camera.main!;
            camera.idleRedrawRate = 0f;
            host.RunFrame();
            var live = host.CaptureFrame();

            camera.idleRedrawRate = BattlePanel.MenuRedrawRate;
            var redrawn = host.CaptureFrame();
            var shown = host.CaptureFrame();
            // Shows that the last capture was made without drawing the scene. Otherwise two live
            // draws could match and say nothing about the cache.
            Assert.Equal(0, host.RenderStats.DrawCalls);

            var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
            host.SavePng(live, Path.Combine(dir, "snowline-paused-race-live.png"));
            host.SavePng(shown, Path.Combine(dir, "snowline-paused-race-cached.png"));
            foreach (var shot in new[] { redrawn, shown })
            {
                int differ = 0, sampled = 0;
                // A 720 by 1280 picture has 921600 pixels, so a step of 53 gives 17389 samples.
                for (int i = 0; i < live.pixels.Length; i += 53, sampled++)
                {
                    var a = live.pixels[i];
                    var b = shot.pixels[i];
                    if (MathF.Abs(a.r - b.r) > 0.02f || MathF.Abs(a.g - b.g) > 0.02f || MathF.Abs(a.b - b.b) > 0.02f) differ++;
                }
                Assert.True(differ == 0, $"{differ} of {sampled} sampled pixels differ between the live and the cached picture");
            }
        }
        finally
        {
            Time.timeScale = 1f;
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        }
    }
}
