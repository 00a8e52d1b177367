namespace Snowline.Engine;

/// <summary>Holds the mesh its object's renderer draws (meshes are shared between copies).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }

    /// <summary>Same as <see cref="mesh"/>: meshes are never copied per object.</summary>
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}
