using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Fills what the opaque meshes left of a camera's view with the sky material's gradient, seen in the camera's
/// direction. The gradient is worked out at the corners of a fine grid over the screen and blended between them, so
/// a sky pixel costs no more than a plain fill. The grid lies at the far plane and is drawn after the opaque meshes,
/// unblended and writing no depth, so the pixels they cover are rejected by the depth test instead of being filled
/// and then painted over.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    /// <summary>Rows and columns of the grid; the rows are fine because the gradient bends sharply at the horizon.</summary>
    private const int Rows = 96, Columns = 8;

    private const int Corners = (Rows + 1) * (Columns + 1);

    private readonly byte[] _colors = new byte[Corners * 4];
    private readonly Shader _shader = ShaderSource.Load("sky.vs", "sky.fs");
    private RlMaterial _material;
    private RlMesh _grid;

    public SkyPass()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _grid = MakeGrid();
    }

    /// <summary>Draws the sky behind what the camera's opaque meshes drew; call inside the camera's 3D pass.</summary>
    public void Draw(Camera camera, Material sky)
    {
        var rot = camera.transform.rotation;
        float tanY = camera.orthographic ? 0f : MathF.Tan(camera.fieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanHalf = new Vector2(tanY * camera.aspect, tanY);
        var right = Vector3.Transform(Mathx.Right, rot);
        var up = Vector3.Transform(Mathx.Up, rot);
        var forward = Vector3.Transform(Mathx.Forward, rot);
        Color top = sky.GetColor(Material.SkyTopProperty), horizon = sky.GetColor(Material.SkyHorizonProperty), bottom = sky.GetColor(Material.SkyBottomProperty);
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i <= Columns; i++)
            {
                // Row 0 is the top of the screen.
                float x = i * 2f / Columns - 1f, y = 1f - j * 2f / Rows;
                var dir = Vector3.Normalize(forward + right * (x * tanHalf.X) + up * (y * tanHalf.Y));
                var c = Gradient(dir.Y, top, horizon, bottom);
                int k = (j * (Columns + 1) + i) * 4;
                _colors[k] = Color32.ToByte(c.r);
                _colors[k + 1] = Color32.ToByte(c.g);
                _colors[k + 2] = Color32.ToByte(c.b);
                _colors[k + 3] = 255;
            }
        fixed (byte* p = _colors) UpdateMeshBuffer(_grid, RlMesh.VboIdIndexColors, p, _colors.Length, 0);

        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        DrawMesh(_grid, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The sky's colour for a view direction of height <paramref name="h"/> (−1 straight down, 1 straight up).</summary>
    public static Color Gradient(float h, Color top, Color horizon, Color bottom) =>
        h >= 0f ? Color.Lerp(horizon, top, MathF.Pow(h, 0.55f)) : Color.Lerp(horizon, bottom, MathF.Pow(-h, 0.55f));

    /// <summary>The grid's corners across the screen in clip space, row 0 at the top; its colours change every frame.</summary>
    private static RlMesh MakeGrid()
    {
        var m = new RlMesh { VertexCount = Corners, TriangleCount = Rows * Columns * 2 };
        m.Vertices = (float*)MemAlloc((uint)(Corners * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(Corners * 4));
        m.Indices = (ushort*)MemAlloc((uint)(m.TriangleCount * 3 * sizeof(ushort)));
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i <= Columns; i++)
            {
                int k = j * (Columns + 1) + i;
                m.Vertices[k * 3] = i * 2f / Columns - 1f;
                m.Vertices[k * 3 + 1] = 1f - j * 2f / Rows;
                m.Vertices[k * 3 + 2] = 1f;
            }
        int n = 0;
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                ushort a = (ushort)(j * (Columns + 1) + i), b = (ushort)(a + 1), c = (ushort)(a + Columns + 1), d = (ushort)(c + 1);
                m.Indices[n++] = a; m.Indices[n++] = c; m.Indices[n++] = d;
                m.Indices[n++] = a; m.Indices[n++] = d; m.Indices[n++] = b;
            }
        UploadMesh(ref m, true);
        return m;
    }

    public void Dispose()
    {
        UnloadMesh(_grid);
        UnloadShader(_shader);
        MemFree(_material.Maps);
    }
}
