/*
 * Pins down the rules of the panel stack by pushing and popping panels in a booted world and
 * reading the calls that RecordingPanel notes. The first flag of PushPanel says whether the panel
 * being paused is also hidden, the second asks for a copy outside the stack. PopPanel exits the
 * top panel and resumes the one beneath it. The login panel is there from the boot and forms the
 * bottom of the stack.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class PanelStackTests
{
    private const string Offline = "OfflinePanel(Clone)";

    /// <summary>
    /// Leaves the stack as login, offline, gain. The gain panel is opened by a button press, so
    /// offline is paused the way play would pause it. The caller takes over the world and has to
    /// dispose it.
    /// </summary>
    private static (PanelWorld world, RecordingPanel offline, RecordingPanel gain) TwoPanels()
    {
        var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        world.Press(Offline + "/Content/GainBtn");
        return (world, world.Panel<RecordingPanel>(PanelType.OfflinePanel), world.Panel<RecordingPanel>(PanelType.GainPanel));
    }

    [Fact]
    public void TheLoginPanelIsTheFirstPanelAndStandsInFront()
    {
        using var world = new PanelWorld();
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);
        Assert.True(login.m_bIsOpened);
        Assert.Equal(1f, login.canvasGroup!.alpha);
        // Among siblings the last child stands in front, so being in front is checked as being at
        // index childCount - 1.
        Assert.Same(login.transform, login.transform.parent!.GetChild(login.transform.parent.childCount - 1));
    }

    [Fact]
    public void PushingTheTopPanelAgainReturnsItWithoutPausingOrReenteringAnything()
    {
        var (world, offline, gain) = TwoPanels();
        using var _ = world;
        var again = world.Ui.PushPanel(PanelType.GainPanel, true, false);
        Assert.Same(gain, again);
        Assert.Equal(new[] { "Enter" }, gain.calls);
        // Offline's single pause dates from the first push of the gain panel; a second "PauseHide"
        // would mean that the repeated push had gone through the stack.
        Assert.Equal(new[] { "Enter", "PauseHide" }, offline.calls);
    }

    [Fact]
    public void PushingAPanelFurtherDownPausesTheTopAndEntersItAgainInFront()
    {
        var (world, offline, gain) = TwoPanels();
        using var _ = world;
        // Offline already exists, so the same instance is entered again and the stack becomes
        // login, offline, gain, offline.
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        Assert.Equal(new[] { "Enter", "PauseHide" }, gain.calls);
        Assert.Equal(new[] { "Enter", "PauseHide", "Enter" }, offline.calls);
        Assert.Equal(offline.transform.parent!.childCount - 1, offline.transform.GetSiblingIndex());
        Assert.Equal(0f, gain.canvasGroup!.alpha);

        // Offline is on the stack twice now: popping once shows the paused Gain panel again.
        world.Ui.PopPanel();
        Assert.Equal("Resume", gain.calls[^1]);
        Assert.Equal("Exit", offline.calls[^1]);
    }

    [Fact]
    public void TheBackButtonPopsToThePanelBeneathButTheBottomPanelIsNeverPopped()
    {
        using var world = new PanelWorld();
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        var offline = world.Panel<RecordingPanel>(PanelType.OfflinePanel);
        Assert.Equal(0f, login.canvasGroup!.alpha);

        world.Press(Offline + "/Content/BackBtn");
        Assert.Equal(new[] { "Enter", "Exit" }, offline.calls);
        Assert.Equal((0f, false), (offline.canvasGroup!.alpha, offline.canvasGroup.blocksRaycasts));
        Assert.Equal((1f, true, true), (login.canvasGroup.alpha, login.canvasGroup.interactable, login.canvasGroup.blocksRaycasts));
        // Popping hides a panel through its canvas group and keeps its node, so an exited panel
        // can still be found by name.
        Assert.NotNull(SceneObject.Find(Offline));

        // Only login is left on the stack by now, so both pops must do nothing.
        world.Ui.PopPanel();
        world.Ui.PopPanel();
        Assert.True(login.m_bIsOpened);
        Assert.Equal(1f, login.canvasGroup.alpha);
    }

    [Fact]
    public void APanelPausedWithoutHidingStaysVisibleButDeafAndTakesPressesAgainWhenResumed()
    {
        using var world = new PanelWorld();
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);
        world.Ui.PushPanel(PanelType.OfflinePanel, false, false);
        var offline = world.Panel<RecordingPanel>(PanelType.OfflinePanel);
        // With the hide flag off, pausing leaves alpha at 1 and only stops the panel from taking
        // pointer hits.
        Assert.Equal((1f, false), (login.canvasGroup!.alpha, login.canvasGroup.blocksRaycasts));

        world.Press(Offline + "/Content/BackBtn");
        Assert.Equal("Exit", offline.calls[^1]);
        Assert.True(login.canvasGroup.interactable && login.canvasGroup.blocksRaycasts);

        // The resumed login panel answers the pointer again: its start button opens the consent panel.
        world.Press("LoginPanel(Clone)/Content/StartBtn");
        Assert.True(world.Panel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel).m_bIsOpened);
    }

    [Fact]
    public void GetPanelFindsOnlyCreatedPanelsOfTheAskedClass()
    {
        using var world = new PanelWorld();
        Assert.Null(world.Ui.GetPanel<LoadingPanel>(PanelType.LoadingPanel));
        // The login panel exists but is not a LoadingPanel: a wrong class gives null rather than a
        // cast error, while the base class two lines down matches.
        Assert.Null(world.Ui.GetPanel<LoadingPanel>(PanelType.LoginPanel));
        Assert.NotNull(world.Ui.GetPanel<LoginPanel>(PanelType.LoginPanel));
        Assert.NotNull(world.Ui.GetPanel<BasePanel>(PanelType.LoginPanel));
    }

    [Fact]
    public void APanelWithoutAnAssetIsLoggedAndLeavesTheStackAsItWas()
    {
        using var world = new PanelWorld();
        using var log = Log.Capture();
        // A failed push returns null instead of throwing, so callers have to expect null; the
        // error names the asset path that was tried.
        Assert.Null(world.Ui.PushPanel(PanelType.RewardPanel, true, false));
        Assert.Contains(log.Errors, e => e.Contains("Prefabs/Panel/RewardPanel"));
        Assert.True(world.Panel<LoginPanel>(PanelType.LoginPanel).m_bIsOpened);
    }

    [Fact]
    public void ASpecialPushMakesAFreshCopyOutsideTheStackEveryTime()
    {
        using var world = new PanelWorld();
        var a = world.Ui.PushPanel(PanelType.OfflinePanel, true, true)!;
        var b = world.Ui.PushPanel(PanelType.OfflinePanel, true, true)!;
        Assert.NotSame(a, b);
        // A special copy comes without a parent and without an OnEnter call, and GetPanel does not
        // know it, so the returned reference is the caller's way to reach it.
        Assert.Null(a.transform.parent);
        Assert.Empty(((RecordingPanel)a).calls);
        Assert.Null(world.Ui.GetPanel<RecordingPanel>(PanelType.OfflinePanel));
        Assert.True(world.Panel<LoginPanel>(PanelType.LoginPanel).m_bIsOpened);
    }
}
