using System.Globalization;

namespace Snowline.Engine;

/// <summary>
/// Rich-text markup: &lt;color=#RRGGBB&gt; (quoted or not, also #RRGGBBAA and a few names), &lt;size=N&gt;, and
/// &lt;b&gt;/&lt;i&gt; which are accepted and drawn plain. A tag that does not parse, or a closing tag without its
/// opening, stays visible as text.
/// </summary>
public static class RichText
{
    /// <summary>The text split into runs of one colour and size.</summary>
    public static List<TextRun> Parse(string source, Color baseColor, float baseSize)
    {
        var chars = new List<StyledChar>();
        Scan(source, baseColor, baseSize, chars);
        var runs = new List<TextRun>();
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < chars.Count; i++)
        {
            sb.Append(chars[i].c);
            bool last = i == chars.Count - 1 || chars[i + 1].color != chars[i].color || chars[i + 1].size != chars[i].size;
            if (!last) continue;
            runs.Add(new TextRun(sb.ToString(), chars[i].color, chars[i].size));
            sb.Clear();
        }
        return runs;
    }

    /// <summary>The visible characters of the text with their style and index in the source.</summary>
    internal static void Scan(string source, Color baseColor, float baseSize, List<StyledChar> output)
    {
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = source.Substring(i + 1, close - i - 1);
                    if (Apply(tag, colors, sizes, ref bold, ref italic))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            var color = colors.Count > 0 ? colors.Peek() : baseColor;
            output.Add(new StyledChar(source[i], color, sizes.Count > 0 ? sizes.Peek() : baseSize, i));
        }
    }

    private static bool Apply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic)
    {
        switch (tag)
        {
            case "b": bold++; return true;
            case "i": italic++; return true;
            case "/b": return Pop(ref bold);
            case "/i": return Pop(ref italic);
            case "/color":
                if (colors.Count == 0) return false;
                colors.Pop();
                return true;
            case "/size":
                if (sizes.Count == 0) return false;
                sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!TryColor(Unquote(tag[6..]), out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0) return false;
            sizes.Push(s);
            return true;
        }
        return false;
    }

    private static bool Pop(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static string Unquote(string v) =>
        v.Length >= 2 && (v[0] == '\'' || v[0] == '"') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryColor(string v, out Color c)
    {
        if (v.StartsWith('#')) return Color.TryParseHex(v, out c);
        c = v switch
        {
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "white" => Color.white,
            "black" => Color.black,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.gray,
            _ => Color.clear,
        };
        return c != Color.clear;
    }
}

/// <summary>A visible character with its colour, size and place in the source text.</summary>
internal readonly record struct StyledChar(char c, Color color, float size, int sourceIndex);
