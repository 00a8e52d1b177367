/*
 * Tests how the settings store copes with locks, read-only files, truncation and unfinished
 * backups without losing values. WriteStore opens, writes and closes a store; repeating it builds
 * up backups, since a later session saves the previous content before it writes. Tests then block
 * or damage the file, open the store again and check its values, the log, the backups and any
 * files moved aside. Dispose lifts the file protections before it deletes the folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Snowline.Engine.Tests.Storage;

/// <summary>A store that cannot be opened or written right now is not damage: nothing is moved, nothing is lost.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "snowline-store-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_dir, "progress.db");
    private readonly List<Action> _undo = new();

    public void Dispose()
    {
        // Runs first, since a protected file could keep the folder from being deleted. A test may
        // have called the same undo already; clearing the flag twice does no harm.
        foreach (var undo in _undo) undo();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// One whole session per call. A call on an existing store leaves a backup of the content from
    /// before its writes, so values 100 then 200 give a backup holding 100.
    /// </summary>
    private void WriteStore(params (string key, int value)[] values)
    {
        using var store = new SqliteSettingsStore(StorePath);
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    /// <summary>
    /// The pattern also catches companions of a moved file, so an empty result means that nothing
    /// at all was set aside.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_dir, "progress.db.damaged-*");

    private SqliteConnection Connect()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Another program holding the file's exclusive lock (as sqlite3 with locking_mode EXCLUSIVE does).</summary>
    private SqliteConnection LockExclusively()
    {
        var db = Connect();
        // Setting each value to itself makes this a real write without changing data. The
        // transaction is never committed, so disposing the connection rolls it back and frees the
        // lock.
        Run(db, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET int_value = int_value;");
        return db;
    }

    [Fact]
    public void AStoreLockedByAnotherProgramIsWaitedForThenRefusedWithTheFolderNamedAndTheFileUntouched()
    {
        WriteStore(("1001UserGold", 700));
        var bytes = File.ReadAllBytes(StorePath);
        using (LockExclusively())
        {
            // The constructor itself waits and throws; 300 ms keeps the wait short while the lock
            // is held for the whole block.
            var e = Assert.Throws<StoreLockedException>(() => new SqliteSettingsStore(StorePath, TimeSpan.FromMilliseconds(300)));
            Assert.Contains($"in {_dir} is locked by another program", e.Message);
        }
        Assert.Empty(Aside());
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        using var reopened = new SqliteSettingsStore(StorePath);
        Assert.True(reopened.TryGetInt("1001UserGold", out int gold) && gold == 700);
    }

    [Fact]
    public async Task ALockThatClearsWhileTheStoreWaitsOpensNormally()
    {
        WriteStore(("1001UserGold", 700));
        var locker = LockExclusively();
        // Frees the lock after 400 ms from another thread while the constructor below blocks this
        // one. The 20 s limit leaves ample room on a slow machine.
        var release = Task.Run(async () => { await Task.Delay(400); locker.Dispose(); });
        using var store = new SqliteSettingsStore(StorePath, TimeSpan.FromSeconds(20));
        // Makes sure the locker is disposed, and brings any exception from the task into the test.
        await release;
        Assert.True(store.IsPersistent);
        Assert.True(store.TryGetInt("1001UserGold", out int gold) && gold == 700);
    }

    public static TheoryData<string> Blockers => new() { "read-only file", "writer holding the lock" };

    /// <summary>
    /// The store can be read but not written: it plays on with the values it has, says why in
    /// <see cref="SqliteSettingsStore.SaveProblem"/>, logs each key once however often it changes, moves nothing,
    /// and saves what waited once writing works again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void AStoreThatCannotBeWrittenKeepsChangesAndSavesThemWhenItCan(string blocker)
    {
        WriteStore(("1001UserGold", 700), ("1001StagePassCount", 3));
        var bytes = File.ReadAllBytes(StorePath);
        using var log = Log.Capture();
        SqliteSettingsStore store;
        Action unblock;
        if (blocker == "read-only file")
        {
            // The file is protected before the store opens, so the problem is known from the
            // start. In the other case the store opens first and meets the lock only when it
            // writes.
            unblock = MakeReadOnly(StorePath);
            store = new SqliteSettingsStore(StorePath);
            Assert.False(store.IsPersistent);
            Assert.Equal("the store file is read-only", store.SaveProblem);
        }
        else
        {
            store = new SqliteSettingsStore(StorePath);
            var writer = Connect();
            // IMMEDIATE takes the write lock at once but lets readers carry on, which gives a
            // store that can be read and not written.
            Run(writer, "BEGIN IMMEDIATE; UPDATE prefs SET int_value = int_value;");
            // Disposing the connection rolls back its open transaction, and that releases the
            // lock.
            unblock = writer.Dispose;
        }
        Assert.True(store.TryGetInt("1001StagePassCount", out int passed) && passed == 3);

        // Sixty changes to one key, ending at 760; the log must still hold a single error for it.
        for (int gold = 701; gold <= 760; gold++) store.SetInt("1001UserGold", gold);
        store.SetInt("1001StagePassCount", 4);

        Assert.NotNull(store.SaveProblem);
        Assert.True(store.TryGetInt("1001UserGold", out int inMemory) && inMemory == 760);
        Assert.Single(log.Errors, e => e.Contains("could not save 1001UserGold"));
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        Assert.Empty(Aside());

        unblock();
        // Disposing makes a last attempt to write what waited. UnsavedCount is read afterwards, so
        // it has to stay readable on a disposed store.
        store.Dispose();
        Assert.Equal(0, store.UnsavedCount);
        using var reopened = new SqliteSettingsStore(StorePath);
        Assert.True(reopened.TryGetInt("1001UserGold", out int saved) && saved == 760);
        Assert.True(reopened.TryGetInt("1001StagePassCount", out int pass) && pass == 4);
    }

    [Fact]
    public void ChangesThatCouldNotBeSavedByTheEndAreCountedAndNamed()
    {
        WriteStore(("1001UserGold", 700));
        var unblock = MakeReadOnly(StorePath);
        using var log = Log.Capture();
        var store = new SqliteSettingsStore(StorePath);
        store.SetInt("1001UserGold", 900);
        // Disposed while the file is still read-only, so the last attempt fails too: the change to
        // 900 is counted as lost and the file keeps 700.
        store.Dispose();
        unblock();
        Assert.Equal(1, store.UnsavedCount);
        Assert.Contains(log.Errors, e => e.Contains("1 changes could not be saved") && e.Contains("1001UserGold"));
        using var reopened = new SqliteSettingsStore(StorePath);
        Assert.True(reopened.TryGetInt("1001UserGold", out int gold) && gold == 700);
    }

    [Fact]
    public void ATruncatedStoreIsMovedAsideAndTheNewestGoodBackupRestored()
    {
        WriteStore(("1001UserGold", 100));
        WriteStore(("1001UserGold", 200)); // backs up 100 before writing
        WriteStore(("1001UserGold", 300), ("1001StagePassCount", 2)); // backs up 200
        var backups = new StoreBackups(StorePath).All();
        Assert.Equal(2, backups.Count);
        // Half the length plus 100 bytes ends the file inside a page, so pages are missing and the
        // last one is incomplete.
        using (var f = new FileStream(StorePath, FileMode.Open)) f.SetLength(f.Length / 2 + 100);
        // A broken newer copy is passed over.
        File.WriteAllText(Path.Combine(_dir, "backups", "progress-99999999-000000-000.db"), "half a backup");

        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(StorePath);
        Assert.True(store.IsPersistent);
        // The result is 200 and not 300, because the newest good backup was taken before the last
        // session wrote.
        Assert.True(store.TryGetInt("1001UserGold", out int gold) && gold == 200);
        Assert.Single(Aside());
        // The list of backups runs from newest to oldest, so the first entry is the one to be
        // restored.
        Assert.Contains(log.Errors, e => e.Contains("restored the backup") && e.Contains(backups[0]));
    }

    [Fact]
    public void ABackupCutOffHalfWayIsClearedAtTheNextOpenAndNeverRestored()
    {
        WriteStore(("1001UserGold", 100));
        WriteStore(("1001UserGold", 200)); // backs up 100
        var good = Assert.Single(new StoreBackups(StorePath).All());
        // What a kill during the next backup leaves: a complete-looking copy under its temporary name, and its journal.
        var cut = Path.Combine(_dir, "backups", "progress-99999999-000000-000.db.tmp");
        File.Copy(StorePath, cut);
        File.WriteAllBytes(cut + "-journal", new byte[512]);
        File.WriteAllBytes(StorePath, new byte[4096]); // the store itself is damaged too

        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(StorePath);

        // The cut copy holds 200 and its name sorts after the finished one, so reading 100 shows
        // that the choice did not go by name alone.
        Assert.True(store.TryGetInt("1001UserGold", out int gold) && gold == 100, "restored from the finished backup, not the cut one");
        Assert.Contains(good, new StoreBackups(StorePath).All());
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(_dir, "backups")), f => f.Contains(".tmp"));
        // One message for the temporary copy and one for its journal.
        Assert.Equal(2, log.Infos.Count(l => l.Contains("left by a backup that did not finish")));
    }

    [Fact]
    public void AnEmptyFileIsNotAdoptedWhileABackupHoldsValues()
    {
        WriteStore(("1001UserGold", 100));
        WriteStore(("1001UserGold", 250));
        // SQLite accepts a zero-length file as a new, empty database, so opening it raises no
        // error; the store has to notice that a backup holds values. That backup predates the 250,
        // hence the 100 expected.
        File.WriteAllBytes(StorePath, Array.Empty<byte>());

        using var store = new SqliteSettingsStore(StorePath);
        Assert.True(store.TryGetInt("1001UserGold", out int gold) && gold == 100);
    }

    [Fact]
    public void OnlyTheNewestFewBackupsAreKept()
    {
        // Writes 0 to Keep + 2. The first session has nothing to back up and each later one saves
        // the value before its own, so Keep + 2 backups are made and the oldest two must go.
        for (int i = 0; i < StoreBackups.Keep + 3; i++) WriteStore(("1001UserGold", i));
        var all = new StoreBackups(StorePath).All();
        Assert.Equal(StoreBackups.Keep, all.Count);
        // Opened read-only so that the check cannot alter the backup.
        using var newest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = all[0], Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        newest.Open();
        using var cmd = newest.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = '1001UserGold'";
        // The last session wrote Keep + 2, so the newest backup holds the value before it, Keep +
        // 1.
        Assert.Equal((long)(StoreBackups.Keep + 1), cmd.ExecuteScalar());
    }

    [Fact]
    public void ABatchIsWrittenInOneTransactionWhenItEnds()
    {
        WriteStore(("1001UserGold", 100), ("1001StagePassCount", 1));
        using var store = new SqliteSettingsStore(StorePath);
        using var reader = Connect();
        using var cmd = reader.CreateCommand();
        // Ordering by key puts the stage count before the gold, so the result reads "1,100" before
        // the batch and "2,450" after it.
        cmd.CommandText = "SELECT group_concat(int_value) FROM (SELECT int_value FROM prefs ORDER BY key)";
        using (store.Batch())
        {
            store.SetInt("1001UserGold", 450);
            // Ending the nested batch must not commit: the reader still sees both old values until
            // the outer batch ends.
            using (store.Batch()) store.SetInt("1001StagePassCount", 2);
            Assert.Equal("1,100", cmd.ExecuteScalar());
        }
        Assert.Equal("2,450", cmd.ExecuteScalar());
    }

    /// <summary>Makes a file unwritable even for root (immutable), else by its mode; returns how to undo it.</summary>
    private Action MakeReadOnly(string path)
    {
        // Permission bits do not stop root from writing, so root needs the immutable flag where
        // other users get by with the file mode.
        bool root = Environment.UserName == "root";
        Tool(root ? "chattr" : "chmod", root ? "+i" : "u-w", path);
        Action undo = () => Tool(root ? "chattr" : "chmod", root ? "-i" : "u+w", path);
        // Registered before the check below, so the protection is lifted in Dispose even if that
        // check throws.
        _undo.Add(undo);
        try
        {
            // Opening for writing is the proof and changes nothing. If it succeeds, the exception
            // that follows matches neither catch and fails the test, which would otherwise pass or
            // fail for the wrong reason.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            throw new InvalidOperationException($"{path} is still writable; this machine cannot make a read-only file for the test");
        }
        catch (UnauthorizedAccessException) { }
        catch (IOException) { }
        return undo;
    }

    /// <summary>
    /// Arguments go in as a list, so a path with spaces needs no quoting. A non-zero exit code
    /// throws with the tool's own error text.
    /// </summary>
    private static void Tool(string name, string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo(name, new[] { flag, path }) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{name} {flag} {path}: {p.StandardError.ReadToEnd()}");
    }
}
