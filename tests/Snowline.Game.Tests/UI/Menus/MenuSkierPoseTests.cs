using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

/// <summary>The player's skier waits on the menu as the line-up placed it, however often it was dressed anew.</summary>
public sealed class MenuSkierPoseTests
{
    /// <summary>Where the line-up puts a racer on the start marker: on the snow, pitched to the slope.</summary>
    private static (Vector3 position, Quaternion rotation) LinedUp(MenuWorld w)
    {
        var probe = new SceneObject("PoseProbe");
        probe.transform.SetPosAndAngle(w.Stage.startTran!.position);
        var pose = (probe.transform.position, probe.transform.rotation);
        EngineObject.Destroy(probe);
        return pose;
    }

    private static void AssertLinedUp(MenuWorld w, string when)
    {
        var (position, rotation) = LinedUp(w);
        var skier = w.Player.PlayerCharacter!.transform;
        Assert.True(Vector3.Distance(position, skier.position) < 1e-3f, $"{when}: the skier is at {skier.position}, not {position}");
        float off = Mathx.Angle(rotation, skier.rotation);
        Assert.True(off < 0.01f, $"{when}: the skier stands {off:0.00}° off the line-up's pose ({skier.eulerAngles} against {Mathx.ToEuler(rotation)})");
    }

    [Fact]
    public void TheSkierStandsPitchedToTheSlopeAfterTheLineUpTheShowroomAndTheTimeLimitedOffer()
    {
        // The rental offer is due once stage 10 is reached: the testers' stage row rebuilds the course, the line-up
        // places the racers, and the offer dresses the skier in what it offers as it opens.
        using var w = new MenuWorld(progress: () =>
        {
            PlayerPrefs.SetInt("UserID:1001TimeLimitPanelCount", 0);
            PlayerPrefs.SetInt("UserID:1001FirstOpen", 1);
        });
        AssertLinedUp(w, "on entry");
        TesterRows.SetStageCount(StageData.UnlockTimeLimitPanelV3 + 1);
        w.WaitFront(PanelType.TimeLimitPanelV3);
        Assert.True(Mathx.ToEuler(LinedUp(w).rotation).X > 5f, "the start marker stands on a slope");
        w.Host.RunSeconds(1);
        AssertLinedUp(w, "under the time-limited offer");

        w.Press(PanelType.TimeLimitPanelV3, "Content/OfferCard/CloseBtn");
        w.WaitFront(PanelType.StartPanelV3);
        w.Host.RunSeconds(1);
        AssertLinedUp(w, "after the time-limited offer");

        for (int visit = 1; visit <= 2; visit++)
        {
            w.Press(PanelType.StartPanelV3, "RoleBtn");
            w.WaitFront(PanelType.RolePanelV3);
            w.Press(PanelType.RolePanelV3, "RightBtn");
            w.Host.RunSeconds(0.5);
            AssertLinedUp(w, $"in the showroom, visit {visit}");
            w.Press(PanelType.RolePanelV3, "BackBtn");
            w.WaitFront(PanelType.StartPanelV3);
            w.Host.RunSeconds(1);
            AssertLinedUp(w, $"after showroom visit {visit}");
        }
    }
}
