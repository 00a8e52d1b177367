using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Snowline.Engine;

/// <summary>
/// The settings store in a SQLite file: every change is one committed, synced write (WAL, synchronous FULL), reads
/// come from memory. A damaged file is moved aside as "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;" and a fresh store starts.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private const int IntKind = 0;
    private const int TextKind = 1;
    private const string Table = "prefs";
    private static readonly string[] Columns = { "key", "kind", "int_value", "text_value" };
    private static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private SqliteConnection? _db;
    private SqliteCommand? _upsert, _delete, _deleteAll;

    private readonly record struct Entry(int Kind, int Int, string? Text);

    /// <summary>Opens the store at <paramref name="path"/>, creating it (and its folder) when missing.</summary>
    public SqliteSettingsStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store {FilePath}: its folder cannot be made ({e.Message}); progress is kept in memory only");
            return;
        }
        if (TryOpen(out string problem)) return;
        if (File.Exists(FilePath) && MoveAside(problem) && TryOpen(out problem)) return;
        Log.Error($"settings store {FilePath} cannot be opened ({problem}); progress is kept in memory only");
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and values live in memory only.</summary>
    public bool IsPersistent => _db != null;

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
        // An unchanged value is already on disk; rewriting it would only cost a sync.
        if (_values.TryGetValue(key, out var old) && old == entry && !_unsaved.Contains(key)) return;
        _values[key] = entry;
        if (_upsert == null) return;
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = entry.Kind;
        _upsert.Parameters["$int"].Value = entry.Kind == IntKind ? entry.Int : DBNull.Value;
        _upsert.Parameters["$text"].Value = (object?)entry.Text ?? DBNull.Value;
        Run(_upsert, key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key) || _delete == null) return;
        _delete.Parameters["$key"].Value = key;
        Run(_delete, key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_deleteAll != null) Run(_deleteAll, "*");
    }

    private void Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            _unsaved.Remove(key);
        }
        catch (SqliteException e)
        {
            _unsaved.Add(key);
            Log.Error($"settings store {FilePath}: could not save {key}: {e.Message}");
        }
    }

    private bool TryOpen(out string problem)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing the store really closes the file, so it can be moved aside or reopened.
            Pooling = false,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            // Checked before anything is written, so a file moved aside keeps the bytes it was found with.
            var check = Convert.ToString(Scalar(db, "PRAGMA quick_check;"), CultureInfo.InvariantCulture);
            if (check != "ok") { problem = $"integrity check failed: {check}"; db.Dispose(); return false; }
            if (!CheckSchema(db, out bool empty, out problem)) { db.Dispose(); return false; }
            Execute(db, "PRAGMA journal_mode=WAL;");
            Execute(db, "PRAGMA synchronous=FULL;");
            if (empty) Execute(db, $"CREATE TABLE {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);");
            Load(db);
            Prepare(db);
            _db = db;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = e.Message;
            DisposeCommands();
            db.Dispose();
            return false;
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

    private void Load(SqliteConnection db)
    {
        _values.Clear();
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
        _upsert.Prepare();

        _delete = db.CreateCommand();
        _delete.CommandText = $"DELETE FROM {Table} WHERE key = $key;";
        _delete.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        _delete.Prepare();

        _deleteAll = db.CreateCommand();
        _deleteAll.CommandText = $"DELETE FROM {Table};";
        _deleteAll.Prepare();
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
        Log.Error($"settings store {FilePath} is damaged ({problem}); moved it aside as {aside} and started a fresh store");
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

    public void Dispose()
    {
        DisposeCommands();
        _db?.Dispose();
        _db = null;
    }
}
