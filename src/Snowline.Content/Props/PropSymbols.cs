using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The one clear symbol of each prop, about 0.6 units across, standing in the x-y plane and seen from both sides:
/// an arrow for speed, a shield, a saucer, a swirl for reversal and a horseshoe magnet.
/// </summary>
internal static class PropSymbols
{
    /// <summary>The props in the order of their type numbers, with the box colour of each.</summary>
    public static readonly (string name, Color color)[] All =
    {
        ("SpeedUp", Color.Hex("#FF8A00")),
        ("Shield", Color.Hex("#2D9CDB")),
        ("UFO", Color.Hex("#9B51E0")),
        ("Reversal", Color.Hex("#27AE60")),
        ("Magnet", Color.Hex("#EB5757")),
    };

    private static readonly UvRegion Flat = UvRegion.Point(0.5f, 0.5f);
    private static readonly Color Light = Color.Hex("#FFFDE7");

    /// <summary>The colour the symbols are drawn in.</summary>
    public static Color Ink => Light;

    public static MeshBuilder For(string prop) => prop switch
    {
        "SpeedUp" => Arrow(),
        "Shield" => Shield(),
        "UFO" => Saucer(),
        "Reversal" => Swirl(),
        "Magnet" => Magnet(),
        _ => throw new ArgumentOutOfRangeException(nameof(prop), prop, "no symbol for this prop"),
    };

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static MeshBuilder Arrow()
    {
        var m = new MeshBuilder();
        foreach (var y in new[] { -0.12f, 0.12f })
        {
            m.Box(new(-0.12f, y, 0), new(0.34f, 0.1f, 0.08f), Light, Flat, Z(40));
            m.Box(new(0.12f, y, 0), new(0.34f, 0.1f, 0.08f), Light, Flat, Z(-40));
        }
        return m;
    }

    private static MeshBuilder Shield()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            // The top edge bows up a little; the sides curve in to a point at the bottom.
            float t = i / 8f;
            outline.Add(new Vector2(-0.26f + 0.52f * t, 0.26f + MathF.Sin(t * MathF.PI) * 0.04f));
        }
        for (int i = 1; i < 8; i++)
        {
            float a = i / 8f * MathF.PI;
            outline.Add(new Vector2(0.26f * MathF.Cos(a * 0.5f), 0.26f - 0.56f * MathF.Sin(a * 0.5f)));
        }
        for (int i = 7; i >= 1; i--)
        {
            float a = i / 8f * MathF.PI;
            outline.Add(new Vector2(-0.26f * MathF.Cos(a * 0.5f), 0.26f - 0.56f * MathF.Sin(a * 0.5f)));
        }
        var inner = outline.Select(p => p * 0.6f + new Vector2(0, 0.03f)).ToList();
        return new MeshBuilder().Outline(Order(outline), 0.04f, Light, Flat).Outline(Order(outline), -0.04f, Light, Flat)
            .Outline(Order(inner), 0.06f, Color.Hex("#A8D8F0"), Flat).Outline(Order(inner), -0.06f, Color.Hex("#A8D8F0"), Flat);
    }

    /// <summary>Points sorted by angle round the origin, so a fan from the middle covers the shape once.</summary>
    private static List<Vector2> Order(List<Vector2> points) => points.OrderBy(p => MathF.Atan2(p.Y, p.X)).ToList();

    private static MeshBuilder Saucer()
    {
        var m = new MeshBuilder()
            .Ball(new(0, -0.04f, 0), new(0.34f, 0.08f, 0.34f), 2, 10, Light, Flat)
            .Ball(new(0, 0.05f, 0), new(0.15f, 0.13f, 0.15f), 3, 8, Color.Hex("#A8D8F0"), Flat);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2f * MathF.PI / 5f;
            m.Ball(new(MathF.Sin(a) * 0.25f, -0.06f, MathF.Cos(a) * 0.25f), new(0.035f), 1, 4, Color.Hex("#F2C94C"), Flat);
        }
        return m;
    }

    private static MeshBuilder Swirl()
    {
        var m = new MeshBuilder();
        const int steps = 16;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)steps, a = t * 1.6f * MathF.PI * 2f;
            float r = 0.06f + 0.22f * t;
            m.Box(new(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), new(0.08f + 0.02f * t, 0.09f, 0.08f), Light, Flat, Z(a * 180f / MathF.PI));
        }
        float end = 1.6f * MathF.PI * 2f;
        var tip = new Vector3(MathF.Cos(end) * 0.3f, MathF.Sin(end) * 0.3f, 0);
        m.Cone(tip - new Vector3(0, 0.02f, 0), tip + new Vector3(-MathF.Sin(end), MathF.Cos(end), 0) * 0.16f, 0.09f, 4, Light, Flat);
        return m;
    }

    private static MeshBuilder Magnet()
    {
        var m = new MeshBuilder();
        var red = Color.Hex("#FFFDE7");
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI + i / 6f * MathF.PI;
            m.Box(new(MathF.Cos(a) * 0.18f, -0.02f + MathF.Sin(a) * 0.18f, 0), new(0.1f, 0.1f, 0.1f), red, Flat, Z(a * 180f / MathF.PI));
        }
        foreach (var x in new[] { -0.18f, 0.18f })
        {
            m.Box(new(x, 0.1f, 0), new(0.1f, 0.24f, 0.1f), red, Flat);
            m.Box(new(x, 0.26f, 0), new(0.11f, 0.09f, 0.11f), Color.Hex("#B0BEC5"), Flat);
        }
        return m;
    }
}
