using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Things a skier runs through: spinning gold coins, speed pads and the sleigh-car pickup.</summary>
internal static class PickupPieces
{
    /// <summary>Height of a coin's middle above the snow.</summary>
    public const float CoinLift = 0.9f;

    private static readonly Func<Mesh> CoinMesh = CourseParts.Shared("Coin", m =>
    {
        m.Disc(0.45f, 0.12f, 12, CoursePalette.Gold, CoursePalette.GoldDark);
        m.Placed(Matrix4x4.CreateTranslation(0, 0, -0.07f), () => m.Box(Vector3.Zero, new Vector3(0.16f, 0.42f, 0.02f), CoursePalette.GoldDark));
    });

    /// <summary>The coin as seen from afar, where it is a few pixels across: a six-sided disc without its mark.</summary>
    private static readonly Func<Mesh> CoinFarMesh = CourseParts.Shared("CoinFar", m => m.Disc(0.45f, 0.12f, 6, CoursePalette.Gold, CoursePalette.GoldDark));

    /// <summary>Distance from which a coin draws its far copy.</summary>
    public const float CoinFarFrom = 150f;

    /// <summary>A coin: the node moves and hides as a whole; its child "Trigger" tagged "Gold" is what the skier touches.</summary>
    public static SceneObject Coin(Transform parent, Vector3 at, int index)
    {
        var coin = CourseParts.Node("Coin" + index, parent, at);
        var model = CourseParts.Visual("Model", coin.transform, CoinMesh());
        var filter = model.GetComponent<MeshFilter>()!;
        filter.distantMesh = CoinFarMesh();
        filter.distantFrom = CoinFarFrom;
        model.transform.localRotation = Mathx.Euler(0, index * 25f, 0);
        model.AddComponent<CoinSpin>();
        var trigger = CourseParts.Node("Trigger", coin.transform, Vector3.Zero);
        trigger.tag = "Gold";
        CourseParts.Sphere(trigger, Vector3.Zero, 0.7f);
        return coin;
    }

    private static Action<LowPolyMesh> PadModel(Color main, Color arrow) => m =>
    {
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(3f, 0.08f, 6f), main);
        for (int k = 0; k < 3; k++)
        {
            float z = -1.8f + k * 1.6f;
            const float y = 0.1f;
            m.Quad(new Vector3(-1.1f, y, z), new Vector3(0, y, z + 0.9f), new Vector3(0, y, z + 1.4f), new Vector3(-1.1f, y, z + 0.5f), arrow);
            m.Quad(new Vector3(0, y, z + 0.9f), new Vector3(1.1f, y, z), new Vector3(1.1f, y, z + 0.5f), new Vector3(0, y, z + 1.4f), arrow);
        }
    };

    /// <summary>A speed pad lying on the slope: a trigger tagged "SpeedUp" (strong) or "SpeedUp2" (gentle) that pushes while ridden.</summary>
    public static SceneObject SpeedPad(Transform parent, Vector3 at, float pitch, bool strong)
    {
        var tag = strong ? "SpeedUp" : "SpeedUp2";
        var pad = CourseParts.Node(tag, parent, at, CourseParts.OnSlope(pitch));
        pad.tag = tag;
        CourseParts.Box(pad, new Vector3(0, 1f, 0), new Vector3(3f, 2f, 6f), trigger: true);
        CourseParts.Visual("Model", pad.transform, strong ? StrongPad() : GentlePad());
        return pad;
    }

    private static readonly Func<Mesh> StrongPad = CourseParts.Shared("SpeedPad", PadModel(CoursePalette.Orange, CoursePalette.Yellow));
    private static readonly Func<Mesh> GentlePad = CourseParts.Shared("SpeedPad2", PadModel(CoursePalette.Blue, CoursePalette.Cyan));

    private static readonly Func<Mesh> SleighMesh = CourseParts.Shared("SleighPickup", m =>
    {
        // Body, seat back and two curled runners: a toy sleigh that reads at a glance.
        m.Box(new Vector3(0, 0.35f, 0), new Vector3(1.0f, 0.35f, 1.5f), CoursePalette.Red, CoursePalette.Red);
        m.Box(new Vector3(0, 0.7f, -0.55f), new Vector3(1.0f, 0.5f, 0.2f), CoursePalette.Red);
        m.Box(new Vector3(0, 0.56f, 0.1f), new Vector3(0.9f, 0.06f, 1.0f), CoursePalette.Gold);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            m.Box(new Vector3(x, 0.05f, 0.05f), new Vector3(0.1f, 0.08f, 1.9f), CoursePalette.Gold);
            m.Box(new Vector3(x, 0.22f, 0.95f), new Vector3(0.1f, 0.35f, 0.1f), CoursePalette.Gold);
        }
        m.Cone(new Vector3(0, -0.6f, 0), 1.2f, 1.25f, 0.08f, 16, CoursePalette.Yellow);
    });

    /// <summary>The sleigh-car pickup: a hovering sleigh in a trigger tagged "SleighCar"; taking it hides the whole node.</summary>
    public static SceneObject Sleigh(Transform parent, Vector3 at)
    {
        var pickup = CourseParts.Node("SleighCar", parent, at);
        pickup.tag = "SleighCar";
        CourseParts.Sphere(pickup, new Vector3(0, 1.2f, 0), 1.4f);
        var model = CourseParts.Visual("Model", pickup.transform, SleighMesh(), new Vector3(0, 0.8f, 0));
        model.AddComponent<CoinSpin>().degreesPerSecond = 90f;
        return pickup;
    }
}
