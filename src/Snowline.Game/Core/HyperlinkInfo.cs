using Snowline.Engine;

namespace Snowline.Game;

/// <summary>One link of a <see cref="HyperlinkText"/>: its vertex range (4 per character), its address, the name it shows and its boxes in the text's local space.</summary>
public sealed class HyperlinkInfo
{
    public int startIndex;
    public int endIndex;
    public string name = "";
    public string shownName = "";
    public readonly List<Rect> boxes = new();
}
