/*
 * Races to the finish with the autopilot, then records the camera's position for twelve seconds
 * and judges the whole path. During the flight the camera must stay out of the arch's box; at the
 * end it must have moved on, stopped short of the line, come to rest and have both racer and arch
 * in the picture.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Race;

public sealed class FinishCameraTests
{
    [Fact]
    public void AfterTheFinishTheCameraComesToRestBeforeTheArchFramingTheRacerAndTheArch()
    {
        Rand.Seed(3);
        using var world = new MenuWorld(progress: () => PrefsTool.SetPassStageCount(1));
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        Autopilot.Attach(world.Host.Input).driveMenus = false;
        // Whichever racer the player drives at the line (the skier, or the sleigh car after a pickup) is the one framed.
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter is { isReach: true }, 180), "the player did not reach the finish");
        var player = world.Player.PlayerCharacter!;

        var camera = Camera.main!;
        var track = camera.GetComponent<CameraTrack>()!;
        // Single throws unless exactly one box is tagged as the finish.
        var finish = world.Stage.endTran!.GetComponentsInChildren<BoxCollider>().Single(b => b.CompareTag("End"));
        var half = finish.size * 0.5f;
        var path = new List<Vector3>();
        // Past the ranking (four seconds in) and on while the player reads it.
        world.Host.RunUntil(() =>
        {
            var eye = camera.transform.position;
            path.Add(eye);
            // Tested in the box's own space, so the half sizes hold however the arch is turned.
            var local = finish.transform.InverseTransformPoint(eye) - finish.center;
            Assert.False(MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z,
                $"the camera is inside the finish arch's box at {eye} ({path.Count} frames after the finish)");
            return false;
        }, 12);

        Assert.True(path[^1].Z > path[0].Z, "the camera flies on after the finish");
        Assert.True(path[^1].Z <= finish.bounds.min.Z - track.finishHoldDistance + 0.01f, "the fly-on stops before the finish line");
        // Compares positions 29 frames apart, which a camera still creeping forward would fail.
        Assert.True(Vector3.Distance(path[^1], path[^30]) < 0.01f, "the camera has come to rest");
        var racer = camera.WorldToScreenPoint(player.transform.position + new Vector3(0f, 0.8f, 0f));
        // Nine tenths of the way up the box: for a height of 10, half is 5 and the point lies 4
        // above the middle.
        var archTop = camera.WorldToScreenPoint(finish.transform.TransformPoint(finish.center + new Vector3(0f, half.Y * 0.8f, 0f)));
        foreach (var (what, at) in new[] { ("racer", racer), ("arch's top", archTop) })
            Assert.True(at.Z > 0 && at.X >= 0 && at.X < Screen.width && at.Y >= 0 && at.Y < Screen.height, $"the {what} is out of the picture at {at}");
        Assert.True(racer.Y < archTop.Y, "the racer is seen under the arch");
    }
}
