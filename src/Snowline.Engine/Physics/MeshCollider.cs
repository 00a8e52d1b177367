using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>
/// A collider from mesh data: either a convex hull of points (may move with a rigidbody) or a static triangle mesh
/// for terrain. Bodies collide with a triangle from the side its winding faces ((b − a) × (c − a)); rays hit both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Hulls with more points than this are first reduced to points sampled on the hull.</summary>
    private const int MaxHullPoints = 300;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    /// <summary>True for a convex hull, false for a triangle mesh.</summary>
    public bool convex => _convex;

    /// <summary>Makes this a static triangle mesh: three indices into <paramref name="vertices"/> per triangle. Bad data is logged and leaves the collider empty.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        _convex = false;
        if (!Valid(vertices, indices, out var problem))
        {
            Log.Error($"MeshCollider on {name}: {problem}; the collider is left empty");
            _vertices = Array.Empty<Vector3>();
            _triangles = Array.Empty<int>();
        }
        else
        {
            _vertices = (Vector3[])vertices.Clone();
            _triangles = (int[])indices.Clone();
        }
        GeometryChanged();
    }

    /// <summary>Makes this the convex hull of the local-space points (at least four not in one plane for a solid).</summary>
    public void SetConvex(Vector3[] vertices)
    {
        _convex = true;
        _vertices = vertices == null ? Array.Empty<Vector3>() : (Vector3[])vertices.Clone();
        _triangles = Array.Empty<int>();
        GeometryChanged();
    }

    internal override bool CanMove => _convex;

    private static bool Valid(Vector3[]? vertices, int[]? indices, out string problem)
    {
        problem = "";
        if (vertices == null || indices == null) { problem = "no vertex or index array"; return false; }
        if (indices.Length % 3 != 0) { problem = $"{indices.Length} indices is not a whole number of triangles"; return false; }
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) { problem = $"index {i} is outside the {vertices.Length} vertices"; return false; }
        return true;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_vertices.Length == 0) return;
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = frame.Apply(_vertices[i]).J();
        try
        {
            if (_convex) shapes.Add(BuildHull(points));
            else if (_triangles.Length > 0)
            {
                var mesh = new TriangleMesh(points, _triangles, true);
                if (mesh.Indices.Length == 0) Log.Error($"MeshCollider on {name}: the mesh gives no usable shape (every triangle is degenerate); the collider is left empty");
                else shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TriangleMesh.DegenerateTriangleException)
        {
            Log.Error($"MeshCollider on {name}: the mesh gives no usable shape ({e.Message}); the collider is left empty");
        }
    }

    private static RigidBodyShape BuildHull(JVector[] points)
    {
        if (points.Length <= MaxHullPoints) return new PointCloudShape(points);
        return new PointCloudShape(ShapeHelper.SampleHull(points, 3));
    }
}
