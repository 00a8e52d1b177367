using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Triangle geometry in local space: positions with optional normals, texture coordinates (v up) and vertex
/// colours (held as 8-bit <see cref="Color32"/>, as the GPU takes them), and three indices per triangle. Changing any array bumps <see cref="revision"/> so the backend uploads again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color32[] _colors = Array.Empty<Color32>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "") { this.name = name; }

    public string name { get; set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); revision++; } }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); revision++; } }

    /// <summary>One per vertex (0..1, v up), or empty.</summary>
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); revision++; } }

    /// <summary>One per vertex, or empty (white).</summary>
    public Color32[] colors32 { get => _colors; set { _colors = value ?? Array.Empty<Color32>(); revision++; } }

    /// <summary>
    /// <see cref="colors32"/> as float colours: a new array on every read (change it and set it back), and set
    /// colours are kept rounded to the nearest 1/255.
    /// </summary>
    public Color[] colors
    {
        get => Array.ConvertAll(_colors, c => (Color)c);
        set => colors32 = value == null ? null! : Array.ConvertAll(value, c => (Color32)c);
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); revision++; } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Box around the vertices in local space, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    /// <summary>Bumped on every change; the backend compares it with what it uploaded.</summary>
    public int revision { get; private set; }

    /// <summary>Backend-owned handle (the uploaded GPU mesh); engine code never reads it.</summary>
    internal object? backendHandle;

    /// <summary>Tells the backend that the arrays were changed in place.</summary>
    public void MarkModified() => revision++;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color32>();
        _triangles = Array.Empty<int>();
        bounds = default;
        revision++;
    }

    /// <summary>Normals as the area-weighted average of the faces that share each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            // Faces wind clockwise seen from their front, so (b − a) × (c − a) points out of a left-handed world's face.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathx.SafeNormalize(n[i]);
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }
}
