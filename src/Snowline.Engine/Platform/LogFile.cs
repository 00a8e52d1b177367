using System.Text;

namespace Snowline.Engine;

/// <summary>
/// The log's file, kept to a bounded size: when it would pass <see cref="MaxBytes"/> it becomes "&lt;name&gt;.1" (the
/// older ones move up to "&lt;name&gt;.<see cref="Keep"/>", the oldest dropped) and a new file starts.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;
    public const int Keep = 3;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter _writer;
    private long _bytes;

    /// <summary>Opens (appending) the file at <paramref name="path"/>, made with its folder when missing; rotates first when it is already full.</summary>
    public LogFile(string path, long maxBytes = MaxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (File.Exists(_path) && new FileInfo(_path).Length >= _maxBytes) Rotate();
        _writer = Open();
    }

    public void WriteLine(string line)
    {
        long size = Encoding.UTF8.GetByteCount(line) + 1;
        if (_bytes > 0 && _bytes + size > _maxBytes)
        {
            _writer.Dispose();
            Rotate();
            _writer = Open();
        }
        _writer.WriteLine(line);
        _bytes += size;
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _bytes = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        File.Delete($"{_path}.{Keep}");
        for (int i = Keep - 1; i >= 1; i--)
            if (File.Exists($"{_path}.{i}")) File.Move($"{_path}.{i}", $"{_path}.{i + 1}");
        File.Move(_path, $"{_path}.1");
    }

    public void Dispose() => _writer.Dispose();
}
