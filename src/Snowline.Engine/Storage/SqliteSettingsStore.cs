using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Snowline.Engine;

/// <summary>
/// The settings store in a SQLite file: every change (or batch of changes) is one committed, synced transaction
/// (WAL, synchronous FULL); reads come from memory.
/// <para>Opening tells damage from "cannot open now". A file locked by another program is waited for, then refused
/// with <see cref="StoreLockedException"/>. A file that cannot be written (read-only, full disk) is read read-only and
/// play goes on with <see cref="SaveProblem"/> set. Only a file SQLite calls damaged (not a database, failed
/// integrity check, foreign tables) is moved aside as "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;", and the newest good
/// backup is restored in its place; an empty file is not adopted while a backup exists.</para>
/// <para>Changes that cannot be written are kept and tried again with a growing pause, each key logged once.</para>
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private const int IntKind = 0;
    private const int TextKind = 1;
    private const string Table = "prefs";
    private static readonly string[] Columns = { "key", "kind", "int_value", "text_value" };
    private static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5), LastRetry = TimeSpan.FromSeconds(30);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    // Changes not yet on disk: the entry to write, or null for a deleted key.
    private readonly Dictionary<string, Entry?> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly StoreBackups _backups;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private SqliteConnection? _db;
    private SqliteCommand? _upsert, _delete, _deleteAll;
    private bool _readOnly, _clearAll, _backedUp;
    private int _batchDepth;
    private TimeSpan _retryAt, _retryDelay;

    private readonly record struct Entry(int Kind, int Int, string? Text);

    private enum Failure { None, Locked, Damaged, Unwritable }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it (and its folder) when missing. A lock held by another
    /// program is waited for up to <paramref name="lockPatience"/> (5 s when not given).
    /// </summary>
    /// <exception cref="StoreLockedException">The file stayed locked.</exception>
    public SqliteSettingsStore(string path, TimeSpan? lockPatience = null)
    {
        FilePath = Path.GetFullPath(path);
        _backups = new StoreBackups(FilePath);
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = $"its folder cannot be made ({e.Message})";
            Log.Error($"settings store {FilePath}: {SaveProblem}; progress is kept in memory only");
            return;
        }
        _backups.ClearLeftovers();
        Open(lockPatience ?? TimeSpan.FromSeconds(5));
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>True while changes go to the file; false when it is open read-only or not at all.</summary>
    public bool IsPersistent => _db != null && !_readOnly;

    public string? SaveProblem { get; private set; }

    /// <summary>Changes still waiting to be written.</summary>
    public int UnsavedCount => _pending.Count + (_clearAll ? 1 : 0);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        bool found = _values.TryGetValue(key, out var e) && e.Kind == IntKind;
        value = found ? e.Int : 0;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        bool found = _values.TryGetValue(key, out var e) && e.Kind == TextKind;
        value = found ? e.Text! : "";
        return found;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(IntKind, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(TextKind, 0, value ?? ""));

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An unchanged value is already on disk (or waiting to be); rewriting it would only cost a sync.
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        _pending[key] = entry;
        Flush(force: false);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key)) return;
        _pending[key] = null;
        Flush(force: false);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _pending.Clear();
        _clearAll = true;
        Flush(force: false);
    }

    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope : IDisposable
    {
        private SqliteSettingsStore? _store;
        public BatchScope(SqliteSettingsStore store) { _store = store; }

        public void Dispose()
        {
            if (_store == null) return;
            var store = _store;
            _store = null;
            if (--store._batchDepth == 0) store.Flush(force: false);
        }
    }

    public void SaveWaiting() => Flush(force: false);

    /// <summary>Writes the waiting changes in one transaction, unless a batch is open or the pause after a failure is still running.</summary>
    private void Flush(bool force)
    {
        if (_pending.Count == 0 && !_clearAll) return;
        if (!force && (_batchDepth > 0 || _watch.Elapsed < _retryAt)) return;
        if (!IsPersistent && !Reopen(out string why))
        {
            Failed(why);
            return;
        }
        BackUpOnce();
        SqliteTransaction? tx = null;
        try
        {
            tx = _db!.BeginTransaction();
            foreach (var c in new[] { _upsert!, _delete!, _deleteAll! }) c.Transaction = tx;
            if (_clearAll) _deleteAll!.ExecuteNonQuery();
            foreach (var (key, entry) in _pending)
            {
                if (entry is not { } e)
                {
                    _delete!.Parameters["$key"].Value = key;
                    _delete.ExecuteNonQuery();
                    continue;
                }
                _upsert!.Parameters["$key"].Value = key;
                _upsert.Parameters["$kind"].Value = e.Kind;
                _upsert.Parameters["$int"].Value = e.Kind == IntKind ? e.Int : DBNull.Value;
                _upsert.Parameters["$text"].Value = (object?)e.Text ?? DBNull.Value;
                _upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            try { tx?.Rollback(); } catch (Exception r) when (r is SqliteException or InvalidOperationException) { }
            Failed(e is SqliteException s && (s.SqliteErrorCode & 0xFF) == 8 ? "the store file is read-only" : e.Message);
            return;
        }
        finally { tx?.Dispose(); }
        if (SaveProblem != null) Log.Info($"settings store {FilePath}: saving works again; {_pending.Count} waiting changes were saved");
        _pending.Clear();
        _reported.Clear();
        _clearAll = false;
        SaveProblem = null;
        _retryDelay = TimeSpan.Zero;
        _retryAt = TimeSpan.Zero;
    }

    private void Failed(string why)
    {
        SaveProblem = why;
        _retryDelay = _retryDelay == TimeSpan.Zero ? FirstRetry : TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, _retryDelay.Ticks * 2));
        _retryAt = _watch.Elapsed + _retryDelay;
        foreach (var key in _pending.Keys.Append(_clearAll ? "(all keys deleted)" : null).OfType<string>())
            if (_reported.Add(key)) Log.Error($"settings store {FilePath}: could not save {key}: {why}; the change is kept and saving is tried again");
    }

    /// <summary>The store's first write of a run is preceded by a copy of what the file held (a store with values only).</summary>
    private void BackUpOnce()
    {
        if (_backedUp) return;
        _backedUp = true;
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM {Table};";
        if (Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0) _backups.Make(_db);
    }

    private void Open(TimeSpan lockPatience)
    {
        // An empty or missing file where a store with values used to be (what a full disk or a failed move leaves
        // behind) is not a fresh start while a good backup exists.
        bool empty = File.Exists(FilePath) && new FileInfo(FilePath).Length == 0;
        bool lost = !File.Exists(FilePath) && Directory.GetFiles(Path.GetDirectoryName(FilePath)!, Path.GetFileName(FilePath) + ".damaged-*").Length > 0;
        if (empty || lost) RestoreBackup(empty ? "the file is empty" : "the file is missing after it was moved aside");

        var deadline = _watch.Elapsed + lockPatience;
        var pause = TimeSpan.FromMilliseconds(50);
        while (true)
        {
            var failure = TryOpen(SqliteOpenMode.ReadWriteCreate, load: true, out string problem);
            switch (failure)
            {
                case Failure.None:
                    return;
                case Failure.Locked when _watch.Elapsed < deadline:
                    Thread.Sleep(pause);
                    pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, TimeSpan.FromSeconds(1).Ticks));
                    continue;
                case Failure.Locked:
                    var holders = FileHolders.Describe(FilePath);
                    throw new StoreLockedException($"the progress store {FilePath} in {Path.GetDirectoryName(FilePath)} is locked by another program" +
                        (holders.Length > 0 ? $" ({holders})" : "") + $" and stayed locked for {lockPatience.TotalSeconds:0.#} s ({problem}); close that program and start again");
                case Failure.Damaged:
                    if ((RestoreBackup(problem) || MoveAside(problem))
                        && TryOpen(SqliteOpenMode.ReadWriteCreate, load: true, out problem) == Failure.None) return;
                    SaveProblem = problem;
                    Log.Error($"settings store {FilePath} cannot be opened ({problem}); progress is kept in memory only");
                    return;
                case Failure.Unwritable:
                    SaveProblem = problem;
                    // Read-only through the write-ahead log first; when even that needs space or rights the file
                    // lacks (a full disk, a folder that cannot be written), the file alone, as it is on disk.
                    if (TryOpen(SqliteOpenMode.ReadOnly, load: true, out string readProblem) == Failure.None
                        || TryOpen(SqliteOpenMode.ReadOnly, load: true, out readProblem, immutable: true) == Failure.None)
                    {
                        _readOnly = true;
                        Log.Error($"settings store {FilePath} cannot be written ({problem}); it is read read-only, and changes are kept in memory and saved once writing works");
                        return;
                    }
                    Log.Error($"settings store {FilePath} cannot be opened ({problem}; read-only: {readProblem}); the file is left as it is and progress is kept in memory only");
                    return;
            }
        }
    }

    /// <summary>After a failed write: tries to open the file for writing again, keeping the values in memory (they are newer).</summary>
    private bool Reopen(out string why)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = $"its folder cannot be made ({e.Message})"; return false; }
        var failure = TryOpen(SqliteOpenMode.ReadWriteCreate, load: false, out why);
        if (failure != Failure.None) return false;
        _readOnly = false;
        return true;
    }

    private Failure TryOpen(SqliteOpenMode mode, bool load, out string problem, bool immutable = false)
    {
        var db = new SqliteConnection(immutable
            ? StoreBackups.ConnectionString("file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/") + "?immutable=1", mode)
            : StoreBackups.ConnectionString(FilePath, mode));
        try
        {
            db.Open();
            // SQLite opens a file it may not write read-only without saying so; asked here, not found at the first save.
            if (mode != SqliteOpenMode.ReadOnly && SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
            {
                problem = "the store file is read-only";
                db.Dispose();
                return Failure.Unwritable;
            }
            Execute(db, "PRAGMA busy_timeout=100;");
            // Checked before anything is written, so a file moved aside keeps the bytes it was found with.
            var check = Convert.ToString(Scalar(db, "PRAGMA quick_check;"), CultureInfo.InvariantCulture);
            if (check != "ok") { problem = $"integrity check failed: {check}"; db.Dispose(); return Failure.Damaged; }
            if (!CheckSchema(db, out bool empty, out problem)) { db.Dispose(); return Failure.Damaged; }
            if (mode != SqliteOpenMode.ReadOnly)
            {
                Execute(db, "PRAGMA journal_mode=WAL;");
                Execute(db, "PRAGMA synchronous=FULL;");
                if (empty) Execute(db, $"CREATE TABLE {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);");
            }
            if (load) Load(db, empty);
            DisposeCommands();
            _db?.Dispose();
            if (mode != SqliteOpenMode.ReadOnly) Prepare(db);
            _db = db;
            problem = "";
            return Failure.None;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            db.Dispose();
            return (e.SqliteErrorCode & 0xFF) switch
            {
                5 or 6 => Failure.Locked,      // SQLITE_BUSY, SQLITE_LOCKED
                11 or 26 => Failure.Damaged,   // SQLITE_CORRUPT, SQLITE_NOTADB
                _ => Failure.Unwritable,       // read-only, full, cannot open, I/O error, permission
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = e.Message;
            db.Dispose();
            return Failure.Unwritable;
        }
    }

    /// <summary>True when the file holds the store's table, or nothing at all (<paramref name="empty"/>: the table is still to be made).</summary>
    private static bool CheckSchema(SqliteConnection db, out bool empty, out string problem)
    {
        problem = "";
        empty = false;
        var columns = new List<string>();
        using (var info = db.CreateCommand())
        {
            info.CommandText = $"PRAGMA table_info({Table});";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(1));
        }
        if (columns.Count > 0)
        {
            if (Columns.All(columns.Contains)) return true;
            problem = $"table {Table} has the columns ({string.Join(", ", columns)}), not ({string.Join(", ", Columns)})";
            return false;
        }
        var others = Convert.ToInt64(Scalar(db, "SELECT count(*) FROM sqlite_master WHERE name NOT LIKE 'sqlite_%';"), CultureInfo.InvariantCulture);
        if (others > 0)
        {
            problem = $"the file holds another database (no {Table} table)";
            return false;
        }
        empty = true;
        return true;
    }

    private void Load(SqliteConnection db, bool empty)
    {
        _values.Clear();
        if (empty) return;
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, int_value, text_value FROM {Table};";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            long kind = r.GetInt64(1);
            if (kind == IntKind && !r.IsDBNull(2) && r.GetInt64(2) is long v and >= int.MinValue and <= int.MaxValue)
                _values[key] = new Entry(IntKind, (int)v, null);
            else if (kind == TextKind && !r.IsDBNull(3))
                _values[key] = new Entry(TextKind, 0, r.GetString(3));
            else
                Log.Warning($"settings store {FilePath}: the value of {key} is unreadable and was left out");
        }
    }

    private void Prepare(SqliteConnection db)
    {
        _upsert = db.CreateCommand();
        _upsert.CommandText = $"INSERT INTO {Table} (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value;";
        foreach (var name in new[] { "$key", "$kind", "$int", "$text" }) _upsert.Parameters.Add(new SqliteParameter { ParameterName = name });

        _delete = db.CreateCommand();
        _delete.CommandText = $"DELETE FROM {Table} WHERE key = $key;";
        _delete.Parameters.Add(new SqliteParameter { ParameterName = "$key" });

        _deleteAll = db.CreateCommand();
        _deleteAll.CommandText = $"DELETE FROM {Table};";
    }

    private bool MoveAside(string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            // A stale log left beside the damaged file must not be replayed into the fresh store.
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store {FilePath} is damaged ({problem}) and could not be moved aside as {aside}: {e.Message}");
            return false;
        }
        Log.Error($"settings store {FilePath} is damaged ({problem}); moved it aside as {aside}");
        return true;
    }

    /// <summary>
    /// Puts the newest good backup where the store file is, the file itself (when there is one) moved aside first;
    /// false, with the file untouched, when there is no good backup or it cannot be copied.
    /// </summary>
    private bool RestoreBackup(string problem)
    {
        var backup = _backups.NewestGood(Table);
        if (backup == null)
        {
            Log.Error($"settings store {FilePath} ({problem}): there is no good backup in {_backups.Folder} to restore");
            return false;
        }
        var temp = FilePath + ".restoring";
        try { File.Copy(backup, temp, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store {FilePath} ({problem}): the backup {backup} could not be copied: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
        if (File.Exists(FilePath) && !MoveAside(problem))
        {
            File.Delete(temp);
            return false;
        }
        try { File.Move(temp, FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store {FilePath} ({problem}): the backup {backup} could not be put in place: {e.Message}");
            return false;
        }
        Log.Error($"settings store {FilePath}: restored the backup {backup} ({problem})");
        return true;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
    }

    /// <summary>Writes what is still waiting (one last try) and closes the file; what could not be written is logged.</summary>
    public void Dispose()
    {
        _batchDepth = 0;
        Flush(force: true);
        if (UnsavedCount > 0)
            Log.Error($"settings store {FilePath}: {UnsavedCount} changes could not be saved ({SaveProblem}): {string.Join(", ", _pending.Keys.Take(20))}");
        DisposeCommands();
        _db?.Dispose();
        _db = null;
    }
}
