using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Snowline.Engine;

/// <summary>
/// Copies of a store file in the "backups" folder beside it, named "&lt;store&gt;-yyyyMMdd-HHmmss-fff.db", the newest
/// <see cref="Keep"/> kept. A copy is written under a temporary name and renamed, so a half-written one never counts.
/// </summary>
public sealed class StoreBackups
{
    public const int Keep = 5;

    private readonly string _prefix;

    public StoreBackups(string storePath)
    {
        Folder = Path.Combine(Path.GetDirectoryName(storePath)!, "backups");
        _prefix = Path.GetFileNameWithoutExtension(storePath) + "-";
    }

    public string Folder { get; }

    /// <summary>The copies, newest first.</summary>
    public IReadOnlyList<string> All()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        return Directory.GetFiles(Folder, _prefix + "*.db").OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Deletes what a backup cut off half-way left behind (the temporary copy and its journal); the copies themselves
    /// are kept. Called when the store opens, while no backup of this store can be in progress.
    /// </summary>
    public void ClearLeftovers()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var file in Directory.GetFiles(Folder, _prefix + "*.db.tmp*"))
        {
            try
            {
                File.Delete(file);
                Log.Info($"settings store backup: removed {file}, left by a backup that did not finish");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"settings store backup: {file}, left by a backup that did not finish, could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Copies the open store into a new backup and drops the oldest beyond <see cref="Keep"/>; the new file, or null with a warning.</summary>
    public string? Make(SqliteConnection store)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, $"{_prefix}{stamp}.db");
        var temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            if (File.Exists(temp)) File.Delete(temp);
            using (var copy = new SqliteConnection(ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
            {
                copy.Open();
                store.BackupDatabase(copy);
                using var cmd = copy.CreateCommand();
                cmd.CommandText = "PRAGMA journal_mode=DELETE;";
                cmd.ExecuteNonQuery();
            }
            File.Move(temp, target, overwrite: true);
            foreach (var old in All().Skip(Keep)) File.Delete(old);
            return target;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings store backup {target} could not be made: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>The newest backup that passes SQLite's integrity check and holds the store's table, or null.</summary>
    public string? NewestGood(string table)
    {
        foreach (var file in All())
        {
            try
            {
                using var db = new SqliteConnection(ConnectionString(file, SqliteOpenMode.ReadOnly));
                db.Open();
                using var cmd = db.CreateCommand();
                cmd.CommandText = "PRAGMA quick_check;";
                if (Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != "ok") continue;
                cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $t;";
                cmd.Parameters.AddWithValue("$t", table);
                if (Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) == 1) return file;
            }
            catch (SqliteException) { }
        }
        return null;
    }

    /// <summary>
    /// A connection to one file without pooling (closing really closes it, so it can be moved or reopened). A busy
    /// file is retried for at most a second per statement (not the library's 30 s): the store's own retries wait longer.
    /// </summary>
    internal static string ConnectionString(string path, SqliteOpenMode mode)
        => new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString();
}
