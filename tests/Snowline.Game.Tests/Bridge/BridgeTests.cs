/*
 * Drives the traffic between the game and its native host in both directions. Requests go out
 * through AndroidTool to the installed nativeHost, and answers come back through AllSDKManager, by
 * JavaCallGame as JSON or by IosCallGame as key:value text, where they start the game or run the
 * actions stored on the hub. Tests that need a running game boot a headless one, and those about
 * Android then switch the platform and install the fake. The hub, the platform, the host and the
 * stored user id are static state, so each booted host is held in a using variable until its test
 * ends.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Bridge;

public class BridgeTests
{
    /// <summary>Boots the game on an Android device whose host is the fake; returns the fake and a record of the hub actions run.</summary>
    private static (HeadlessHost host, FakeNativeHost native, List<string> ran) OnAndroid()
    {
        // The boot comes first and the platform switch after it, so start-up does not run against
        // the fake; what the test does afterwards does. The caller owns the returned host and has
        // to dispose it.
        var host = GameBoot.Start();
        Application.platform = RuntimePlatform.Android;
        var native = new FakeNativeHost();
        AndroidTool.nativeHost = native;
        return (host, native, new List<string>());
    }

    private static void StoreAll(List<string> ran)
    {
        // Fills both groups of actions, the three for an ad and the three for a payment. Each one
        // adds its own name, so the list shows which ran, how often and in what order.
        var hub = AllSDKManager.Instance;
        hub.success = () => ran.Add("success");
        hub.failure = () => ran.Add("failure");
        hub.callBack = () => ran.Add("callBack");
        hub.paySuccessCallback = () => ran.Add("paySuccess");
        hub.payFailureCallback = () => ran.Add("payFailure");
        hub.payCallback = () => ran.Add("payCallback");
    }

    [Fact]
    public void ARequestIsWrittenWithEveryMemberInOrderAndDefaultsForWhatIsUnset()
    {
        // Sets three members and compares the whole text, so a renamed, added or reordered member
        // fails here. Unset strings come out as empty text and unset numbers as 0, and TDdata is
        // written as a full object although the request never sets it.
        var json = AndroidTool.ToJson(new JsonModel { TypeID = 3, Data = new JsonData { adType = "Video", sceneId = "shop" } });

        Assert.Equal(
            "{\"TypeID\":3,\"Data\":{\"FuncId\":0,\"goodsId\":\"\",\"goodsName\":\"\",\"goodsDesc\":\"\",\"goodsAmount\":0,\"orderId\":\"\",\"count\":0," +
            "\"extra\":\"\",\"adType\":\"Video\",\"isAdLoad\":\"\",\"sceneId\":\"shop\",\"EventType\":\"\",\"EventDesc\":\"\",\"userId\":\"\",\"userName\":\"\"," +
            "\"userLevel\":0,\"userGender\":\"\",\"userextra\":\"\",\"issuccess\":\"\",\"msg\":\"\"}," +
            "\"TDdata\":{\"TDType\":0,\"stageLevel\":0,\"stagePassFailedMsg\":\"\"}}",
            json);
    }

    [Fact]
    public void ALoginAnswerStartsTheGameWithItsUserIdButTheSameAnswerForAnotherCodeDoesNot()
    {
        var (host, _, _) = OnAndroid();
        using var _h = host;

        // The payload is a valid login, but type 3 is the answer to an ad request, so the user id
        // stays at the 1001 it has after the boot.
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\",\"userId\":\"u77\"");
        Assert.Equal("1001", PrefsTool.USERID);

        // With type 0 the same user id is taken over. The extra member, which the payload model
        // does not declare, is ignored and does not spoil the answer.
        FakeNativeHost.Answer(0, "\"issuccess\":\"true\",\"userId\":\"u77\",\"unknownMember\":5");
        Assert.Equal("u77", PrefsTool.USERID);
        Assert.Equal("u77", PlayerData.USERID);
    }

    /// <summary>
    /// The outcome action runs before the general one. "True" and "1" count as failures, because
    /// only lower-case "true" is a success. Types 0 and 4 have no stored actions of their own, so
    /// nothing is recorded for them whatever the outcome.
    /// </summary>
    [Theory]
    [InlineData(3, "true", "success callBack")]
    [InlineData(3, "True", "failure callBack")]
    [InlineData(1, "true", "paySuccess payCallback")]
    [InlineData(1, "1", "payFailure payCallback")]
    [InlineData(1, "", "payFailure payCallback")]
    [InlineData(0, "true", "")]
    [InlineData(0, "false", "")]
    [InlineData(4, "", "")]
    public void AnAnswerRunsOnlyTheActionsOfItsOwnRequestAndOnlyTheExactTextTrueIsASuccess(int typeId, string issuccess, string expected)
    {
        var (host, _, ran) = OnAndroid();
        using var _h = host;
        StoreAll(ran);

        FakeNativeHost.Answer(typeId, $"\"issuccess\":\"{issuccess}\",\"userId\":\"u9\",\"msg\":\"失败\"");

        Assert.Equal(expected, string.Join(" ", ran));
        // The other request's actions stay pending for their own answer.
        var hub = AllSDKManager.Instance;
        // After type 3 the right side must be false, which takes at least one cleared ad action;
        // after another type all three must still be stored. The next line asks the same of the
        // payment actions and type 1.
        Assert.Equal(typeId != 3, hub.success != null && hub.failure != null && hub.callBack != null);
        Assert.Equal(typeId != 1, hub.paySuccessCallback != null && hub.payFailureCallback != null && hub.payCallback != null);
    }

    [Fact]
    public void TwoLoginAnswersStartTheGameOnceWithOneRosterAndOneCourse()
    {
        var (host, _, _) = OnAndroid();
        using var _h = host;
        using var log = Log.Capture();

        // Both answers arrive before a frame has run, so the second one meets a start that is
        // still in progress.
        FakeNativeHost.Answer(0, "\"issuccess\":\"true\",\"userId\":\"u77\"");
        FakeNativeHost.Answer(0, "\"issuccess\":\"true\",\"userId\":\"u88\"");
        // The property pattern is also false for a null panel, so the condition can be polled
        // before the menu has been created.
        var menu = () => GameFacade.Instance.uiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3) is { m_bIsOpened: true };
        Assert.True(host.RunUntil(menu, 20), "the main menu did not open");

        // A second start would add another set of characters to the scene root and push the count
        // above six.
        Assert.Equal(6, host.Loop.Scene.rootObjects.Count(t => t.sceneObject.GetComponent<ICharacter>() != null));
        var course = GameFacade.Instance.mapManager.mapRoot!;
        // MapName lists the chunks of the course separated by commas, and the map root holds one
        // child for each. A course built twice would have double that number.
        Assert.Equal(XmlTool.Instance.stageCfg[1].MapName.Split(',').Length, course.childCount);
        Assert.Equal("u77", PrefsTool.USERID);
        // The refused second login leaves one warning, and the id of the first answer, u77, stays
        // in force.
        Assert.Single(log.Warnings, w => w.Contains("重复的登录"));
    }

    /// <summary>
    /// The two ids made of nines sit on either side of the length limit: exactly MaxUserIdLength
    /// characters pass and one more is refused. The other refused ids are empty or hold a colon, a
    /// space, a line break, non-Latin letters or path characters.
    /// </summary>
    public static TheoryData<string, bool> UserIds => new()
    {
        { "u_7-A", true },
        { new string('9', PrefsTool.MaxUserIdLength), true },
        { new string('9', PrefsTool.MaxUserIdLength + 1), false },
        { "", false },
        { "1001:Gold", false },
        { "u 7", false },
        { "u7\n", false },
        { "用户", false },
        { "../u7", false },
    };

    /// <summary>
    /// The underscore is allowed too, as the accepted id u_7-A shows, although the test name speaks
    /// of letters, digits and dashes.
    /// </summary>
    [Theory]
    [MemberData(nameof(UserIds))]
    public void AHostUserIdMustBeShortLettersDigitsOrDashesElseTheLoginIsRefused(string userId, bool usable)
    {
        var (host, _, _) = OnAndroid();
        using var _h = host;
        using var log = Log.Capture();

        // Serialising the id escapes characters such as the line break, so the answer remains
        // valid JSON. A refusal is then due to the id itself and not to a parse error.
        FakeNativeHost.Answer(0, "\"issuccess\":\"true\",\"userId\":" + System.Text.Json.JsonSerializer.Serialize(userId));

        // A refused id must leave no trace: the stored id is still 1001, the game has not started,
        // and one error carries both phrases.
        Assert.Equal(usable ? userId : "1001", PrefsTool.USERID);
        Assert.Equal(usable, GameFacade.Instance.dataManager.isGameStarted);
        Assert.Equal(usable ? 0 : 1, log.Errors.Count(e => e.Contains("用户ID不可用") && e.Contains("登录未完成")));
    }

    [Fact]
    public void TheLogNamesEachAnswersCallAndOutcomeButNeverItsUserIdOrToken()
    {
        var (host, _, _) = OnAndroid();
        using var _h = host;
        const string userId = "u-secret-4711";
        const string token = "tok-9f8e7d";
        using var log = Log.Capture();

        FakeNativeHost.Answer(0, $"\"issuccess\":\"true\",\"userId\":\"{userId}\",\"token\":\"{token}\"");
        FakeNativeHost.Answer(1, $"\"issuccess\":\"false\",\"userId\":\"{userId}\",\"token\":\"{token}\",\"msg\":\"支付取消\"");
        // This text stops before its closing braces, so it cannot be parsed. Its error must not
        // quote the raw answer, which holds both secrets.
        AllSDKManager.Instance.JavaCallGame($"{{\"TypeID\":0,\"Data\":{{\"userId\":\"{userId}\",\"token\":\"{token}\"");
        AllSDKManager.Instance.IosCallGame($"isSuccess:0_des:稍后再试_token:{token}");
        // The repeated key gets this answer dropped, again with an error that must not repeat the
        // value. Together with the cut-off JSON it makes the two errors counted below.
        AllSDKManager.Instance.IosCallGame($"token:{token}_token:{token}");

        Assert.Equal(userId, PrefsTool.USERID);
        // Looks through the captured lines of every level, not just the errors, for either secret.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(userId) || l.Text.Contains(token));
        // The full list is compared, so the two dropped answers may not add a debug line. A
        // failure carries the host's message, taken from msg on Android and from des on iOS.
        Assert.Equal(new[] { "JavaCallGame: LOGIN success", "JavaCallGame: PAY failure: 支付取消", "IosCallGame: failure: 稍后再试" }, log.Debugs);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void TwoVideoRequestsBeforeAnAnswerRunOnlyTheSecondRequestsActionsOnce()
    {
        var (host, native, ran) = OnAndroid();
        using var _h = host;
        var hub = AllSDKManager.Instance;
        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("first success"), () => ran.Add("first failure"), () => ran.Add("first callBack"));
        // The second request replaces the stored actions of the first. Its failure action is null,
        // so the first request's failure action must not survive in that place.
        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("second success"), null, () => ran.Add("second callBack"));

        Assert.Equal(2, native.Requests.Count);
        Assert.All(native.Requests, r => Assert.Contains("\"TypeID\":3", r));
        Assert.Contains("\"adType\":\"Video\"", native.Requests[1]);
        // The test passes no scene, so the value "shop" is filled in on the way to the host.
        Assert.Contains("\"sceneId\":\"shop\"", native.Requests[1]);
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");
        // The first answer has used up the stored actions, so this one finds nothing to run and
        // the list stays at two entries.
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");

        Assert.Equal(new[] { "second success", "second callBack" }, ran);
    }

    /// <summary>
    /// Pairs are separated by underscores, with a colon between key and value. In the fourth case
    /// "noColon" has no colon and "a:b:c" has two, yet isSuccess:1 between them still counts. The
    /// word "true" is not a success here, and an empty message counts as a failure.
    /// </summary>
    [Theory]
    [InlineData("isSuccess:1_des:whatever", "success callBack")]
    [InlineData("isSuccess:0_des:稍后再试", "failure callBack")]
    [InlineData("isSuccess:true", "failure callBack")]
    [InlineData("noColon_isSuccess:1_a:b:c", "success callBack")]
    [InlineData("isSuccess:1_isSuccess:1", "")]
    [InlineData("", "failure callBack")]
    public void IosAnswersSucceedOnlyWithIsSuccessOneAndARepeatedKeyIsDropped(string message, string expected)
    {
        using var host = GameBoot.Start();
        var ran = new List<string>();
        StoreAll(ran);
        using var log = Log.Capture();

        AllSDKManager.Instance.IosCallGame(message);

        Assert.Equal(expected, string.Join(" ", ran));
        // The duplicate-key error must appear for the dropped message and for no other case.
        Assert.Equal(expected == "", log.Errors.Any(e => e.Contains("重复")));
        // An iOS answer carries no type and is taken as the ad's, so the payment actions stay
        // stored.
        Assert.NotNull(AllSDKManager.Instance.paySuccessCallback);
    }

    /// <summary>
    /// The second case is well-formed JSON whose TypeID has the wrong type, the third lacks its
    /// last brace, and "null" parses but yields no object. Each must give exactly one error and
    /// leave the user id alone.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"TypeID\":\"zero\",\"Data\":{\"issuccess\":\"true\"}}")]
    [InlineData("{\"TypeID\":0,\"Data\":{\"issuccess\":\"true\"}")]
    [InlineData("null")]
    [InlineData("")]
    public void AnAnswerThatIsNotValidJsonIsLoggedAndDroppedWithoutRunningAnything(string answer)
    {
        using var host = GameBoot.Start();
        var ran = new List<string>();
        StoreAll(ran);
        using var log = Log.Capture();

        AllSDKManager.Instance.JavaCallGame(answer);

        Assert.Empty(ran);
        Assert.Single(log.Errors);
        Assert.Equal("1001", PrefsTool.USERID);
    }

    [Fact]
    public void AnAnswerWithoutTypeIdReadsAsLoginAndAFaultingActionDoesNotStopTheRest()
    {
        var (host, _, ran) = OnAndroid();
        using var _h = host;
        var hub = AllSDKManager.Instance;
        // The throwing action stands first in the order of success and then callBack, so the
        // second one runs only if the exception is contained.
        hub.success = () => throw new InvalidOperationException("bad reward");
        hub.callBack = () => ran.Add("callBack");

        // Without a TypeID the number keeps its default of 0, which is the login type. The login
        // takes u5, and the ad actions stay pending for the next answer.
        hub.JavaCallGame("{\"Data\":{\"issuccess\":\"true\",\"userId\":\"u5\"}}");
        Assert.Equal("u5", PrefsTool.USERID);
        Assert.Empty(ran);

        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");
        Assert.Equal(new[] { "callBack" }, ran);
    }

    [Fact]
    public void OnTheDevelopmentMachineThePurchaseAndTheLoginCompleteAtOnce()
    {
        using var host = GameBoot.Start();
        var ran = new List<string>();
        var hub = AllSDKManager.Instance;
        hub.paySuccessCallback = () => ran.Add("paySuccess");
        hub.payCallback = () => ran.Add("payCallback");

        // With the platform left as the boot set it, no host has to answer: the payment actions
        // have run by the time the call returns, and the login that follows uses the id 1001.
        hub.DoBuyDiamond("p6", "60钻石", "钻石礼包", 6f, 60, "order-1", "https://example.invalid/cb", "60");
        AndroidTool.CallStatic(new JsonModel { TypeID = (int)FuncIdType.LOGIN });

        Assert.Equal(new[] { "paySuccess", "payCallback" }, ran);
        Assert.Equal("1001", PlayerData.USERID);
    }

    [Fact]
    public void APurchaseOnAndroidCarriesTheProductButNotTheCallbackAddress()
    {
        var (host, native, _) = OnAndroid();
        using var _h = host;

        AllSDKManager.Instance.DoBuyDiamond("p6", "60钻石", "钻石礼包", 6.5f, 60, "order-1", "https://example.invalid/cb", "60");

        // Assert.Single also returns the one element, so a second request would fail here before
        // the content is looked at. The amount is 6.5 to show that a fraction survives as a bare
        // number.
        var sent = Assert.Single(native.Requests);
        Assert.Contains("\"TypeID\":1", sent);
        foreach (var part in new[] { "\"goodsId\":\"p6\"", "\"goodsAmount\":6.5", "\"orderId\":\"order-1\"", "\"count\":60", "\"extra\":\"60\"" })
            Assert.Contains(part, sent);
        Assert.DoesNotContain("example.invalid", sent);
    }

    [Fact]
    public void TheBackKeyInAnAndroidTestBuildOpensTheEscapePanelAndItsAnswerRunsNoPendingAction()
    {
        var (host, native, ran) = OnAndroid();
        using var _h = host;
        GameFacade.Instance.apkTest = true;
        StoreAll(ran);
        using var log = Log.Capture();

        // Holding the key for one frame and releasing it for the next makes one full key press.
        host.Input.HoldKey(KeyCode.Escape);
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Escape);
        host.RunFrame();

        // With apkTest set, the key press is answered inside the game as a failed EXIT. That opens
        // the escape panel, and the stored ad and payment actions must not take the failure as
        // theirs.
        Assert.Empty(native.Requests);
        Assert.Contains("JavaCallGame: EXIT failure", log.Debugs);
        Assert.True(GameFacade.Instance.uiManager.GetPanel<EscapePanel>(PanelType.EscapePanel)?.m_bIsOpened);
        Assert.Empty(ran);
    }

    [Fact]
    public void TheBackKeyOnAndroidAsksTheHostToExit()
    {
        var (host, native, _) = OnAndroid();
        using var _h = host;

        // The key stays down for three frames, yet one request is expected, so holding it must not
        // repeat the request.
        host.Input.HoldKey(KeyCode.Escape);
        host.RunFrames(3);

        var sent = Assert.Single(native.Requests);
        Assert.StartsWith("{\"TypeID\":4,", sent);
    }

    [Theory]
    [InlineData(SdkType.Mosaic, AdType.Interstitial)]
    [InlineData(SdkType.Mosaic, AdType.Banner)]
    [InlineData(SdkType.PlumeSDK, AdType.Video)]
    public void AdsThatAreNotShownStoreAndRunNothing(SdkType sdk, AdType ad)
    {
        var (host, native, ran) = OnAndroid();
        using var _h = host;

        AllSDKManager.Instance.ShowSdkAD(sdk, ad, () => ran.Add("success"), () => ran.Add("failure"), () => ran.Add("callBack"));
        // Answering an ad that was never requested shows whether the refused call stored its
        // actions: had it done so, they would run now.
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");

        Assert.Empty(native.Requests);
        Assert.Empty(ran);
    }

    [Fact]
    public void AVideoRequestLogsItsRouteAndOnIosIsAnError()
    {
        using var host = GameBoot.Start();
        using var log = Log.Capture();
        var ran = new List<string>();
        var hub = AllSDKManager.Instance;

        // Outside Android and iOS the success action runs within the call, and the debug line
        // names the hub's object and IosCallGame as the route for the answer.
        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("success"));
        Assert.Contains($"ad_type:Video,    node_name:{hub.name},    method_name:IosCallGame", log.Debugs);
        Assert.Equal(new[] { "success" }, ran);

        Application.platform = RuntimePlatform.IPhone;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("late")));
        Assert.Equal("platform", e.ParamName);
        // The platform is still IPhone, which would be reported as "platform". An unknown SDK or
        // ad type is reported under its own name instead, so those checks take precedence.
        Assert.Equal("sdkType", Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD((SdkType)7, AdType.Video, null)).ParamName);
        Assert.Equal("adType", Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD(SdkType.Mosaic, (AdType)7, null)).ParamName);
    }
}
