using System.Numerics;

namespace Snowline.Engine;

/// <summary>The surface of an animated rig of rigid parts: the meshes of this object and its active descendants, bakeable in their current pose.</summary>
public sealed class RigMesh : Behaviour
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();

    /// <summary>Writes every part's triangles, posed as they stand now, into <paramref name="into"/> in this object's local space.</summary>
    public void BakeMesh(Mesh into)
    {
        _vertices.Clear();
        _triangles.Clear();
        var toLocal = Invert(transform.localToWorldMatrix);
        foreach (var filter in sceneObject.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh is not { } part) continue;
            var toRig = filter.transform.localToWorldMatrix * toLocal;
            int first = _vertices.Count;
            foreach (var v in part.vertices) _vertices.Add(Vector3.Transform(v, toRig));
            foreach (int i in part.triangles) _triangles.Add(first + i);
        }
        into.vertices = _vertices.ToArray();
        into.triangles = _triangles.ToArray();
        into.RecalculateBounds();
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
