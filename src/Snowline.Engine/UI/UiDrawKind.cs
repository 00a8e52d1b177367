namespace Snowline.Engine;

public enum UiDrawKind
{
    /// <summary>A textured or plain quad given by its four corners.</summary>
    Quad,
    /// <summary>A quad drawn only over the part swept by a radial fill (fill amount 0..1, clockwise from the top).</summary>
    RadialQuad,
    /// <summary>One character of a text.</summary>
    Glyph,
    /// <summary>Clip everything after to a screen rectangle (intersected with the current clip).</summary>
    PushClip,
    /// <summary>Restore the clip before the matching push.</summary>
    PopClip,
}
