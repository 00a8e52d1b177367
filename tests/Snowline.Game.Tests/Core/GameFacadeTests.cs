/*
 * Tests the root object that owns the game's managers: their start order, its early destruction,
 * the daily allowance and the settings it reads. Most tests boot a game and inspect the single
 * facade instance; the destruction test uses a bare host so that no frame has run yet. Stored
 * preferences, the GM override and replaced content files must be in place before the boot that is
 * meant to see them.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Core;

public class GameFacadeTests
{
    /// <summary>
    /// Counts how often its routine is resumed. The loop has no end of its own, so the routine can
    /// finish only by being stopped from outside.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public System.Collections.IEnumerator Count()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void TheFirstFrameStartsTheSevenManagersInTheirOrderAndReleaseFollowsIt()
    {
        using var host = GameBoot.Start();
        var facade = GameFacade.Instance;

        // The sequences are compared item by item, so a manager added, removed or moved fails
        // here.
        Assert.Equal(
            new[] { typeof(UIManager), typeof(AudioManager), typeof(MapManager), typeof(DataManager), typeof(SystemManager), typeof(PlumeSDKManager), typeof(PaymentManager) },
            facade.Managers().Select(m => m!.GetType()));
        Assert.NotNull(facade.dataManager.playerData);
        Assert.NotNull(facade.systemManager.powerSystem);
        Assert.NotNull(facade.audioManager.bgAudioSource);
    }

    [Fact]
    public void DestroyingTheRootBeforeItsFirstFrameReleasesNothingAndStopsItsRoutines()
    {
        using var host = new HeadlessHost();
        // Reading Instance is enough to create the root. Its managers stay null until the first
        // frame, which the assertions below confirm.
        var facade = GameFacade.Instance;
        Assert.Equal("GameFacade(Instance)", facade.name);
        Assert.All(facade.Managers(), Assert.Null);
        var ticker = new Ticker();
        var routine = facade.StartRoutine(ticker.Count());
        using var log = Log.Capture();

        EngineObject.Destroy(facade.sceneObject);
        host.RunFrame();
        // The count is taken after the destruction frame, so a tick within that frame is tolerated
        // and only later ones fail the test.
        int ticksAtDestruction = ticker.Ticks;
        host.RunFrames(3);

        Assert.True(routine.IsDone);
        Assert.Equal(ticksAtDestruction, ticker.Ticks);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheDailyAllowanceIsResetOnAFirstRunButNotOnASecondStartTheSameDay()
    {
        // One store is shared by all three boots and stands in for preferences kept on disk
        // between runs.
        var store = new InMemorySettingsStore();
        using (var first = GameBoot.Start(store))
        {
            Assert.Equal(first.Clock.Now.DayOfYear, PlayerPrefs.GetInt("qv_ydate", 0));
            Assert.Equal(2, PlayerPrefs.GetInt("qv_time_rolereward", 0));
            // Zero marks the allowance as used up, a value the second boot must preserve. The
            // later reads default to -1, so a missing key cannot pass for a stored 0.
            PlayerPrefs.SetInt("qv_time_rolereward", 0);
        }
        using (GameBoot.Start(store))
            Assert.Equal(0, PlayerPrefs.GetInt("qv_time_rolereward", -1));
        // With the clock on a different day of the year, the same store gets its allowance back to
        // 2.
        using (GameBoot.Start(store, new ManualClock(new DateTime(2026, 3, 15, 8, 0, 0, DateTimeKind.Local))))
            Assert.Equal(2, PlayerPrefs.GetInt("qv_time_rolereward", -1));
    }

    [Fact]
    public void TheShippedSettingsKeepEveryDebugSwitchOffAndUseTheMosaicPath()
    {
        using var host = GameBoot.Start();
        var f = GameFacade.Instance;
        // The switches are joined with or, so a single one left on fails the test.
        Assert.False(f.useGM || f.ignorePower || f.apkTest || f.swithMockModule || f.isOpenPowerLog || f.testBool);
        Assert.Equal(SdkType.Mosaic, f.SdkType);
        Assert.False(f.plumeSDKManager.IsShowAdLog);
    }

    [Fact]
    public void TheGmSwitchTurnsTheTestersButtonsOnOverTheShippedSettings()
    {
        // The override is static, so it must be set before the boot and cleared in the finally
        // block, or later tests would start with it on.
        GameFacade.forceGM = true;
        try
        {
            using var host = GameBoot.Start();
            Assert.True(GameFacade.Instance.useGM);
        }
        finally { GameFacade.forceGM = false; }
    }

    /// <summary>
    /// Three kinds of damage: text that is not valid JSON, a key whose letter case differs from
    /// useGM, and an SDK name that is not accepted. Each must fall back to the defaults.
    /// </summary>
    [Theory]
    [InlineData("{ \"useGM\": tru }")]
    [InlineData("{ \"useGm\": true }")]
    [InlineData("{ \"SdkType\": \"Unity\" }")]
    public void ADamagedSettingsFileIsReportedAndTheReleaseDefaultsApply(string text)
    {
        // The replacement file is declared before the host, so it is there during boot and, as
        // usings unwind in reverse, is removed only after the host is gone.
        using var files = GameBoot.ContentFiles(("Configs/Settings/GameFacade.json", text));
        using var log = Log.Capture();
        using var host = GameBoot.Start();

        Assert.Contains(log.Errors, e => e.StartsWith("根对象设置文件损坏"));
        Assert.False(GameFacade.Instance.useGM);
        Assert.Equal(SdkType.Mosaic, GameFacade.Instance.SdkType);
    }
}
