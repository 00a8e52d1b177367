using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Snowline.Engine.Raylib;

/// <summary>Every blob shadow of a frame as a soft dark disc lying on its ground, all in one dynamic GPU mesh.</summary>
internal sealed class BlobShadowQuads : IDisposable
{
    /// <summary>Height above the ground, so the disc does not flicker into the snow.</summary>
    private const float Lift = 0.03f;

    private readonly QuadBatch _quads = new();

    /// <summary>A round falloff that stays dark in the middle and fades to nothing at the rim.</summary>
    public static readonly Texture2D Disc = MakeDisc(32);

    public RlMesh Build(List<BlobShadow> shadows, Camera camera)
    {
        _quads.Begin(shadows.Count);
        foreach (var s in shadows)
        {
            float alpha = s.currentAlpha;
            if (alpha <= 0f || !camera.DrawsLayer(s.sceneObject.layer)) continue;
            var n = s.groundNormal;
            // The disc's long axis follows the object's heading laid onto the ground.
            var forward = s.transform.forward;
            var along = forward - n * Vector3.Dot(n, forward);
            if (along.LengthSquared() < 1e-6f) along = Vector3.Cross(Vector3.UnitX, n);
            along = Vector3.Normalize(along);
            var radii = s.currentRadii;
            var side = Vector3.Cross(n, along) * radii.X;
            var ahead = along * radii.Y;
            var c = s.groundPoint + n * Lift;
            _quads.Add(c - side - ahead, c + side - ahead, c + side + ahead, c - side + ahead, s.color.WithAlpha(alpha));
        }
        return _quads.End();
    }

    private static Texture2D MakeDisc(int size)
    {
        var t = new Texture2D(size, size, "BlobShadow");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) / 0.6f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    public void Dispose() => _quads.Dispose();
}
