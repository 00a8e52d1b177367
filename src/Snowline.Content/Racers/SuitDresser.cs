using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Carries the body renderer's main texture onto every other part of the suit, so putting a skin on the one body
/// renderer dresses the whole rig. Checks once per frame; a change costs one texture write per part.
/// </summary>
public sealed class SuitDresser : Behaviour
{
    /// <summary>The renderer whose texture the skin operations set.</summary>
    public MeshRenderer? body;
    /// <summary>The other suit parts that follow it.</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    [NotCopied] private Texture2D? _shown;

    protected override void LateUpdate() => Dress();

    /// <summary>Puts the body's current texture on every part when it has changed.</summary>
    public void Dress()
    {
        var texture = body?.sharedMaterial?.mainTexture;
        if (texture == null || ReferenceEquals(texture, _shown)) return;
        _shown = texture;
        foreach (var part in parts)
            if (part != null && !ReferenceEquals(part, body)) part.material.mainTexture = texture;
    }
}
