/*
 * Checks where an analytics event goes on each platform and when a test payment reports back.
 * GameBoot.Start supplies the running game; the tests then switch static state such as
 * Application.platform and AndroidTool.nativeHost to choose the route. Log.Capture and a
 * FakeNativeHost record what comes out.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Bridge;

public class AnalyticsAndPaymentTests
{
    /// <summary>
    /// The reason is part of the line only for the failed stage; the other two rows pass an empty
    /// one and expect no trailing field.
    /// </summary>
    public static TheoryData<TDType, string, string> Events => new()
    {
        { TDType.StageBegin, "", "埋点类型:StageBegin, 关卡：4" },
        { TDType.StagePassCompleted, "", "埋点类型:StagePassCompleted, 关卡：4" },
        { TDType.StagePassFailed, "名次未达要求", "埋点类型:StagePassFailed, 关卡：4, 通关失败原因：名次未达要求" },
        { TDType.StagePassFailed, "通关超时", "埋点类型:StagePassFailed, 关卡：4, 通关失败原因：通关超时" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AnEventIsLoggedOnTheDesktopAndSentToTheHostOnAndroid(TDType type, string reason, string line)
    {
        using var host = GameBoot.Start();
        using var log = Log.Capture();
        var ev = new TDJsonData { TDType = (int)type, stageLevel = 4, stagePassFailedMsg = reason };

        TDTool.TDBury(ev);
        Assert.Equal(new[] { line }, log.Debugs);
        Assert.Empty(log.Infos);

        // The same event is buried again after the switch, so only the platform can account for
        // the different route.
        Application.platform = RuntimePlatform.Android;
        var native = new FakeNativeHost();
        AndroidTool.nativeHost = native;
        TDTool.TDBury(ev);
        var sent = Assert.Single(native.Requests);
        Assert.StartsWith("{\"TypeID\":7,\"Data\":{\"FuncId\":0,", sent);
        // Doubled braces stand for single ones, so the message ends in two: TDdata lies directly
        // in the outer object, beside Data. The fields between the checked start and end are left
        // open.
        Assert.EndsWith($"\"TDdata\":{{\"TDType\":{(int)type},\"stageLevel\":4,\"stagePassFailedMsg\":\"{reason}\"}}}}", sent);
    }

    [Fact]
    public void AnEventInAnAndroidTestBuildIsNeitherAnsweredNorAnError()
    {
        using var host = GameBoot.Start();
        Application.platform = RuntimePlatform.Android;
        GameFacade.Instance.apkTest = true;
        var ran = new List<string>();
        // The failure callback is set only to notice an unwanted reply; the list must stay empty.
        AllSDKManager.Instance.failure = () => ran.Add("failure");
        using var log = Log.Capture();

        TDTool.TDBury(new TDJsonData { TDType = (int)TDType.StageBegin, stageLevel = 1 });

        Assert.Empty(ran);
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("JavaCallGame"));
    }

    [Fact]
    public void PayTestRunsItsCallbackAfterTheWait()
    {
        using var host = GameBoot.Start();
        bool done = false;
        double start = Time.timeAsDouble;
        GameFacade.Instance.StartRoutine(GameFacade.Instance.paymentManager.PayTest(() => done = true, 0.5f));

        // Stopping at 0.45 shows that the callback does not come early. The later range is
        // measured in engine time and allows 0.05 seconds for the frame in which the wait ends.
        host.RunSeconds(0.45);
        Assert.False(done);
        Assert.True(host.RunUntil(() => done, 1.0));
        Assert.InRange(Time.timeAsDouble - start, 0.5, 0.55);
    }
}
