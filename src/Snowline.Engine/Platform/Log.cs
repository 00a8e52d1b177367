namespace Snowline.Engine;

/// <summary>The game's log: info, warning and error lines to the console, a log file and open captures.</summary>
public static class Log
{
    private static readonly List<LogCapture> _captures = new();
    private static LogFile? _file;

    /// <summary>Lines below this level are not written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are not written to the log file.</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to the console at all.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        foreach (var c in _captures) c.Add(line);
        if (ToConsole && level >= ConsoleLevel)
        {
            var w = level == LogLevel.Error ? Console.Error : Console.Out;
            w.WriteLine(line.ToString());
        }
        if (_file != null && level >= FileLevel)
        {
            try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
        }
    }

    /// <summary>Starts collecting lines; dispose to stop.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        _captures.Add(c);
        return c;
    }

    internal static void RemoveCapture(LogCapture c) => _captures.Remove(c);

    /// <summary>Appends every later line to a file (created with its folder when missing), kept to a bounded size (<see cref="LogFile"/>).</summary>
    public static void OpenFile(string path)
    {
        try
        {
            _file?.Dispose();
            _file = new LogFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"log file unavailable: {path}: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
