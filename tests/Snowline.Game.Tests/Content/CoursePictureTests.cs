using System.Numerics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game.Tests.Rendering;

namespace Snowline.Game.Tests.Content;

/// <summary>The first stage's course as the game builds it at start-up, in the window, under the stage's weather.</summary>
public class CoursePictureTests
{
    [WindowFact]
    public void TheSixRacersStandOnTheStartLineInFrontOfTheChaseCameraAndTheChunksShowTheirSlopes()
    {
        var store = new InMemorySettingsStore();
        using var host = WindowHost.Open(store, out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        ContentRegistry.RegisterAll();
        PrefsTool.SetIsGetPrivacyPolicy(true);
        var facade = GameScene.Build();
        host.RunFrame();
        facade.dataManager.StartGame(PrefsTool.DefaultUserId);
        var roster = facade.dataManager.playerData;
        for (int i = 0; i < 900 && facade.uiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3) is not { m_bIsOpened: true }; i++)
            host.RunFrame();
        for (int i = 0; i < 10; i++) host.RunFrame();
        var player = roster.PlayerCharacter!;
        Assert.Equal(facade.dataManager.stageData.startTran!.position.Z, player.transform.position.Z, 3);

        Shoot(host, "snowline-menu-over-course.png");

        // The 3D view alone from here on: the menu would cover the racers.
        SceneObject.Find("Canvas")!.SetActive(false);
        var camera = Camera.main!;
        // The scene's race camera would keep framing the start line its own way: it holds still for the pictures.
        var track = camera.GetComponent<CameraTrack>()!;
        track.enabled = false;
        var p = player.transform.position;
        var head = p + new Vector3(0f, track.headTopPoint, 0f);
        camera.transform.position = p + Mathx.Back * track.distance + new Vector3(0f, track.height * 0.5f + 1f, 0f);
        camera.transform.LookAt(head);
        var chase = Shoot(host, "snowline-start-chase.png");
        Assert.True(InPicture(camera, p + new Vector3(0f, 0.8f, 0f)), "the chase camera sees the player");

        // Further back along the same line of sight and aimed at the middle of the line (-3 to +4.5), so all six fit the portrait picture.
        var middle = head + new Vector3(0.75f, 0f, 0f);
        camera.transform.position = middle + (camera.transform.position - head) * 3f;
        camera.transform.LookAt(middle);
        var line = Shoot(host, "snowline-start-line.png");
        foreach (var racer in roster.AllPlayers)
        {
            var body = racer!.transform.position + new Vector3(0f, 0.8f, 0f);
            Assert.True(InPicture(camera, body), $"{racer.name} is out of the picture");
            Assert.True(SuitPixels(line, camera.WorldToScreenPoint(body)) > 10, $"{racer.name}'s suit does not show");
        }
        Assert.True(SnowShare(line) > 0.2f, "the start line stands on snow");

        var chunks = facade.mapManager.mapRoot!.children;
        foreach (int k in new[] { 1, 2 })
        {
            var origin = chunks[k].position;
            camera.transform.position = origin + new Vector3(0f, 9f, 10f);
            camera.transform.LookAt(origin + new Vector3(0f, -20f, 70f));
            var shot = Shoot(host, $"snowline-chunk-{k}-{chunks[k].name}.png");
            Assert.True(SnowShare(shot) > 0.3f, $"{chunks[k].name} shows little snow");
        }
    }

    private static bool InPicture(Camera camera, Vector3 point)
    {
        var at = camera.WorldToScreenPoint(point);
        return at.Z > 0 && at.X >= 0 && at.X < Screen.width && at.Y >= 0 && at.Y < Screen.height;
    }

    private static Texture2D Shoot(WindowHost host, string file)
    {
        // The menu's camera redraws its view at most MenuRedrawRate times a second: a frame's worth past that, the
        // picture shows where the camera was just put.
        for (int i = 0; i <= 60 / (int)BattlePanel.MenuRedrawRate + 1; i++) host.RunFrame();
        var shot = host.CaptureFrame();
        var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
        host.SavePng(shot, Path.Combine(dir, file));
        return shot;
    }

    /// <summary>Strongly coloured pixels (a suit, not snow or sky) within 8 pixels of <paramref name="at"/>.</summary>
    private static int SuitPixels(Texture2D shot, Vector3 at)
    {
        int n = 0;
        for (int dy = -8; dy <= 8; dy++)
            for (int dx = -8; dx <= 8; dx++)
            {
                var c = shot.GetPixel((int)at.X + dx, (int)at.Y + dy);
                if (MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) > 0.2f) n++;
            }
        return n;
    }

    /// <summary>The share of a coarse grid over the lower half of the picture (below the horizon) that looks like lit or shaded snow.</summary>
    private static float SnowShare(Texture2D shot)
    {
        int snow = 0, all = 0;
        for (int y = 0; y < Screen.height / 2; y += 16)
            for (int x = 0; x < Screen.width; x += 16)
            {
                var c = shot.GetPixel(x, y);
                all++;
                if (c.r > 0.6f && c.g > 0.65f && c.b > 0.7f && c.b >= c.r) snow++;
            }
        return snow / (float)all;
    }
}
