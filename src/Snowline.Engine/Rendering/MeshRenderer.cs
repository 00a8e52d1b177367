namespace Snowline.Engine;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with a material while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    [NotCopied] private bool _ownsMaterial;

    /// <summary>The material, possibly shared with other renderers.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>This renderer's own material: the first read replaces the shared one with a private copy.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                sharedMaterial = sharedMaterial != null ? new Material(sharedMaterial) : new Material();
                _ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = true;
        }
    }
}
