using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The soft dark oval laid on the snow under racers and props.</summary>
internal static class BlobShadow
{
    private static readonly Material Shade = new(Material.UnlitShader, "BlobShadow") { color = new Color(0.1f, 0.16f, 0.28f, 0.3f) };

    /// <summary>Adds a "Shadow" node under <paramref name="parent"/> with half-axes (x, z) in world units.</summary>
    public static void Add(Transform parent, Vector2 radii)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * 2f * MathF.PI / 12f;
            points.Add(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        var mesh = new MeshBuilder().Outline(points, 0f, Color.white, UvRegion.Point(0.5f, 0.5f)).Build("Shadow");
        var node = new SceneObject("Shadow");
        node.transform.SetParent(parent, false);
        // The outline lies in x-y; turned flat it lies in x-z just above the snow.
        node.transform.localRotation = Mathx.Euler(90, 0, 0);
        node.transform.localPosition = new Vector3(0, 0.03f, 0);
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = Shade;
    }
}
