using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Kickers and ramps: solid snow wedges lying on the slope, tagged "Terrain" so the skier rides up them on the
/// ground and leaves it at the lip. Their top faces front upwards, as the ground probes need.
/// </summary>
internal static class JumpPieces
{
    /// <summary>A jump of <paramref name="length"/> along the slope rising to <paramref name="height"/> at its lip, <paramref name="width"/> across.</summary>
    public static SceneObject Kicker(Transform parent, Vector3 at, float pitch, float length, float height, float width)
    {
        const int steps = 6;
        float hw = width * 0.5f;
        // The lead-in starts a little under the snow so a skier slides on without a bump.
        Vector3 Top(int k, float side) => new(side * hw, -0.06f + (height + 0.06f) * MathF.Pow((float)k / steps, 1.6f), length * k / steps);
        Vector3 Foot(int k, float side) => new(side * hw, -0.4f, length * k / steps);

        var look = new LowPolyMesh();
        var points = new List<Vector3>();
        var tris = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            look.Triangle(a, b, c, color);
            int i = points.Count;
            points.Add(a); points.Add(b); points.Add(c);
            tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
        }
        for (int k = 0; k < steps; k++)
        {
            var top = k == steps - 1 ? CoursePalette.Ice : CoursePalette.Snow;
            Face(Top(k, -1), Top(k + 1, -1), Top(k + 1, 1), top);
            Face(Top(k, -1), Top(k + 1, 1), Top(k, 1), top);
            Face(Foot(k, -1), Top(k + 1, -1), Top(k, -1), CoursePalette.SnowShade);
            Face(Foot(k, -1), Foot(k + 1, -1), Top(k + 1, -1), CoursePalette.SnowShade);
            Face(Foot(k, 1), Top(k, 1), Top(k + 1, 1), CoursePalette.SnowShade);
            Face(Foot(k, 1), Top(k + 1, 1), Foot(k + 1, 1), CoursePalette.SnowShade);
        }
        Face(Foot(steps, -1), Top(steps, 1), Top(steps, -1), CoursePalette.SnowShade);
        Face(Foot(steps, -1), Foot(steps, 1), Top(steps, 1), CoursePalette.SnowShade);
        // Orange poles at the lip mark the jump from afar.
        foreach (float side in new[] { -1f, 1f })
            look.Box(new Vector3(side * (hw + 0.25f), height * 0.5f + 0.5f, length), new Vector3(0.16f, height + 1f, 0.16f), CoursePalette.Orange);

        var kicker = CourseParts.Node(height > 1.6f ? "Ramp" : "Kicker", parent, at, CourseParts.OnSlope(pitch));
        kicker.tag = "Terrain";
        kicker.AddComponent<MeshFilter>().mesh = look.Build("Kicker");
        kicker.AddComponent<MeshRenderer>().sharedMaterial = CourseParts.Lit;
        var collider = kicker.AddComponent<MeshCollider>();
        collider.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0f, staticFriction = 0f };
        collider.SetTriangles(points.ToArray(), Enumerable.Range(0, points.Count).ToArray());
        return kicker;
    }
}
