namespace Snowline.Engine;

/// <summary>
/// Holds the mesh its object's renderer draws (meshes are shared between copies), and optionally a simpler one
/// drawn instead when the camera is far from it.
/// </summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }

    /// <summary>Same as <see cref="mesh"/>: meshes are never copied per object.</summary>
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }

    /// <summary>A coarser stand-in for <see cref="mesh"/> over the same ground, or null for none.</summary>
    public Mesh? distantMesh { get; set; }

    /// <summary>How far (world units, from the camera to the nearest of the mesh's bounding sphere) the camera must be for <see cref="distantMesh"/> to be drawn.</summary>
    public float distantFrom { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw for a camera <paramref name="distance"/> away.</summary>
    public Mesh? MeshAt(float distance) => distantMesh != null && distance >= distantFrom ? distantMesh : mesh;
}
