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
            var ui = WindowBoot.PastTheLogin(host, seed: 3);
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

    [WindowFact]
    public void TheShowroomLightsTheSkierTheSameOnANightStageAsOnAClearOneAndLeavesTheCoursesLookAlone()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        try
        {
            WindowBoot.PastTheLogin(host, seed: 3);
            WindowBoot.WaitOpen<StartPanelV3>(host, PanelType.StartPanelV3);
            // Leaving the showroom dresses the skier again, which sets it on the slope: look after one visit, so
            // both pictures show the same pose.
            SkierColour(host, "snowline-showroom-stage1-first.png");
            var clear = SkierColour(host, "snowline-showroom-stage1.png");
            Assert.Equal(XmlTool.Instance.weatherCfg[1].AmbientSkyColor, Rgb(RenderSettings.ambientSkyColor));

            // Stage 10 races at night: the course goes dark, the showroom does not.
            // (the time-limited offer, due on stage 10's menu, is kept for later: the showroom is looked at here)
            GameFacade.Instance.dataManager.stageData.TimeLimtPanelCount = 5;
            TesterRows.SetStageCount(10);
            for (int i = 0; i < 600 && Rgb(RenderSettings.ambientSkyColor) != XmlTool.Instance.weatherCfg[5].AmbientSkyColor; i++) host.RunFrame();
            var nightSun = SceneObject.Find(CourseScene.LightName)!.GetComponent<Light>()!.color;
            var night = SkierColour(host, "snowline-showroom-stage10.png");
            Assert.True(clear.r + clear.g + clear.b > 1.2f, $"the skier reads dark on stage 1: {clear}");
            Assert.True(MathF.Abs(night.r - clear.r) < 0.03f && MathF.Abs(night.g - clear.g) < 0.03f && MathF.Abs(night.b - clear.b) < 0.03f,
                $"the skier is {night} on the night stage and {clear} on the clear one");
            // The course keeps its night after the showroom.
            Assert.Equal(XmlTool.Instance.weatherCfg[5].AmbientSkyColor, Rgb(RenderSettings.ambientSkyColor));
            Assert.Equal(nightSun, SceneObject.Find(CourseScene.LightName)!.GetComponent<Light>()!.color);
            Assert.True(RenderSettings.fog);
        }
        finally
        {
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        }
    }

    /// <summary>Opens the showroom with the menu's 角色 button, takes the mean colour of the skier in the middle of the picture, then leaves by 返回.</summary>
    private static Color SkierColour(WindowHost host, string shotName)
    {
        var menu = WindowBoot.WaitOpen<StartPanelV3>(host, PanelType.StartPanelV3);
        Assert.True(EventSystem.current!.Click(menu.transform.FindDeep("RoleBtn")!.sceneObject));
        var panel = WindowBoot.WaitOpen<RolePanelV3>(host, PanelType.RolePanelV3);
        for (int i = 0; i < 30; i++) host.RunFrame();
        var shot = host.CaptureFrame();
        host.SavePng(shot, Path.Combine(Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath(), shotName));
        float r = 0, g = 0, b = 0;
        int n = 0;
        // Rows from the bottom: the skier stands between the tabs and the name.
        for (int y = (int)(shot.height * 0.45f); y < shot.height * 0.78f; y += 2)
            for (int x = (int)(shot.width * 0.38f); x < shot.width * 0.62f; x += 2)
            {
                var c = shot.GetPixel(x, y);
                if (IsBackdrop(c)) continue;
                r += c.r; g += c.g; b += c.b; n++;
            }
        Assert.True(n > 2000, $"only {n} skier pixels were seen");
        Assert.True(EventSystem.current!.Click(panel.transform.FindDeep("BackBtn")!.sceneObject));
        WindowBoot.WaitOpen<StartPanelV3>(host, PanelType.StartPanelV3);
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>Builds the game on a fresh store with consent given and presses the login's start; the menu follows.</summary>
    private static string Rgb(Color c) => FormattableString.Invariant($"{c.r:0.##},{c.g:0.##},{c.b:0.##}");

    /// <summary>The backdrop's colours: light, cool and barely saturated between ice blue and shaded snow.</summary>
    private static bool IsBackdrop(Color c) => c.b > 0.78f && c.g > 0.76f && c.r > 0.64f && c.b >= c.r;
}
