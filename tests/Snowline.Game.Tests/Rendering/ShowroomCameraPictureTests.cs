using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class ShowroomCameraPictureTests
{
    [WindowFact]
    public void TheShowroomCameraShowsTheMenuSkierLargeOverItsBackdropWithoutTheCourseOrTheOtherRacers()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        try
        {
            Rand.Seed(3);
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
            GameScene.Build();
            host.RunFrame();
            PrefsTool.SetIsGetPrivacyPolicy(true);
            var ui = GameFacade.Instance.uiManager;
            ui.GetPanel<LoginPanel>(PanelType.LoginPanel)!.StartBtn.onClick.Invoke();
            for (int i = 0; i < 900 && ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3) is not { m_bIsOpened: true }; i++) host.RunFrame();
            var menu = ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3)!;
            Assert.True(menu.m_bIsOpened, "the menu did not open");
            // Only the 3D picture is looked at here.
            menu.OnPause(true);
            var skier = GameFacade.Instance.dataManager.playerData.PlayerCharacter!;
            var camera = ShowroomCamera.Find()!;
            camera.Show(skier.transform);
            for (int i = 0; i < 5; i++) host.RunFrame();
            var shot = host.CaptureFrame();
            var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
            host.SavePng(shot, Path.Combine(dir, "snowline-showroom-camera.png"));

            int w = shot.width, h = shot.height;
            // The four corners are the backdrop: no terrain, trees or racers reach them.
            foreach (var (x, y) in new[] { (4, 4), (w - 5, 4), (4, h - 5), (w - 5, h - 5) })
                Assert.True(IsBackdrop(shot.GetPixel(x, y)), $"corner ({x},{y}) is {shot.GetPixel(x, y)}");
            // The skier is the one thing that is not backdrop, and it stands tall in the middle of the picture.
            int top = -1, bottom = -1, left = w, right = -1;
            for (int y = 0; y < h; y += 2)
                for (int x = 0; x < w; x += 2)
                {
                    if (IsBackdrop(shot.GetPixel(x, y))) continue;
                    if (bottom < 0) bottom = y;
                    top = y;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            Assert.True(top > 0, "nothing but the backdrop was drawn");
            Assert.True(top - bottom > h * 0.35f, $"the skier spans rows {bottom}..{top} of {h}");
            Assert.InRange((left + right) / 2f, w * 0.4f, w * 0.6f);
            // The computer racers stand 1.5 to either side on the start line: nothing drawn reaches that far out.
            Assert.True(right - left < w * 0.6f, $"something spans columns {left}..{right} of {w}");
            camera.Hide();
            host.RunFrame();
            Assert.False(camera.view.enabled);
        }
        finally
        {
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        }
    }

    /// <summary>The backdrop's colours: light, cool and barely saturated between ice blue and shaded snow.</summary>
    private static bool IsBackdrop(Color c) => c.b > 0.78f && c.g > 0.76f && c.r > 0.64f && c.b >= c.r;
}
