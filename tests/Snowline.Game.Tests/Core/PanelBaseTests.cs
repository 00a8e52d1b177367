/*
 * Checks what the panel base gives its subclasses: fields filled from nodes of the same name,
 * floating notices, opening a panel by a type name, and fitting children into the screen's safe
 * area. Tests boot a PanelWorld, which starts with the login panel, and several push the offline
 * panel, whose RecordingPanel notes its lifecycle calls. Log captures are opened before the step
 * whose errors they read.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class PanelBaseTests
{
    /// <summary>
    /// Node paths start below Canvas, and an instantiated panel's node carries the "(Clone)"
    /// suffix.
    /// </summary>
    private const string Offline = "OfflinePanel(Clone)/Content/";

    [Fact]
    public void TheBinderFillsEachControlFromTheNodeOfItsNameAndNamesAMissingOneInOneErrorLine()
    {
        using var world = new PanelWorld();
        using var log = Log.Capture();
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        var panel = world.Panel<RecordingPanel>(PanelType.OfflinePanel);

        Assert.Equal("DevBtn", panel.DevBtn.name);
        Assert.Equal("OfflinePanel", panel.TitleTxt.text);
        Assert.Same(panel.transform.Find("Content/Icon")!.sceneObject.GetComponent<Image>(), panel.Icon);
        Assert.Same(panel.transform.Find("Content/Box"), panel.Box);
        Assert.Same(panel.transform.Find("Content/Holder/Marker")!.sceneObject, panel.Marker);
        Assert.Same(panel.transform.Find("Content/Holder"), panel.Holder);
        // Both fields stay null for different reasons: MissingBtn has no node and causes the
        // single error, while Unbound is marked NotBound and is passed over silently.
        Assert.Null(panel.MissingBtn);
        Assert.Null(panel.Unbound);
        var error = Assert.Single(log.Errors);
        Assert.Contains("RecordingPanel", error);
        Assert.Contains("MissingBtn", error);
    }

    [Theory]
    [InlineData(Offline + "DevBtn", "功能开发中")]
    [InlineData(Offline + "NoteBtn", "敬请期待")]
    public void DevelopInfoFloatsItsTextOrTheNotYetOpenNoticeThenTheMessageLeaves(string button, string shown)
    {
        using var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        world.Press(button);

        var message = SceneObject.Find("MessageTxt");
        Assert.NotNull(message);
        Assert.Equal(shown, message!.GetComponentInChildren<Text>()!.text);
        Assert.Same(SceneObject.Find("Canvas")!.transform, message.transform.parent);
        world.Host.RunSeconds(0.35);
        Assert.InRange(message.transform.localPosition.Y, 80f, 160f);
        Assert.True(world.Host.RunUntil(() => message.IsDestroyed, 2.5), "the message stays on screen");
    }

    [Fact]
    public void ABadPanelNameInAButtonIsLoggedAndTheStackStays()
    {
        using var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.OfflinePanel, true, false);
        var panel = world.Panel<RecordingPanel>(PanelType.OfflinePanel);
        using var log = Log.Capture();
        world.Press(Offline + "BadBtn");
        Assert.Contains("不存在枚举类型：PanelType.NoSuchPanel", log.Errors);
        // No pause was recorded, so the bad name was refused before the panel on top was touched.
        Assert.Equal(new[] { "Enter" }, panel.calls);
        Assert.True(panel.m_bIsOpened);
    }

    /// <summary>
    /// Enum parsing in .NET also accepts numbers, comma-separated lists and, if asked, any letter
    /// case, so a successful parse alone would not be enough to refuse the last three.
    /// </summary>
    [Theory]
    [InlineData("NoSuchPanel")]
    [InlineData("7")]
    [InlineData("LoginPanel,GainPanel")]
    [InlineData("loginpanel")]
    public void OnlyAPanelTypesExactNameOpensAPanel(string typeStr)
    {
        using var world = new PanelWorld();
        using var log = Log.Capture();
        world.Panel<LoginPanel>(PanelType.LoginPanel).PushPanel(typeStr);
        Assert.Contains("不存在枚举类型：PanelType." + typeStr, log.Errors);
        Assert.True(world.Panel<LoginPanel>(PanelType.LoginPanel).m_bIsOpened);
    }

    /// <summary>
    /// Each row holds a safe area on a 720 x 1280 screen and the offsets expected of a child
    /// stretched over the whole panel. In the last row the right edge lies at 40 + 640 = 680, 40
    /// short of 720, hence -40; the top is 30 + 1250 = 1280, hence 0.
    /// </summary>
    public static TheoryData<Rect, Vector2, Vector2> SafeAreas => new()
    {
        // The whole screen: every offset stays.
        { new Rect(0, 0, 720, 1280), new Vector2(0, 0), new Vector2(0, 0) },
        // A notch of 80 pixels at the top.
        { new Rect(0, 0, 720, 1200), new Vector2(0, 0), new Vector2(0, -80) },
        // Notches on both long sides of a turned phone, and a home bar below.
        { new Rect(40, 30, 640, 1250), new Vector2(40, 30), new Vector2(-40, 0) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void EachDirectChildIsFittedIntoTheSafeAreaOnCreation(Rect safe, Vector2 fullMin, Vector2 fullMax)
    {
        // The safe area must be set before the boot, because the login panel is created and fitted
        // during it.
        using var world = new PanelWorld(beforeBoot: () => Screen.safeArea = safe);
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);
        var content = (RectTransform)login.transform.Find("Content")!;
        Assert.Equal(fullMin, content.offsetMin);
        Assert.Equal(fullMax, content.offsetMax);
        Assert.Equal(safe, login.lastSafeArea);

        // A fixed-size child: its offsets are scaled by the safe area's share of the screen and shifted by its edges.
        var hills = (RectTransform)login.transform.Find("Hills")!;
        // The child's unfitted offsetMax is (0, 420). With the 80 pixel notch sy is 1200 / 1280 =
        // 0.9375, so its Y becomes 393.75 + 1200 - 1280 = 313.75.
        float sx = safe.width / 720f, sy = safe.height / 1280f;
        Assert.Equal(new Vector2(safe.x, safe.y), hills.offsetMin);
        Assert.Equal(sx * 0f + safe.x + safe.width - 720f, hills.offsetMax.X, 3);
        Assert.Equal(sy * 420f + safe.y + safe.height - 1280f, hills.offsetMax.Y, 3);

        // The same safe area again changes nothing.
        var before = (content.offsetMin, content.offsetMax, hills.offsetMin, hills.offsetMax);
        // Applying the formula twice would not be harmless: 313.75 would shrink on to about 214.
        // The remembered lastSafeArea is what tells a repeated call from a new area.
        login.AdjustSaftyRect();
        Assert.Equal(before, (content.offsetMin, content.offsetMax, hills.offsetMin, hills.offsetMax));
    }

    [Fact]
    public void APanelStartsWithAZeroSafeAreaSoItsFirstFittingAlwaysRuns()
    {
        using var world = new PanelWorld();
        Assert.Equal(Screen.safeArea, world.Panel<LoginPanel>(PanelType.LoginPanel).lastSafeArea);
        // A panel made with a plain constructor has never been fitted, so it shows the initial
        // value, which differs from a real screen's area.
        Assert.Equal(default, new StandInPanel().lastSafeArea);
    }
}
