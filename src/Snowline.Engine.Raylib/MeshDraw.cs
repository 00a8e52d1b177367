using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A mesh that passed a camera's view test this frame, with how near its bounding sphere comes to the camera, and
/// whether its faces turned away can be skipped (a closed mesh not mirrored by its matrix).
/// </summary>
internal readonly record struct MeshDraw(RlMesh gpu, Material? material, Matrix4x4 world, float distance, bool cullBack = false)
{
    /// <summary>Orders draws nearest first.</summary>
    public static readonly IComparer<MeshDraw> NearestFirst = Comparer<MeshDraw>.Create((a, b) => a.distance.CompareTo(b.distance));
}
