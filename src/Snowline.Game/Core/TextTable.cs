using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// One language's texts by key, read from text files of <c>key = text</c> lines. Blank lines and lines starting with
/// <c>#</c> are skipped; in a text, <c>\n</c> is a line break and <c>\\</c> a backslash. A line without <c>=</c>,
/// an empty key or a key given twice is reported with its file and line, and the line is left out.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Adds the lines of one file; <paramref name="fileName"/> only names it in error lines.</summary>
    public void AddFile(string fileName, string source)
    {
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            var key = eq < 0 ? "" : line[..eq].Trim();
            if (key.Length == 0)
            {
                Log.Error($"text table {fileName}:{i + 1}: expected \"key = text\", got \"{line}\"");
                continue;
            }
            if (_texts.ContainsKey(key))
            {
                Log.Error($"text table {fileName}:{i + 1}: the key {key} is given twice; the first one stays");
                continue;
            }
            _texts[key] = Unescape(line[(eq + 1)..].Trim());
        }
    }

    private static string Unescape(string text)
    {
        if (!text.Contains('\\')) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                char next = text[++i];
                sb.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
            }
            else sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
