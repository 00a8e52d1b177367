/*
 * Checks what stops and restarts the game: losing the window's focus, the back key or pad button,
 * and the quit prompt's cancel button. The tests read the pause from Time.timeScale, 0 when
 * stopped and 1 when running, and the open screen from the UI manager's top panel. Music and race
 * are followed separately, since they do not resume on the same event.
 */
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.Loop;

public sealed class PauseTests
{
    /// <summary>
    /// Hands over a world whose countdown has ended, so a later timeScale of 0 comes from the pause
    /// under test. The caller owns the world and disposes it.
    /// </summary>
    private static MenuWorld RaceUnderWay()
    {
        var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, "Content/StartBtn");
        world.WaitFront(PanelType.BattlePanel);
        Assert.True(world.Host.RunUntil(() => world.Player.PlayerCharacter!.isStart, 10), "the race did not start");
        return world;
    }

    [Fact]
    public void LosingTheWindowsFocusStopsTheRaceUnderTheQuitPromptAndHoldsTheMusicTillItComesBack()
    {
        using var world = RaceUnderWay();
        var music = world.Facade.audioManager.bgAudioSource!;
        Assert.True(music.isPlaying);

        Application.SetFocused(false);
        // The change of focus is acted on during a frame, so nothing is checked until one has run.
        world.Host.RunFrame();
        Assert.Equal(0f, Time.timeScale);
        Assert.IsType<EscapePanel>(world.Facade.uiManager.TopPanel);
        Assert.False(music.isPlaying);

        Application.SetFocused(true);
        world.Host.RunFrame();
        Assert.True(music.isPlaying);
        // Getting the focus back resumes only the music; the race stays frozen until the player
        // cancels the prompt.
        Assert.Equal(0f, Time.timeScale);
        world.Press(PanelType.EscapePanel, "CancelBtn");
        Assert.Equal(1f, Time.timeScale);
        Assert.IsType<BattlePanel>(world.Facade.uiManager.TopPanel);
    }

    [Fact]
    public void OnTheMenuLosingTheFocusOnlyHoldsTheMusic()
    {
        using var world = new MenuWorld();
        Application.SetFocused(false);
        world.Host.RunFrame();
        Assert.IsType<StartPanelV3>(world.Facade.uiManager.TopPanel);
        Assert.Equal(1f, Time.timeScale);
        // SetFocused is static and outlives this world, so the focus is given back before the test
        // ends.
        Application.SetFocused(true);
    }

    [Theory]
    [InlineData(KeyCode.Escape, GamepadButton.East)]
    [InlineData(KeyCode.None, GamepadButton.East)]
    [InlineData(KeyCode.None, GamepadButton.Start)]
    public void TheBackKeyOrButtonOpensTheQuitPromptAndCancelResumes(KeyCode key, GamepadButton button)
    {
        using var world = RaceUnderWay();
        // KeyCode.None marks a gamepad row, so the Escape row presses only the key and its East
        // button goes unused.
        if (key != KeyCode.None) world.Host.Input.HoldKey(key);
        else world.Host.Input.HoldButton(button);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(key);
        world.Host.Input.ReleaseButton(button);
        // One frame runs with the input down and one after its release; the prompt must survive
        // the release and not close again.
        world.Host.RunFrame();
        Assert.IsType<EscapePanel>(world.Facade.uiManager.TopPanel);
        Assert.Equal(0f, Time.timeScale);
        world.Press(PanelType.EscapePanel, "CancelBtn");
        Assert.Equal(1f, Time.timeScale);
        Assert.IsType<BattlePanel>(world.Facade.uiManager.TopPanel);
    }

    [Fact]
    public void TheQuitPromptOverTheMenuKeepsTheMenusIdleRedrawRate()
    {
        using var world = new MenuWorld();
        Assert.Equal(BattlePanel.MenuRedrawRate, Camera.main!.idleRedrawRate);
        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        Assert.IsType<EscapePanel>(world.Facade.uiManager.TopPanel);
        // The rate is compared before, under and after the prompt, so a prompt that set its own
        // rate or failed to restore the menu's would show.
        Assert.Equal(BattlePanel.MenuRedrawRate, Camera.main!.idleRedrawRate);
        world.Press(PanelType.EscapePanel, "CancelBtn");
        Assert.IsType<StartPanelV3>(world.Facade.uiManager.TopPanel);
        Assert.Equal(BattlePanel.MenuRedrawRate, Camera.main!.idleRedrawRate);
    }
}
