/*
 * Follows the login panel's start button down its branches: asking for consent, starting the
 * player data, sending a login request on Android, and doing nothing on iPhone. Consent is the
 * setting "PrivacyPolicy" with the value 1, put into the store before the boot where a test needs
 * it. Several tests plant the user id "nobody" first, so that "1001" later proves the data start
 * ran and an unchanged id proves it did not.
 */
using Snowline.Engine;
using Snowline.Game.Tests.Bridge;

namespace Snowline.Game.Tests.Core;

public class StartupFlowTests
{
    private const string StartBtn = "LoginPanel(Clone)/Content/StartBtn";
    private const string ConfirmBtn = "PrivacyPolicyPanel(Clone)/Content/Card/ConfirmBtn";

    [Fact]
    public void OnAFreshStoreTheFirstStartAsksForConsentAndTheNextStartLogsInAs1001()
    {
        using var world = new PanelWorld();
        var login = world.Panel<LoginPanel>(PanelType.LoginPanel);
        PrefsTool.USERID = "nobody";
        // Switched off so that finding it on at the end can only come from the data start.
        world.Facade.isCanVibrate = false;

        world.Press(StartBtn);
        var privacy = world.Panel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel);
        Assert.True(privacy.m_bIsOpened);
        // The consent panel pauses login without hiding it: login stays visible behind the card
        // but takes no presses.
        Assert.Equal((1f, false), (login.canvasGroup!.alpha, login.canvasGroup.blocksRaycasts));
        Assert.Equal("nobody", PrefsTool.USERID);

        world.Press(ConfirmBtn);
        Assert.True(world.Host.Store.TryGetInt("PrivacyPolicy", out int consent) && consent == 1, "the consent is stored");
        Assert.Equal((0f, false), (privacy.canvasGroup!.alpha, privacy.canvasGroup.blocksRaycasts));
        Assert.True(login.m_bIsOpened && login.canvasGroup.interactable && login.canvasGroup.blocksRaycasts);

        // Confirming only stores the consent and brings login back, so start has to be pressed a
        // second time to log in.
        world.Press(StartBtn);
        Assert.Equal("1001", PrefsTool.USERID);
        Assert.Equal("1001", PlayerData.USERID);
        Assert.True(world.Facade.isCanVibrate, "the player data started and applied the stored vibration setting");
    }

    [Fact]
    public void WithConsentStoredStartGoesStraightToTheDataStartAndShowsNothingElse()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("PrivacyPolicy", 1);
        using var world = new PanelWorld(store);
        PrefsTool.USERID = "nobody";
        world.Press(StartBtn);
        Assert.Equal("1001", PrefsTool.USERID);
        // Null means that the consent panel was never created, which says more than that it is
        // closed now.
        Assert.Null(world.Ui.GetPanel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel));
        Assert.True(world.Panel<LoadingPanel>(PanelType.LoadingPanel).m_bIsOpened, "the data start went on to the course build");
    }

    [Fact]
    public void OnAndroidEachStartPressSendsOneLoginRequestAndAFailedAnswerLeavesTheLoginInFront()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("PrivacyPolicy", 1);
        var host = new FakeNativeHost();
        using var world = new PanelWorld(store, () =>
        {
            Application.platform = RuntimePlatform.Android;
            AndroidTool.nativeHost = host;
        });
        // The native host is held in a static member, so it is cleared even if an assertion fails;
        // otherwise later tests would reach this fake.
        try
        {
            // With apkTest off, a press goes to the native host. The flag sits on the facade, so
            // it is set after the boot.
            world.Facade.apkTest = false;
            world.Press(StartBtn);
            world.Press(StartBtn);
            // Nothing has been answered between the presses, so the second request does not wait
            // for the first.
            Assert.Equal(2, host.Requests.Count);
            Assert.All(host.Requests, r => Assert.Contains("\"TypeID\":0", r));

            using var log = Log.Capture();
            // The answer carries its success flag as the text "false", not as a JSON boolean, and
            // its message goes to the info log rather than the errors.
            FakeNativeHost.Answer(0, "\"issuccess\":\"false\",\"msg\":\"登录失败\"");
            Assert.Contains("登录失败", log.Infos);
            Assert.True(world.Panel<LoginPanel>(PanelType.LoginPanel).m_bIsOpened);
        }
        finally { AndroidTool.nativeHost = null; }
    }

    [Fact]
    public void OnIPhoneTheStartButtonDoesNothing()
    {
        using var world = new PanelWorld(beforeBoot: () => Application.platform = RuntimePlatform.IPhone);
        PrefsTool.USERID = "nobody";
        world.Press(StartBtn);
        Assert.Null(world.Ui.GetPanel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel));
        Assert.Equal("nobody", PrefsTool.USERID);
    }
}
