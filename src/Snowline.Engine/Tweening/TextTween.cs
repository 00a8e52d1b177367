namespace Snowline.Engine;

/// <summary>Types a text in character by character from empty; rich-text tags ("&lt;color=red&gt;") appear whole and take no time.</summary>
internal sealed class TextTween : Tween
{
    private readonly Action<string> _setter;
    private readonly string _text;
    private readonly int _visibleLength;
    private int _shown = -1;

    internal TextTween(Action<string> setter, string text, float duration) : base(duration)
    {
        _setter = setter;
        _text = text;
        PrefixLength(text, int.MaxValue, out _visibleLength);
        ease = Ease.Linear;
    }

    internal override void Render(float from, float to, bool atEnd)
    {
        Split(to, atEnd, out int loop, out float local);
        float p = Progress(loop, local);
        Show(p >= 1f ? _visibleLength : (int)(p * _visibleLength));
    }

    internal override void RenderRewind() => Show(0);

    /// <summary>Writes the text only when the number of visible characters changed, so a frame without a new character allocates nothing.</summary>
    private void Show(int visible)
    {
        if (visible == _shown) return;
        _shown = visible;
        _setter(_text[..PrefixLength(_text, visible, out _)]);
    }

    /// <summary>Length of the start of <paramref name="text"/> that holds <paramref name="visible"/> visible characters, their tags and the closing tags after them.</summary>
    private static int PrefixLength(string text, int visible, out int counted)
    {
        counted = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                bool closing = i + 1 < text.Length && text[i + 1] == '/';
                // Closing tags right after the last shown character belong to it; opening tags wait for their text.
                if (close > i && (counted < visible || closing)) { i = close + 1; continue; }
            }
            if (counted == visible) break;
            counted++;
            i++;
        }
        return i;
    }
}
