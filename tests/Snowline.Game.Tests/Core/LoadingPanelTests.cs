/*
 * Checks when the loading panel hands over to the main menu, how its bar and dots advance, and
 * which panels get loaded while it is up. The first three tests push the panel directly through
 * Loading and signal the end of the load themselves with MapLoaded. The last one goes through the
 * login button, so the game's own course load drives the panel. Simulated time advances only as
 * the host runs frames, which makes the narrow time ranges repeatable.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class LoadingPanelTests
{
    private static (PanelWorld world, LoadingPanel loading) Loading()
    {
        var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.LoadingPanel, true, false);
        return (world, world.Panel<LoadingPanel>(PanelType.LoadingPanel));
    }

    /// <summary>
    /// A menu that has not been created yet gives null here, which counts as not open.
    /// </summary>
    private static bool MenuOpen(PanelWorld world) => world.Ui.GetPanel<BasePanel>(PanelType.StartPanelV3)?.m_bIsOpened == true;

    [Fact]
    public void AQuickLoadWaitsUntilThePanelHasStoodOneAndAHalfSecondsThenRunsTheCallbackOnceAfterTheMenu()
    {
        var (world, loading) = Loading();
        using var _ = world;
        int calls = 0;
        bool menuFirst = false;
        loading.loadedCallBack = () => { calls++; menuFirst = MenuOpen(world); };

        world.Host.RunSeconds(0.5);
        loading.MapLoaded();
        // A repeated signal must not lead to a second callback.
        loading.MapLoaded();
        // The panel has now stood 0.5 + 0.95 = 1.45 seconds, just short of the 1.5 it must stay.
        world.Host.RunSeconds(0.95);
        Assert.False(MenuOpen(world));
        Assert.Equal(0, calls);

        Assert.True(world.Host.RunUntil(() => MenuOpen(world), 0.1));
        Assert.InRange(loading.m_LastTime, 1.5f, 1.55f);
        // The extra second leaves time for a wrong second call to show up in the count.
        world.Host.RunSeconds(1);
        Assert.Equal(1, calls);
        Assert.True(menuFirst, "the main menu is pushed before the callback runs");
        Assert.Null(loading.loadedCallBack);
    }

    [Fact]
    public void ALateLoadHandsOverOnTheNextFrame()
    {
        var (world, loading) = Loading();
        using var _ = world;
        // Three seconds is past the minimum stay, so only the missing load signal still holds the
        // menu back.
        world.Host.RunSeconds(3);
        Assert.False(MenuOpen(world));
        loading.MapLoaded();
        world.Host.RunFrame();
        Assert.True(MenuOpen(world));
        Assert.False(loading.isLoadCompleted);
    }

    [Fact]
    public void TheBarFillsInOneSecondAndTheDotsTypeAndEveryEntryStartsThemAfresh()
    {
        var (world, loading) = Loading();
        using var _ = world;
        var dots = loading.ThreeePointTxt;
        world.Host.RunSeconds(0.55);
        Assert.InRange(loading.Progress.fillAmount, 0.5f, 0.6f);
        Assert.Equal(".", dots.text);
        // At 1.05 seconds in all, the fill has reached its cap of 1 and a second dot has appeared.
        world.Host.RunSeconds(0.5);
        Assert.Equal(1f, loading.Progress.fillAmount);
        Assert.Equal("..", dots.text);

        loading.MapLoaded();
        world.Host.RunSeconds(0.6);
        Assert.True(MenuOpen(world));

        // The next course load pushes the same panel again: timer, bar and dots start over.
        world.Ui.PushPanel(PanelType.LoadingPanel, true, false);
        // No frame has run since the push, so entering the panel must itself reset these values;
        // the dots are read after one frame.
        Assert.Equal(0f, loading.Progress.fillAmount);
        Assert.Equal(0f, loading.m_LastTime);
        Assert.False(loading.isLoadCompleted);
        world.Host.RunFrame();
        Assert.Equal("", dots.text);
    }

    [Theory]
    [InlineData(0, true)] // stage 1 opens with the guide
    [InlineData(1, false)]
    public void WhileThePanelStaysUpTheRaceScreenIsBuiltAndTheGuideWhenTheNextStageShowsItButNeitherIsOpened(int passed, bool guide)
    {
        string race = UIManager.panelPath + PanelType.BattlePanel, guidePanel = UIManager.panelPath + PanelType.GuidePanel;
        using var world = new PanelWorld(beforeBoot: () =>
        {
            PrefsTool.SetIsGetPrivacyPolicy(true);
            PrefsTool.SetPassStageCount(passed);
            // Unloading both before the scene is built means a later IsLoaded result comes from
            // this run, not from an earlier test.
            Resources.Unload(race);
            Resources.Unload(guidePanel);
        });
        world.Press("LoginPanel(Clone)/Content/StartBtn");
        Assert.NotNull(world.Ui.GetPanel<LoadingPanel>(PanelType.LoadingPanel));
        Assert.True(world.Host.RunUntil(() => MenuOpen(world), 10));

        Assert.True(Resources.IsLoaded(race));
        Assert.Equal(guide, Resources.IsLoaded(guidePanel));
        // Loaded resources alone do not count: the panels themselves must not exist yet.
        Assert.Null(world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel));
        Assert.Null(world.Ui.GetPanel<BasePanel>(PanelType.GuidePanel));
    }
}
