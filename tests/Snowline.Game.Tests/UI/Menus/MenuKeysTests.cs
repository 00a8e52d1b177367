/*
 * Plays the menus by keyboard alone and checks which control MenuKeys has focused and whether its
 * ring shows. One test boots the game without consent and walks from the start screen to a race;
 * the other moves by arrows inside a MenuWorld, then clicks to drop the focus. Key turns a key
 * press into two frames, and focus is read after it returns.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.UI.Menus;

public sealed class MenuKeysTests
{
    /// <summary>
    /// One frame sees the key down and the next sees it up, so pressing the same key again counts
    /// as a new press.
    /// </summary>
    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.HoldKey(key);
        host.RunFrame();
        host.Input.ReleaseKey(key);
        host.RunFrame();
    }

    private static MenuKeys Keys => SceneObject.Find("FocusCanvas")!.GetComponent<MenuKeys>()!;

    [Fact]
    public void TabAndEnterAloneWalkFromTheStartScreenThroughTheConsentToARace()
    {
        var store = new InMemorySettingsStore();
        using var host = GameBoot.Start(store, new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)));
        var ui = GameFacade.Instance.uiManager;
        // Waits for the panel to top the stack, finish easing and take input, so the next key is
        // not sent to a panel still moving in.
        bool Front(PanelType type) => ui.TopPanel is { } top && top.name == type + "(Clone)" && !top.IsEasing && top.canvasGroup!.blocksRaycasts;

        Assert.True(host.RunUntil(() => Front(PanelType.LoginPanel), 20));
        Key(host, KeyCode.Return);   // the start screen's one button
        Assert.True(host.RunUntil(() => Front(PanelType.PrivacyPolicyPanel), 5), "Enter did not press 开始游戏");
        Key(host, KeyCode.Tab);
        Assert.Equal("ConfirmBtn", Keys.focused?.name);
        Assert.True(Keys.ring!.sceneObject.activeSelf, "no focus ring");
        Key(host, KeyCode.Return);
        Assert.True(host.RunUntil(() => Front(PanelType.LoginPanel), 5), "Enter did not agree");
        // Agreeing only leads back to the start screen, so its button needs a second Enter.
        Key(host, KeyCode.Return);
        Assert.True(host.RunUntil(() => Front(PanelType.StartPanelV3), 10), "the main menu did not open");

        // Tab walks the menu's buttons in reading order and comes round; the start button is among them.
        var seen = new List<string>();
        // Capped at 30 tabs, so a start button that is never reached fails the check below and
        // does not hang the test.
        for (int i = 0; i < 30 && Keys.focused?.name != "StartBtn"; i++)
        {
            Key(host, KeyCode.Tab);
            seen.Add(Keys.focused!.name);
        }
        Assert.Equal("StartBtn", Keys.focused?.name);
        // Must be checked before the order: a missing name gives index -1, which would pass as
        // smaller than the index of SkillBtn.
        Assert.Contains("SettingBtn", seen);
        Assert.True(seen.IndexOf("SettingBtn") < seen.IndexOf("SkillBtn"), "the settings button is above the skills button");
        Key(host, KeyCode.Return);
        Assert.True(host.RunUntil(() => ui.TopPanel is BattlePanel, 10), "Enter on the start button did not start a race");
        Assert.Null(Keys.focused);
        Assert.False(Keys.ring!.sceneObject.activeSelf);
        host.Dispose();
    }

    [Fact]
    public void ArrowsMoveToTheNearestButtonThatWayAndAClickHidesTheRing()
    {
        using var world = new MenuWorld();
        var host = world.Host;
        Key(host, KeyCode.DownArrow);   // from none: the screen's default, its start button
        Assert.Equal("StartBtn", Keys.focused?.name);
        // Kept before the arrow key moves the focus; screen Y grows upwards here, so the button
        // above has the larger Y.
        var start = ((RectTransform)Keys.focused!.transform).screenRect.center;
        Key(host, KeyCode.UpArrow);
        var above = ((RectTransform)Keys.focused!.transform).screenRect.center;
        Assert.True(above.Y > start.Y, $"{Keys.focused.name} is not above the start button");
        Assert.True(Keys.ring!.sceneObject.activeSelf);
        var ring = Keys.ring.screenRect;
        Assert.True(ring.Contains(above), "the ring is not round the focused button");

        // Press works the pointer, which clears the focus and hides the ring; the Tab below then
        // starts afresh inside the pop-up.
        world.Press(PanelType.StartPanelV3, "Content/TopBar/SettingBtn");
        Assert.Null(Keys.focused);
        Assert.False(Keys.ring!.sceneObject.activeSelf);

        // Under the settings pop-up only its own controls are reachable: Space on a switch flips it.
        Key(host, KeyCode.Tab);
        Assert.Equal("SoundToggle", Keys.focused?.name);
        bool sound = world.Menu.SoundToggle.isOn;
        Key(host, KeyCode.Space);
        Assert.Equal(!sound, world.Menu.SoundToggle.isOn);
    }
}
