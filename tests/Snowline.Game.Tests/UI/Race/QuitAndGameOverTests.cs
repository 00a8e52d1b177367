/*
 * Checks what interrupts a race: the quit prompt raised by the back key, and the game-over panel
 * raised when the time limit runs out. Each test boots its own RaceWorld, releases the racers with
 * StartRace, then feeds keys, pad buttons or taps to the headless host and runs frames so the game
 * can react to them. The world has to be disposed when a test ends, because that puts back static
 * state such as the time scale and the user id.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class QuitAndGameOverTests
{
    [Fact]
    public void TheBackKeyPausesTheRaceUnderTheQuitPromptAndCancelResumesIt()
    {
        using var world = new RaceWorld();
        world.StartRace();
        // The key is down for one frame and up for the next, so the game gets to see both the
        // press and the release.
        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        var prompt = world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
        Assert.True(prompt.m_bIsOpened);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(world.Stage.isEnterBattle);
        Assert.Equal(BattlePanel.MenuRedrawRate, Camera.main!.idleRedrawRate);   // the paused race stands still behind the prompt: shown from the idle view cache

        world.Host.RunSeconds(0.5);   // the card eases in on real time
        world.Tap(prompt.CancelBtn.transform);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(prompt.m_bIsOpened);
        Assert.True(world.Battle.m_bIsOpened);
        Assert.True(world.Stage.isEnterBattle);
        Assert.Equal(0f, Camera.main!.idleRedrawRate);   // racing again: drawn every frame
        Assert.False(Application.QuitRequested);
    }

    /// <summary>
    /// Does not check that the prompt opened: a panel that was never created comes back as null and
    /// fails in the caller.
    /// </summary>
    private static EscapePanel PressBack(RaceWorld world)
    {
        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        return world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
    }

    [Fact]
    public void CancellingTheQuitPromptMidRaceGoesBackToExactlyTheRaceThatWasPaused()
    {
        using var world = new RaceWorld(RaceWorld.StageRow(3));
        world.StartRace();
        world.Host.RunSeconds(2);
        // Last of six, half-way down, one prop carried: the accelerator is offered.
        for (int i = 0; i < 5; i++) world.MoveTo(i, 130f + 10f * i);
        // 0.6 of 200 puts the player at z 120, ten units behind the nearest rival at 130, so the
        // order is unambiguous.
        world.MoveTo(5, RaceWorld.FinishZ * 0.6f);
        // The racers have no physics body in this world, so nothing advances this clock and it can
        // be compared exactly after the pause.
        world.Player.m_PassTime = 31.25f;
        world.Battle.GetPropAndSetBtn(PropType.Shield);
        world.Host.RunFrames(3);
        Assert.True(world.Battle.AccBtn.sceneObject.activeSelf);
        // Read after three frames so the screen has caught up with the moved racers; these values
        // are the reference for the comparison after cancelling.
        float fill = world.Battle.Progress.fillAmount, initDis = world.Battle.initDis;
        string seconds = world.Battle.TimeTxt.text;
        // Drops whatever start-up and set-up logged, so the last assertion covers just the pause
        // and the resume.
        world.Logs.Clear();

        var prompt = PressBack(world);
        world.Host.RunSeconds(4);
        world.Tap(prompt.CancelBtn.transform);
        // A second of running race gives a restarted countdown or a re-initialised screen time to
        // show itself.
        world.Host.RunSeconds(1);

        Assert.False(world.Battle.CountDownTxt.sceneObject.activeSelf, "the countdown ran again");
        Assert.Equal(initDis, world.Battle.initDis);
        Assert.Equal(fill, world.Battle.Progress.fillAmount, 4);
        Assert.Equal(31.25f, world.Player.m_PassTime);
        Assert.Equal(seconds, world.Battle.TimeTxt.text);
        Assert.Equal(new[] { PropType.Shield, PropType.None }, world.Players.PropGetArray);
        Assert.True(world.Battle.propBtnArray[0].sceneObject.activeInHierarchy);
        Assert.True(world.Battle.ResumeBtn.sceneObject.activeSelf);
        Assert.True(world.Battle.AccBtn.sceneObject.activeSelf);
        Assert.Empty(world.Logs.Warnings.Concat(world.Logs.Errors));
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void ATapOnTheGameOverPanelOrTheSubmitKeyReloadsTheCourse(string how)
    {
        // The limit is 60 and the pass condition is 6, which sixth place still meets, so it is the
        // clock of 61 set below that ends the race.
        using var world = new RaceWorld(RaceWorld.StageRow(6, 60));
        world.StartRace();
        world.Player.m_PassTime = 61f;
        world.Host.RunFrames(2);
        var gameOver = world.Facade.uiManager.GetPanel<GameOverPanel>(PanelType.GameOverPanel)!;
        Assert.True(gameOver.m_bIsOpened);

        world.Host.RunSeconds(0.5);
        var input = world.Host.Input;
        switch (how)
        {
            case "tap": world.Tap(new System.Numerics.Vector2(360f, 100f)); break;
            case "pad A":
                input.HoldButton(GamepadButton.South);
                world.Host.RunFrame();
                // No frame follows the release here; the wait for the loading panel below runs the
                // frames that process it.
                input.ReleaseButton(GamepadButton.South);
                break;
            default:
                var key = how == "Enter" ? KeyCode.Return : KeyCode.Space;
                input.HoldKey(key);
                world.Host.RunFrame();
                input.ReleaseKey(key);
                break;
        }
        Assert.True(world.Host.RunUntil(() => world.Facade.uiManager.GetPanel<LoadingPanel>(PanelType.LoadingPanel) is { m_bIsOpened: true }, 2),
            "the course reload did not open the loading panel");
    }
}
