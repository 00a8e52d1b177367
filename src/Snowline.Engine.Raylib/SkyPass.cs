using System.Numerics;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Fills a camera's view with the sky material's gradient, seen in the camera's direction. The gradient is worked
/// out at the corners of a fine grid over the screen and blended between them, so the sky's pixels cost no more
/// than a plain fill.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>Rows and columns of the grid; the rows are fine because the gradient bends sharply at the horizon.</summary>
    private const int Rows = 96, Columns = 8;

    private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[(Rows + 1) * (Columns + 1)];

    public void Draw(Camera camera, Material sky, int width, int height)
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
                _colors[j * (Columns + 1) + i] = ToRaylib(Gradient(dir.Y, top, horizon, bottom));
            }

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                float x0 = (float)i * width / Columns, x1 = (float)(i + 1) * width / Columns;
                float y0 = (float)j * height / Rows, y1 = (float)(j + 1) * height / Rows;
                Corner(j, i, x0, y0);
                Corner(j + 1, i, x0, y1);
                Corner(j + 1, i + 1, x1, y1);
                Corner(j, i + 1, x1, y0);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(int row, int column, float x, float y)
    {
        var c = _colors[row * (Columns + 1) + column];
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>The sky's colour for a view direction of height <paramref name="h"/> (−1 straight down, 1 straight up).</summary>
    public static Color Gradient(float h, Color top, Color horizon, Color bottom) =>
        h >= 0f ? Color.Lerp(horizon, top, MathF.Pow(h, 0.55f)) : Color.Lerp(horizon, bottom, MathF.Pow(-h, 0.55f));

    private static Raylib_cs.Color ToRaylib(Color c) => new(GpuMeshes.ToByte(c.r), GpuMeshes.ToByte(c.g), GpuMeshes.ToByte(c.b), (byte)255);

    public void Dispose() { }
}
