using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Bridge;

public class BridgeTests
{
    /// <summary>Boots the game on an Android device whose host is the fake; returns the fake and a record of the hub actions run.</summary>
    private static (HeadlessHost host, FakeNativeHost native, List<string> ran) OnAndroid()
    {
        var host = GameBoot.Start();
        Application.platform = RuntimePlatform.Android;
        var native = new FakeNativeHost();
        AndroidTool.nativeHost = native;
        return (host, native, new List<string>());
    }

    private static void StoreAll(List<string> ran)
    {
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

        FakeNativeHost.Answer(3, "\"issuccess\":\"true\",\"userId\":\"u77\"");
        Assert.Equal("1001", PrefsTool.USERID);

        FakeNativeHost.Answer(0, "\"issuccess\":\"true\",\"userId\":\"u77\",\"unknownMember\":5");
        Assert.Equal("u77", PrefsTool.USERID);
        Assert.Equal("u77", PlayerData.USERID);
    }

    [Theory]
    [InlineData("true", "success paySuccess callBack payCallback")]
    [InlineData("True", "failure payFailure callBack payCallback")]
    [InlineData("1", "failure payFailure callBack payCallback")]
    [InlineData("", "failure payFailure callBack payCallback")]
    public void OnlyTheExactTextTrueIsASuccess(string issuccess, string expected)
    {
        var (host, _, ran) = OnAndroid();
        using var _h = host;
        StoreAll(ran);

        FakeNativeHost.Answer(1, $"\"issuccess\":\"{issuccess}\",\"msg\":\"支付失败\"");

        Assert.Equal(expected, string.Join(" ", ran));
    }

    [Fact]
    public void TwoVideoRequestsBeforeAnAnswerRunOnlyTheSecondRequestsActionsOnce()
    {
        var (host, native, ran) = OnAndroid();
        using var _h = host;
        var hub = AllSDKManager.Instance;
        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("first success"), () => ran.Add("first failure"), () => ran.Add("first callBack"));
        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("second success"), null, () => ran.Add("second callBack"));

        Assert.Equal(2, native.Requests.Count);
        Assert.All(native.Requests, r => Assert.Contains("\"TypeID\":3", r));
        Assert.Contains("\"adType\":\"Video\"", native.Requests[1]);
        Assert.Contains("\"sceneId\":\"shop\"", native.Requests[1]);
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");
        FakeNativeHost.Answer(3, "\"issuccess\":\"true\"");

        Assert.Equal(new[] { "second success", "second callBack" }, ran);
    }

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
        Assert.Equal(expected == "", log.Errors.Any(e => e.Contains("重复")));
        Assert.NotNull(AllSDKManager.Instance.paySuccessCallback);
    }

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
        hub.success = () => throw new InvalidOperationException("bad reward");
        hub.callBack = () => ran.Add("callBack");

        hub.JavaCallGame("{\"Data\":{\"issuccess\":\"true\",\"userId\":\"u5\"}}");

        Assert.Equal(new[] { "callBack" }, ran);
        Assert.Equal("u5", PrefsTool.USERID);
    }

    [Fact]
    public void OnTheDevelopmentMachineThePurchaseAndTheLoginCompleteAtOnce()
    {
        using var host = GameBoot.Start();
        var ran = new List<string>();
        var hub = AllSDKManager.Instance;
        hub.paySuccessCallback = () => ran.Add("paySuccess");
        hub.payCallback = () => ran.Add("payCallback");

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

        var sent = Assert.Single(native.Requests);
        Assert.Contains("\"TypeID\":1", sent);
        foreach (var part in new[] { "\"goodsId\":\"p6\"", "\"goodsAmount\":6.5", "\"orderId\":\"order-1\"", "\"count\":60", "\"extra\":\"60\"" })
            Assert.Contains(part, sent);
        Assert.DoesNotContain("example.invalid", sent);
    }

    [Fact]
    public void TheBackKeyInAnAndroidTestBuildGetsTheExitAnswerWhichRunsTheFailureBranch()
    {
        var (host, native, ran) = OnAndroid();
        using var _h = host;
        GameFacade.Instance.apkTest = true;
        StoreAll(ran);
        using var log = Log.Capture();

        host.Input.HoldKey(KeyCode.Escape);
        host.RunFrame();
        host.Input.ReleaseKey(KeyCode.Escape);
        host.RunFrame();

        Assert.Empty(native.Requests);
        Assert.Equal("failure payFailure callBack payCallback", string.Join(" ", ran));
        Assert.Contains(log.Infos, l => l.StartsWith("JavaCallGame:{\"TypeID\":4,"));
    }

    [Fact]
    public void TheBackKeyOnAndroidAsksTheHostToExit()
    {
        var (host, native, _) = OnAndroid();
        using var _h = host;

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

        hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("success"));
        Assert.Contains($"ad_type:Video,    node_name:{hub.name},    method_name:IosCallGame", log.Infos);
        Assert.Equal(new[] { "success" }, ran);

        Application.platform = RuntimePlatform.IPhone;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD(SdkType.Mosaic, AdType.Video, () => ran.Add("late")));
        Assert.Equal("platform", e.ParamName);
        Assert.Equal("sdkType", Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD((SdkType)7, AdType.Video, null)).ParamName);
        Assert.Equal("adType", Assert.Throws<ArgumentOutOfRangeException>(() => hub.ShowSdkAD(SdkType.Mosaic, (AdType)7, null)).ParamName);
    }
}
