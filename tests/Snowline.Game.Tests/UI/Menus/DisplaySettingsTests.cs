/*
 * Checks that full screen and the frame cap follow the settings switches and the keyboard, are
 * written to the store and come back on the next start, and that the controls card follows the
 * language. The tests work the settings pop-up of a MenuWorld and read the result from Screen,
 * Application and the store. Those two are static and outlive a world, so the restart test resets
 * them between its two worlds.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

public sealed class DisplaySettingsTests
{
    /// <summary>
    /// Ends in a slash, as control paths are appended to it directly.
    /// </summary>
    private const string Card = "Root/SettingMask/SettingCard/";

    [Fact]
    public void TheDisplaySwitchesAndF11AreKeptAndARestartHandsThemToTheWindow()
    {
        var store = new InMemorySettingsStore();
        using (var world = new MenuWorld(store))
        {
            Assert.False(Screen.fullScreen);
            Assert.Equal(60, Application.targetFrameRate);
            world.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
            Assert.False(world.Menu.FullScreenToggle.isOn);
            Assert.True(world.Menu.FrameCapToggle.isOn);

            world.Press(PanelType.StartPanelV3, Card + "FullScreenToggleRow/FullScreenToggle");
            world.Press(PanelType.StartPanelV3, Card + "FrameCapToggleRow/FrameCapToggle");
            Assert.True(Screen.fullScreen);
            Assert.Equal(0, Application.targetFrameRate);
            // -1 stands for a missing key, so a stored 0 is told apart from nothing stored.
            Assert.Equal((1, 0), (store.TryGetInt(DisplaySettings.FullScreenKey, out int f) ? f : -1, store.TryGetInt(DisplaySettings.FrameCapKey, out int c) ? c : -1));

            // F11 switches back, and the open settings show it.
            world.Host.Input.HoldKey(KeyCode.F11);
            world.Host.RunFrame();
            world.Host.Input.ReleaseKey(KeyCode.F11);
            world.Host.RunFrame();
            Assert.False(Screen.fullScreen);
            Assert.False(world.Menu.FullScreenToggle.isOn);

            // Alt goes down before Return so that the frame sees both together; Return alone
            // presses the focused button, hence the check that the settings stay open.
            world.Host.Input.HoldKey(KeyCode.LeftAlt);
            world.Host.Input.HoldKey(KeyCode.Return);
            world.Host.RunFrame();
            world.Host.Input.ReleaseKey(KeyCode.Return);
            world.Host.Input.ReleaseKey(KeyCode.LeftAlt);
            world.Host.RunFrame();
            Assert.True(Screen.fullScreen);
            Assert.True(world.Menu.SettingMask.activeSelf, "Alt+Enter also pressed a button");
        }
        // Back to the defaults by hand, so that the values seen in the second world can come from
        // nowhere but the store.
        Screen.fullScreen = false;
        Application.targetFrameRate = 60;
        using var again = new MenuWorld(store);
        Assert.True(Screen.fullScreen);
        Assert.Equal(0, Application.targetFrameRate);
    }

    [Fact]
    public void TheControlsCardListsTheKeysInTheChosenLanguage()
    {
        using var world = new MenuWorld();
        world.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
        world.Press(PanelType.StartPanelV3, Card + "ControlsBtn");
        Assert.True(world.Menu.ControlsMask.activeSelf);
        var list = world.Menu.ControlsMask.transform.FindDeep("ControlsTxt")!.GetComponent<Text>()!;
        Assert.Contains("R：复位", list.text);
        // No frame is run before the next check: the text component fetched earlier must change as
        // soon as the language does.
        Texts.SetLanguage(Texts.English);
        try { Assert.Contains("R: reset", list.text); }
        finally { Texts.SetLanguage(Texts.Chinese); }
        world.Press(PanelType.StartPanelV3, "Root/SettingMask/ControlsMask/ControlsCard/ControlsCloseBtn");
        Assert.False(world.Menu.ControlsMask.activeSelf);
        Assert.True(world.Menu.SettingMask.activeSelf);
    }
}
