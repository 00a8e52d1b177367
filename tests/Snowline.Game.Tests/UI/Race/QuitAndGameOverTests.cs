using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Race;

public class QuitAndGameOverTests
{
    [Fact]
    public void TheBackKeyPausesTheRaceUnderTheQuitPromptAndCancelResumesIt()
    {
        using var world = new RaceWorld();
        world.StartRace();
        world.Host.Input.HoldKey(KeyCode.Escape);
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        var prompt = world.Facade.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)!;
        Assert.True(prompt.m_bIsOpened);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(world.Stage.isEnterBattle);

        world.Host.RunSeconds(0.5);   // the card eases in on real time
        world.Tap(prompt.CancelBtn.transform);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(prompt.m_bIsOpened);
        Assert.True(world.Battle.m_bIsOpened);
        Assert.True(world.Stage.isEnterBattle);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void ATapOnTheGameOverPanelReloadsTheCourse()
    {
        using var world = new RaceWorld(RaceWorld.StageRow(6, 60));
        world.StartRace();
        world.Player.m_PassTime = 61f;
        world.Host.RunFrames(2);
        var gameOver = world.Facade.uiManager.GetPanel<GameOverPanel>(PanelType.GameOverPanel)!;
        Assert.True(gameOver.m_bIsOpened);

        world.Host.RunSeconds(0.5);
        world.Tap(new System.Numerics.Vector2(360f, 100f));
        Assert.True(world.Host.RunUntil(() => world.Facade.uiManager.GetPanel<LoadingPanel>(PanelType.LoadingPanel) is { m_bIsOpened: true }, 2),
            "the course reload did not open the loading panel");
    }
}
