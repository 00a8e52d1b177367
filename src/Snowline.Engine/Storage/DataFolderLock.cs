namespace Snowline.Engine;

/// <summary>
/// Keeps a data folder to one running game: an exclusive lock on "snowline.lock" in the folder, held until disposed.
/// The operating system drops the lock when the process ends in any way, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "snowline.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>
    /// Takes the folder's lock, or returns null with <paramref name="holder"/> naming who holds it ("" when the
    /// holder cannot be named). Throws what the file system throws when the folder cannot be made or written.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string holder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try { file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (File.Exists(path))
        {
            holder = FileHolders.Describe(path);
            return null;
        }
        file.SetLength(0);
        var mark = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
        file.Write(mark);
        file.Flush();
        holder = "";
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
