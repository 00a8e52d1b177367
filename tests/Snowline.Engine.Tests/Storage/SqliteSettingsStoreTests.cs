/*
 * Tests the SQLite settings store against real files: values survive a reopen, each change is
 * visible to a second connection at once, and a damaged file is set aside for a fresh store. Each
 * test works in its own temporary folder, removed in Dispose. Stores are closed before being
 * reopened, so the second one has to read from disk.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Snowline.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. Tests that do not create the folder rely on the store to do so,
    /// and Dispose checks that it exists before deleting it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-store-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_dir, "progress.db");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ValuesWrittenClosedAndReopenedComeBackIntact()
    {
        // The quote and parenthesis would end the statement early if the key were pasted into the
        // SQL text. Reading 7 back under the same key shows it is handled as plain data.
        const string hostileKey = "1001'); DROP TABLE prefs; --";
        using (var store = new SqliteSettingsStore(StorePath))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("1001Gold", 5);
            store.SetInt("1001Gold", int.MaxValue);
            store.SetInt("1001Diamond", int.MinValue);
            store.SetString("1001Name", "雪线 \"skier\" 'quoted'");
            store.SetString("empty", "");
            store.SetInt(hostileKey, 7);
            store.SetInt("changes kind", 5);
            // A key holds one kind of value at a time: writing text replaces the number, so
            // TryGetInt must fail for it after the reopen.
            store.SetString("changes kind", "now text");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using var reopened = new SqliteSettingsStore(StorePath);
        Assert.True(reopened.TryGetInt("1001Gold", out int gold) && gold == int.MaxValue);
        Assert.True(reopened.TryGetInt("1001Diamond", out int diamonds) && diamonds == int.MinValue);
        Assert.True(reopened.TryGetString("1001Name", out var name) && name == "雪线 \"skier\" 'quoted'");
        Assert.True(reopened.TryGetString("empty", out var empty) && empty == "");
        Assert.True(reopened.TryGetInt(hostileKey, out int hostile) && hostile == 7);
        Assert.False(reopened.TryGetInt("changes kind", out _));
        Assert.True(reopened.TryGetString("changes kind", out var changed) && changed == "now text");
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void EachChangeIsCommittedAtOnceInAWriteAheadLog()
    {
        using var store = new SqliteSettingsStore(StorePath);
        store.SetInt("1001Gold", 250);

        // A second reader sees the value while the store is still open: the write is not waiting for a close.
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = '1001Gold'";
        // SQLite integers come back as long, so the expected value has to be a long as well for
        // the boxed comparison to match.
        Assert.Equal(250L, cmd.ExecuteScalar());
        // Write-ahead mode is recorded in the database file, so this separate connection reports
        // what the store set.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    /// <summary>
    /// Each name must match a case in MakeDamaged; an unmatched one would create no file, and
    /// reading its bytes would throw.
    /// </summary>
    public static TheoryData<string> Damages => new() { "not a database", "corrupt pages", "wrong schema" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileWithoutABackupIsMovedAsideWithAnErrorAndAFreshStoreWorks(string damage)
    {
        Directory.CreateDirectory(_dir);
        MakeDamaged(damage);
        // Taken before the store opens, to prove later that the file was moved aside byte for byte
        // and not repaired or rewritten.
        var damagedBytes = File.ReadAllBytes(StorePath);

        using var log = Log.Capture();
        using (var store = new SqliteSettingsStore(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("1001Gold"));
            store.SetInt("1001Gold", 42);
        }

        // The log and shared-memory companions may be moved under the same prefix, so they are
        // filtered out to leave the main file alone.
        var aside = Directory.GetFiles(_dir, "progress.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        var asideFile = Assert.Single(aside);
        Assert.Matches(new Regex(@"progress\.db\.damaged-\d{8}-\d{6}$"), asideFile);
        Assert.Equal(damagedBytes, File.ReadAllBytes(asideFile));
        Assert.Contains(log.Errors, e => e.Contains(StorePath) && e.Contains(asideFile));

        using var reopened = new SqliteSettingsStore(StorePath);
        Assert.True(reopened.TryGetInt("1001Gold", out int gold) && gold == 42);
    }

    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(StorePath, "this is a save game, honest\n");
                break;
            case "corrupt pages":
                // 400 values of 200 characters come to at least 80,000 bytes, which carries the
                // file past the range overwritten next. Closing the store first folds its
                // write-ahead log into the main file.
                using (var store = new SqliteSettingsStore(StorePath))
                    for (int i = 0; i < 400; i++) store.SetString($"key{i}", new string('x', 200));
                using (var f = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
                {
                    // Skips the first 8192 bytes, so the header stays valid and the damage shows
                    // only when later pages are read. The write then covers bytes 8192 to 24575.
                    f.Position = 4096 * 2;
                    f.Write(Enumerable.Repeat((byte)0xA5, 4096 * 4).ToArray());
                }
                break;
            case "wrong schema":
                // A sound database whose prefs table lacks the key and int_value columns, so only
                // a check of the table layout can reject it. Pooling is off so that disposing
                // really closes the file.
                using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString()))
                {
                    db.Open();
                    using var cmd = db.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('a', 1);";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }
}
