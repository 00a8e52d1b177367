namespace Snowline.Engine;

/// <summary>Lays a text out in a rectangle: rich-text styling, line breaks, wrapping and alignment, in canvas units.</summary>
internal sealed class TextLayout
{
    private readonly List<StyledChar> _chars = new();
    /// <summary>
    /// Each line holds indices into _chars, not source indices; the two differ once a tag has been
    /// removed.
    /// </summary>
    private readonly List<List<int>> _lines = new();

    /// <summary>The drawn characters (whitespace included) with their boxes.</summary>
    public readonly List<TextCharacter> characters = new();

    /// <summary>One box per character of the source text; tags and line breaks get an empty box where they stand.</summary>
    public readonly List<Rect> sourceBoxes = new();

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public float width, height;

    /// <summary>
    /// Refills the public lists in place, so a list obtained through Text.GetCharacters changes
    /// with the next layout.
    /// </summary>
    public void Build(string source, bool rich, Color color, float fontSize, float lineSpacing, Rect rect, TextAnchor anchor, bool wrap, IFontMetrics metrics)
    {
        _chars.Clear();
        characters.Clear();
        sourceBoxes.Clear();
        if (rich) RichText.Scan(source, color, fontSize, _chars);
        else for (int i = 0; i < source.Length; i++) _chars.Add(new StyledChar(source[i], color, fontSize, i));

        // An infinite width turns wrapping off, leaving only '\n' to break lines.
        BreakLines(wrap ? rect.width : float.PositiveInfinity, metrics);
        Place(rect, anchor, fontSize, lineSpacing, metrics);
        FillSourceBoxes(source.Length);
    }

    private void BreakLines(float maxWidth, IFontMetrics m)
    {
        foreach (var l in _lines) l.Clear();
        int used = 0;
        List<int> NewLine()
        {
            if (used == _lines.Count) _lines.Add(new List<int>());
            return _lines[used++];
        }

        var line = NewLine();
        float lineWidth = 0;
        int breakAfter = 0; // how many characters of the line may stay when it must break
        for (int i = 0; i < _chars.Count; i++)
        {
            var sc = _chars[i];
            if (sc.c == '\n')
            {
                line.Add(i);
                line = NewLine();
                lineWidth = 0;
                breakAfter = 0;
                continue;
            }
            float adv = m.Advance(sc.c, sc.size);
            bool wide = FixedFontMetrics.IsWide(sc.c);
            if (line.Count > 0 && sc.c != ' ' && lineWidth + adv > maxWidth + 0.01f)
            {
                if (wide) breakAfter = line.Count;
                var next = NewLine();
                int keep = breakAfter > 0 ? breakAfter : line.Count;
                // A closing mark never starts a line: the wide character before it goes down with it.
                char first = keep < line.Count ? _chars[line[keep]].c : sc.c;
                if (NeverStartsALine(first) && keep > 1 && keep <= line.Count && FixedFontMetrics.IsWide(_chars[line[keep - 1]].c)
                    && !NeverStartsALine(_chars[line[keep - 1]].c))
                    keep--;
                for (int k = keep; k < line.Count; k++) next.Add(line[k]);
                line.RemoveRange(keep, line.Count - keep);
                line = next;
                lineWidth = 0;
                foreach (int k in line) lineWidth += m.Advance(_chars[k].c, _chars[k].size);
                breakAfter = 0;
            }
            if (wide && line.Count > 0) breakAfter = line.Count;
            line.Add(i);
            lineWidth += adv;
            if (sc.c == ' ' || wide) breakAfter = line.Count;
        }
        _lines.RemoveRange(used, _lines.Count - used);
    }

    /// <summary>Full-width closing punctuation, which stays at the end of the line before rather than start a line.</summary>
    private static bool NeverStartsALine(char c) => c is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '》' or '】'
        or '”' or '’' or '…';

    /// <summary>
    /// Measures in a first pass because middle and lower rows need the total height before the
    /// first line can be placed.
    /// </summary>
    private void Place(Rect rect, TextAnchor anchor, float baseSize, float lineSpacing, IFontMetrics m)
    {
        var heights = new float[_lines.Count];
        var widths = new float[_lines.Count];
        width = height = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            float size = 0, w = 0, visible = 0;
            foreach (int k in _lines[li])
            {
                var sc = _chars[k];
                size = MathF.Max(size, sc.size);
                if (sc.c == '\n') continue;
                w += m.Advance(sc.c, sc.size);
                if (sc.c != ' ') visible = w; // trailing blanks do not count for alignment
            }
            // A line without characters takes the base size, so an empty text is still one line
            // high.
            heights[li] = m.LineHeight(size > 0 ? size : baseSize) * lineSpacing;
            widths[li] = visible;
            width = MathF.Max(width, visible);
            height += heights[li];
        }

        // Relies on the numeric order of TextAnchor: value 5 gives column 2 and row 1,
        // right-aligned and vertically centred.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + height / 2f,
            _ => rect.yMin + height,
        };
        for (int li = 0; li < _lines.Count; li++)
        {
            float x = col switch
            {
                0 => rect.xMin,
                1 => rect.center.X - widths[li] / 2f,
                _ => rect.xMax - widths[li],
            };
            float bottom = top - heights[li];
            foreach (int k in _lines[li])
            {
                var sc = _chars[k];
                float adv = sc.c == '\n' ? 0 : m.Advance(sc.c, sc.size);
                characters.Add(new TextCharacter(sc.c, sc.color, sc.size, new Rect(x, bottom, adv, heights[li]), sc.sourceIndex));
                x += adv;
            }
            top = bottom;
        }
    }

    private void FillSourceBoxes(int sourceLength)
    {
        var byIndex = new Rect?[sourceLength];
        foreach (var c in characters) byIndex[c.sourceIndex] = c.box;
        // Markup stands where the next drawn character starts (or where the last one ended).
        Rect? next = null;
        // Runs backwards so a tag takes the left edge of the character after it: in rich "a<b>c",
        // indices 1 to 3 get zero-width boxes at the start of 'c'.
        for (int i = sourceLength - 1; i >= 0; i--)
        {
            if (byIndex[i] is { } box) { next = box; continue; }
            if (next is { } n) byIndex[i] = new Rect(n.x, n.y, 0, n.height);
        }
        var last = characters.Count > 0 ? characters[^1].box : new Rect(0, 0, 0, 0);
        for (int i = 0; i < sourceLength; i++)
            sourceBoxes.Add(byIndex[i] ?? new Rect(last.xMax, last.y, 0, last.height));
    }
}
