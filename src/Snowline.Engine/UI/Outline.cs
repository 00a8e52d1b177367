namespace Snowline.Engine;

/// <summary>Gives a text's glyphs an outline in the effect colour (white text over the 3D view).</summary>
public sealed class Outline : Shadow
{
    public Outline() => effectColor = Color.black;
}
