/*
 * Gathers each line that Log.Write passes to the captures registered by Log.Capture, before the
 * console and file level filters apply, so debug lines arrive too.
 */
namespace Snowline.Engine;

/// <summary>Collects the log lines written while it is open (tests assert on them).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();

    internal LogCapture() { }

    /// <summary>
    /// A live view of the list: later writes show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => _lines;
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);
    public IEnumerable<string> Debugs => _lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Text);
    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    /// <summary>
    /// Case-sensitive, and searches the text alone, without the level prefix that LogLine.ToString
    /// adds.
    /// </summary>
    public bool Contains(string text) => _lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLine line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>
    /// Only unregisters from Log; the lines collected so far stay readable.
    /// </summary>
    public void Dispose() => Log.RemoveCapture(this);
}
