/*
 * Runs the launcher headless against a store in a temporary folder and checks its exit code, the
 * paths it opened and what it did with the stored data. The launcher's opener and the current
 * language are static, so the constructor swaps in an opener that records each path, and Dispose
 * puts back the opener and Chinese. xUnit creates a new instance per test, which gives each its
 * own folder and list.
 */
using Microsoft.Data.Sqlite;
using Snowline;
using Snowline.Engine;

namespace Snowline.Game.Tests.Launching;

/// <summary>A launch opens the player's store once and plays on what it holds; a store it cannot have is refused plainly, untouched.</summary>
public sealed class StoreAtLaunchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-launch-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real opener and the
    /// recording one can call it without calling itself.
    /// </summary>
    private readonly Func<string, SqliteSettingsStore> _open = Launcher.OpenStore;
    private readonly List<string> _opened = new();

    private string StorePath => Path.Combine(_dir, Launcher.StoreFileName);

    public StoreAtLaunchTests()
    {
        Launcher.OpenStore = path =>
        {
            _opened.Add(path);
            return _open(path);
        };
    }

    public void Dispose()
    {
        Launcher.OpenStore = _open;
        Texts.Show(Texts.Chinese);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AHeadlessRunOpensTheStoreOnceAndPlaysInTheLanguageItKeeps()
    {
        using (var s = new SqliteSettingsStore(StorePath)) s.SetString(Texts.LanguageKey, Texts.English);

        int code = Launcher.Start(new[] { "--headless", "--frames", "3", "--data-dir", _dir }, new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // Comparing with a one-element list checks both the path and that it was opened only once.
        Assert.Equal(new[] { StorePath }, _opened);
        Assert.Equal(Texts.English, Texts.language);
    }

    [Fact]
    public void AStoreLockedByAnotherProgramStopsTheLaunchWithOneNamingItAndLeavesItAsItWas()
    {
        using (var s = new SqliteSettingsStore(StorePath)) s.SetInt("UserID1001UserGold", 700);
        // Read after the seeding store is closed, so the bytes are the settled file that the
        // refused launch must leave alone.
        var bytes = File.ReadAllBytes(StorePath);
        // The store waits a little for the lock here, not its usual seconds.
        Launcher.OpenStore = path =>
        {
            _opened.Add(path);
            return new SqliteSettingsStore(path, TimeSpan.FromMilliseconds(200));
        };
        var stderr = new StringWriter();
        int code;
        // Without pooling, disposing the connection really closes it and frees the lock for the
        // checks below.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString()))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // The update is never committed, so closing the connection rolls it back and the file
            // can still match the saved bytes.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET int_value = int_value;";
            cmd.ExecuteNonQuery();
            code = Launcher.Start(new[] { "--headless", "--frames", "3", "--data-dir", _dir }, new StringWriter(), stderr);
        }

        Assert.Equal(1, code);
        Assert.Contains($"Snowline: the progress store {StorePath} in {_dir} is locked by another program", stderr.ToString());
        Assert.Equal(new[] { StorePath }, _opened);
        // A locked store must not be set aside as a damaged one.
        Assert.Empty(Directory.GetFiles(_dir, Launcher.StoreFileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        using var store = new SqliteSettingsStore(StorePath);
        Assert.True(store.TryGetInt("UserID1001UserGold", out int gold) && gold == 700);
    }
}
