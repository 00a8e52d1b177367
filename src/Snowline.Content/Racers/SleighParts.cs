using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The sleigh under the driver: a red body with gold trim, a curled front, a high back and a gift sack, on two
/// runners that form its "Skis" node (they wear the skis texture like a skier's skis).
/// </summary>
internal static class SleighParts
{
    /// <summary>Where the driver's hips sit, in the model's space.</summary>
    public static readonly Vector3 Seat = new(0, 0.72f, -0.2f);

    private static readonly Color Red = Color.Hex("#C62828");
    private static readonly Color DarkRed = Color.Hex("#8E1B1B");
    private static readonly Color Gold = Color.Hex("#FFC107");
    private static readonly Color Sack = Color.Hex("#8D6E63");
    private static readonly Color Ribbon = Color.Hex("#27AE60");

    public static void Build(Transform model, Texture2D? skisTexture)
    {
        var plain = UvRegion.Point(0.5f, 0.5f);
        var body = new MeshBuilder()
            .Box(new(0, 0.42f, 0), new(1.0f, 0.34f, 1.7f), Red, plain)
            .Box(new(0, 0.61f, 0), new(1.06f, 0.05f, 1.76f), Gold, plain)
            .Box(new(0, 0.62f, -0.45f), new(0.8f, 0.12f, 0.5f), DarkRed, plain)
            .Box(new(0, 0.85f, -0.78f), new(1.0f, 0.55f, 0.16f), Red, plain, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f))
            .Box(new(0, 1.14f, -0.84f), new(1.06f, 0.06f, 0.2f), Gold, plain, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f))
            .Ball(new(0, 0.95f, -1.05f), new(0.34f, 0.36f, 0.3f), 3, 7, Sack, plain)
            .Prism(new(0, 1.22f, -1.05f), new(0, 1.32f, -1.05f), new(0.07f), new(0.1f), 6, Ribbon, plain);
        // The front curls up and back in steps, like a sleigh's swan neck.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 0.42f;
            var c = new Vector3(0, 0.45f + MathF.Sin(a) * 0.35f, 0.85f + MathF.Cos(a) * 0.18f - i * 0.02f);
            body.Box(c, new(0.96f, 0.1f, 0.2f), i % 2 == 0 ? Red : Gold, plain, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a));
        }
        var node = new SceneObject("Sleigh");
        node.transform.SetParent(model, false);
        node.AddComponent<MeshFilter>().mesh = body.Build("Sleigh");
        node.AddComponent<MeshRenderer>().sharedMaterial = new Material(name: "Sleigh");

        var runners = new MeshBuilder();
        var full = new UvRegion(0, 0, 1, 1);
        var tip = UvRegion.Point(0.5f, 0.97f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * 0.42f;
            runners.Box(new(x, 0.04f, 0), new(0.1f, 0.06f, 2.1f), Color.white, full)
                .Box(new(x, 0.2f, 1.12f), new(0.1f, 0.06f, 0.36f), Color.white, tip, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f))
                .Box(new(x, 0.16f, 0.5f), new(0.06f, 0.24f, 0.06f), Gold, plain)
                .Box(new(x, 0.16f, -0.5f), new(0.06f, 0.24f, 0.06f), Gold, plain);
        }
        RacerPrefabs.SkisNode(model, runners, skisTexture);
        RacerPrefabs.TrailMount(model, new Vector3(0, 0.06f, -1.1f));
    }
}
