using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Base of a camera's image effect: a material made on first use from the effect's shader.</summary>
public abstract class PostEffectBase : Behaviour
{
    public string shader = "";
    private Material? _material;

    protected Material? _Material => _material ??= GenerateMaterial(shader);

    /// <summary>A new material for the shader, or null when the shader is empty.</summary>
    protected static Material? GenerateMaterial(string shader) =>
        string.IsNullOrEmpty(shader) ? null : new Material(shader, "PostEffect");
}
