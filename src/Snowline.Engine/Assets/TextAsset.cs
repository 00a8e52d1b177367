using System.Text;

namespace Snowline.Engine;

/// <summary>A text or data file shipped with the game's content.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }
    public byte[] bytes { get; }

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
}
