using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Keeps the object's mesh collider in step with its animated mesh: the current pose is baked into the collider every frame.</summary>
public sealed class UpdateMeshCollider : Behaviour
{
    public RigMesh? skinnedMeshRenderer;
    public MeshCollider? meshCollider;

    [NotCopied] private readonly Mesh _baked = new("baked pose");

    protected override void Awake()
    {
        skinnedMeshRenderer = GetComponent<RigMesh>();
        meshCollider = GetComponent<MeshCollider>();
    }

    protected override void Update()
    {
        if (skinnedMeshRenderer == null || meshCollider == null) return;
        skinnedMeshRenderer.BakeMesh(_baked);
        // Setting the triangles replaces the collider's old shape; it needs no separate clearing first.
        meshCollider.SetTriangles(_baked.vertices, _baked.triangles);
    }
}
