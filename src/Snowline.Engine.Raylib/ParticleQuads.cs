using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>Turns a particle effect's live particles into camera-facing quads in one dynamic GPU mesh.</summary>
internal sealed class ParticleQuads : IDisposable
{
    private readonly QuadBatch _quads = new();

    /// <summary>A soft round dot for effects without a texture of their own.</summary>
    public static readonly Texture2D SoftDot = MakeSoftDot(32);

    /// <summary>Fills the mesh for the effect as seen by the camera; the returned copy draws only the live quads.</summary>
    public RlMesh Build(ParticleEffect effect, Camera camera)
    {
        var particles = effect.particles;
        _quads.Begin(particles.Length);
        var right = camera.transform.right;
        var up = camera.transform.up;
        foreach (ref readonly var p in particles)
        {
            float half = effect.SizeAt(p) * 0.5f;
            var r = right * half;
            var u = up * half;
            _quads.Add(p.position - r - u, p.position + r - u, p.position + r + u, p.position - r + u, effect.ColorAt(p));
        }
        return _quads.End();
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1f, a * 1.6f)));
            }
        t.Apply();
        return t;
    }

    public void Dispose() => _quads.Dispose();
}
