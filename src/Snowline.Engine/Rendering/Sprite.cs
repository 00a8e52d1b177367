using System.Numerics;

namespace Snowline.Engine;

/// <summary>A rectangle of a texture drawn by UI images; an optional border makes it a nine-slice.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "") : this(texture, new Rect(0, 0, texture.width, texture.height), Vector4.Zero, name) { }

    /// <param name="border">Nine-slice border in texture pixels: left, bottom, right, top.</param>
    public Sprite(Texture2D texture, Rect rect, Vector4 border, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = string.IsNullOrEmpty(name) ? texture.name : name;
    }

    public string name { get; }
    public Texture2D texture { get; }

    /// <summary>The sprite's area of the texture in pixels.</summary>
    public Rect rect { get; }

    /// <summary>Left, bottom, right, top border in pixels; zero for a plain sprite.</summary>
    public Vector4 border { get; }

    public Vector2 size => new(rect.width, rect.height);
}
