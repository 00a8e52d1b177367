/*
 * Shows that the game plays on while a second SQLite connection holds the write lock on its
 * settings file, under a banner that goes once the pending change is saved. The order matters:
 * create the file, take the lock, boot, change a setting, release the lock, then read the file
 * back through a fresh store.
 */
using Microsoft.Data.Sqlite;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void WhileAnotherProgramBlocksSavingTheGamePlaysOnUnderALastingBannerThatGoesOnceTheChangesAreSaved()
    {
        var file = Path.Combine(_dir, "progress.db");
        // This store creates the prefs table that the locking statement below updates, and is
        // closed again before the game's own store opens.
        using (var first = new SqliteSettingsStore(file)) first.SetInt("PrivacyPolicy", 0);
        var store = new SqliteSettingsStore(file);
        // Without pooling, Close ends the native connection, which rolls back the open transaction
        // and frees the lock.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, and as no COMMIT follows it is held
            // until Close.
            cmd.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET int_value = int_value;";
            cmd.ExecuteNonQuery();
        }

        using var host = GameBoot.Start(store);
        var notice = SceneObject.Find(nameof(GameFacade))!.GetComponent<SaveProblemNotice>()!;
        PlayerPrefs.SetInt(PrefsTool.UserKey("UserGold"), 321);
        host.RunFrames(30);
        Assert.NotNull(PlayerPrefs.SaveProblem);
        var banner = Assert.IsType<SceneObject>(notice.banner);
        Assert.Equal(SaveProblemNotice.NoticeText, banner.GetComponentInChildren<Text>()!.text);
        Assert.Same(SceneObject.Find("Canvas")!.transform, banner.transform.parent);
        Assert.Equal(321, PlayerPrefs.GetInt(PrefsTool.UserKey("UserGold")));

        other.Close();
        // The pause after a failed save runs on the machine's clock, not the game's.
        Assert.True(host.RunUntil(() =>
        {
            Thread.Sleep(20);
            return notice.banner == null;
        }, 60), "the banner stayed after saving works again");
        Assert.Null(PlayerPrefs.SaveProblem);
        using var reader = new SqliteSettingsStore(file);
        Assert.True(reader.TryGetInt(PrefsTool.UserKey("UserGold"), out int gold) && gold == 321);
        store.Dispose();
    }
}
