namespace Snowline.Game;

/// <summary>
/// What loading one table found besides its records: the file it came from, the line of each row by id, and the
/// values that did not convert. <see cref="TableCheck"/> turns these into start-up errors.
/// </summary>
public sealed class TableReport
{
    private readonly Dictionary<int, int> _lineOfId = new();
    private readonly List<string> _problems = new();
    private readonly HashSet<(int line, string field)> _unconverted = new();

    public TableReport(string table, string file)
    {
        Table = table;
        File = file;
    }

    /// <summary>The table's name ("Stage").</summary>
    public string Table { get; }

    /// <summary>The table's file on disk.</summary>
    public string File { get; }

    /// <summary>Values that did not convert, each one line naming the file, the row and the field.</summary>
    public IReadOnlyList<string> Problems => _problems;

    internal void RowAt(int id, int line) => _lineOfId.TryAdd(id, line);

    internal void Unconverted(int line, string field, string value, string what)
    {
        _unconverted.Add((line, field));
        _problems.Add(Texts.Format("config.not_a", At(line, field), value, what));
    }

    /// <summary>True when the field of the row with <paramref name="id"/> did not convert (its problem is already listed).</summary>
    public bool Unconverted(int id, string field) => _lineOfId.TryGetValue(id, out int line) && _unconverted.Contains((line, field));

    /// <summary>"配置表错误：FILE 第L行 FIELD" for the row with <paramref name="id"/> (its id when there is no such row), in the current language.</summary>
    public string Where(int id, string field) => _lineOfId.TryGetValue(id, out int line) ? At(line, field) : Texts.Format("config.at_id", File, id, field);

    private string At(int line, string field) => Texts.Format("config.at_line", File, line, field);
}
