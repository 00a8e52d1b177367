using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// Things that stop a skier: pines, rocks and fences whose solid child "Collider" is tagged "Obstacle" (a shield or
/// speed prop makes it passable), and breakable crates tagged "Fragile". Breakable ones carry a "Take 001" clip on
/// the collider's parent that knocks them over; the race rewinds it to put them back.
/// </summary>
internal static class ObstaclePieces
{
    public enum Kind { Pine, Rock, Fence }

    /// <summary>Half the width an obstacle of this kind takes across the run.</summary>
    public static float HalfWidth(Kind kind, float fenceLength) => kind switch
    {
        Kind.Pine => 0.9f,
        Kind.Rock => 1.3f,
        _ => fenceLength * 0.5f,
    };

    /// <summary>Pine on the run; <paramref name="variant"/> picks one of three shapes.</summary>
    public static SceneObject Pine(Transform parent, Vector3 at, int variant, bool breakable)
    {
        var pine = CourseParts.Node("Pine", parent, at, Mathx.Euler(0, variant * 40f, 0));
        CourseParts.Visual("Model", pine.transform, PineMeshes[variant % PineMeshes.Length]());
        Solid(pine, new Vector3(0, 2.5f, 0), new Vector3(1.2f, 5f, 1.2f));
        if (breakable)
        {
            var clip = new AnimationClip(CourseParts.BreakClip);
            clip.SetLocalEulerAngles("Model", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0, -25)), (0.6f, new Vector3(0, 0, -88)));
            clip.SetLocalPosition("Model", (0f, Vector3.Zero), (0.6f, new Vector3(0, -0.3f, 0)));
            CourseParts.BreakAnimation(pine, clip);
        }
        return pine;
    }

    /// <summary>A pine: trunk, three tiers of needles with snow on their tips; also used off the run as scenery.</summary>
    public static void PineModel(LowPolyMesh m, float scale, int variant)
    {
        m.Cone(Vector3.Zero, 0.28f * scale, 0.2f * scale, 1.2f * scale, 5, CoursePalette.Trunk);
        float y = 0.9f * scale, r = 1.5f * scale;
        for (int tier = 0; tier < 3; tier++)
        {
            var green = (tier + variant) % 2 == 0 ? CoursePalette.Pine : CoursePalette.PineDark;
            float h = (1.7f - tier * 0.25f) * scale;
            m.Cone(new Vector3(0, y, 0), r, 0f, h, 7, green, twist: tier * 0.4f);
            m.Cone(new Vector3(0, y + h * 0.62f, 0), r * 0.4f, 0f, h * 0.38f, 7, CoursePalette.Snow, twist: tier * 0.4f);
            y += h * 0.55f;
            r *= 0.72f;
        }
    }

    /// <summary>The same pine as seen from afar: its three tiers and their snow as five-sided cones open below, no trunk.</summary>
    public static void PineFarModel(LowPolyMesh m, float scale, int variant)
    {
        float y = 0.9f * scale, r = 1.5f * scale;
        for (int tier = 0; tier < 3; tier++)
        {
            var green = (tier + variant) % 2 == 0 ? CoursePalette.Pine : CoursePalette.PineDark;
            float h = (1.7f - tier * 0.25f) * scale;
            m.Cone(new Vector3(0, y, 0), r, 0f, h, 5, green, twist: tier * 0.4f, bottom: false);
            m.Cone(new Vector3(0, y + h * 0.62f, 0), r * 0.4f, 0f, h * 0.38f, 5, CoursePalette.Snow, twist: tier * 0.4f, bottom: false);
            y += h * 0.55f;
            r *= 0.72f;
        }
    }

    private static readonly Func<Mesh>[] PineMeshes =
    {
        CourseParts.Shared("Pine0", m => PineModel(m, 1.1f, 0)),
        CourseParts.Shared("Pine1", m => PineModel(m, 1.3f, 1)),
        CourseParts.Shared("Pine2", m => PineModel(m, 0.95f, 2)),
    };

    /// <summary>A rock on the run, solid and unbreakable.</summary>
    public static SceneObject Rock(Transform parent, Vector3 at, int variant)
    {
        var rock = CourseParts.Node("Rock", parent, at, Mathx.Euler(0, variant * 67f, 0));
        CourseParts.Visual("Model", rock.transform, RockMeshes[variant % RockMeshes.Length]());
        Solid(rock, new Vector3(0, 0.8f, 0), new Vector3(2.4f, 1.8f, 2.2f));
        return rock;
    }

    /// <summary>A boulder from two stacked cut cones with a cap of snow.</summary>
    public static void RockModel(LowPolyMesh m, float scale, float twist)
    {
        m.Cone(new Vector3(0, -0.2f * scale, 0), 1.25f * scale, 0.95f * scale, 1.0f * scale, 6, CoursePalette.Rock, twist);
        m.Cone(new Vector3(0, 0.8f * scale, 0), 0.95f * scale, 0.45f * scale, 0.6f * scale, 6, CoursePalette.RockDark, twist + 0.5f);
        m.Cone(new Vector3(0, 1.38f * scale, 0), 0.48f * scale, 0f, 0.22f * scale, 6, CoursePalette.Snow, twist + 0.5f);
    }

    /// <summary>The same boulder as seen from afar: five-sided, open below, its two stones as one.</summary>
    public static void RockFarModel(LowPolyMesh m, float scale, float twist)
    {
        m.Cone(new Vector3(0, -0.2f * scale, 0), 1.25f * scale, 0.48f * scale, 1.58f * scale, 5, CoursePalette.Rock, twist, bottom: false);
        m.Cone(new Vector3(0, 1.38f * scale, 0), 0.48f * scale, 0f, 0.22f * scale, 5, CoursePalette.Snow, twist + 0.5f, bottom: false);
    }

    private static readonly Func<Mesh>[] RockMeshes =
    {
        CourseParts.Shared("Rock0", m => RockModel(m, 1f, 0f)),
        CourseParts.Shared("Rock1", m => RockModel(m, 0.9f, 0.3f)),
    };

    /// <summary>A red and white race fence across part of the run; hitting it knocks its two halves apart.</summary>
    public static SceneObject Fence(Transform parent, Vector3 at, float pitch, float length)
    {
        var fence = CourseParts.Node("Fence", parent, at, CourseParts.OnSlope(pitch));
        float half = length * 0.5f;
        foreach (var side in new[] { -1, 1 })
        {
            var m = new LowPolyMesh();
            float from = side < 0 ? -half : 0f, to = side < 0 ? 0f : half;
            m.Box(new Vector3(side < 0 ? from + 0.1f : to - 0.1f, 0.7f, 0), new Vector3(0.18f, 1.4f, 0.18f), CoursePalette.WoodDark);
            int bands = Math.Max(1, (int)MathF.Round((to - from) / 0.8f));
            for (int k = 0; k < bands; k++)
            {
                float a = from + (to - from) * k / bands, b = from + (to - from) * (k + 1) / bands;
                var color = k % 2 == 0 ? CoursePalette.Red : CoursePalette.White;
                m.Box(new Vector3((a + b) * 0.5f, 0.95f, 0), new Vector3(b - a, 0.35f, 0.1f), color);
                m.Box(new Vector3((a + b) * 0.5f, 0.45f, 0), new Vector3(b - a, 0.25f, 0.1f), k % 2 == 0 ? CoursePalette.White : CoursePalette.Red);
            }
            var pivot = CourseParts.Node(side < 0 ? "Left" : "Right", fence.transform, new Vector3(0, 0, 0));
            CourseParts.Visual("Model", pivot.transform, m.Build("FenceHalf"));
        }
        Solid(fence, new Vector3(0, 0.7f, 0), new Vector3(length, 1.4f, 0.5f));
        var clip = new AnimationClip(CourseParts.BreakClip);
        clip.SetLocalEulerAngles("Left", (0f, Vector3.Zero), (0.5f, new Vector3(80, 35, 0)));
        clip.SetLocalPosition("Left", (0f, Vector3.Zero), (0.5f, new Vector3(-1.2f, 0, 1.5f)));
        clip.SetLocalEulerAngles("Right", (0f, Vector3.Zero), (0.5f, new Vector3(80, -35, 0)));
        clip.SetLocalPosition("Right", (0f, Vector3.Zero), (0.5f, new Vector3(1.2f, 0, 1.5f)));
        CourseParts.BreakAnimation(fence, clip);
        return fence;
    }

    /// <summary>The obstacle's solid box: a child "Collider" tagged "Obstacle", so its parent's clip is the one that breaks.</summary>
    private static void Solid(SceneObject owner, Vector3 center, Vector3 size)
    {
        var node = CourseParts.Node("Collider", owner.transform, Vector3.Zero);
        node.tag = "Obstacle";
        CourseParts.Box(node, center, size, trigger: false);
    }

    private static readonly Func<Mesh> CratePieceMesh = CourseParts.Shared("CratePiece", m =>
    {
        // One quarter column of the crate, planked on every side.
        m.Box(Vector3.Zero, new Vector3(0.7f, 1.4f, 0.7f), CoursePalette.Wood, CoursePalette.Wood);
        foreach (float y in new[] { -0.45f, 0.2f })
        {
            m.Box(new Vector3(0, y, 0), new Vector3(0.74f, 0.12f, 0.74f), CoursePalette.WoodDark);
        }
        m.Box(new Vector3(0, 0.71f, 0), new Vector3(0.5f, 0.02f, 0.5f), CoursePalette.Snow);
    });

    /// <summary>A wooden crate the skier bursts through: a trigger tagged "Fragile" whose own clip scatters its four quarters.</summary>
    public static SceneObject Crate(Transform parent, Vector3 at, int index)
    {
        var crate = CourseParts.Node("Crate" + index, parent, at, Mathx.Euler(0, index * 13f, 0));
        crate.tag = "Fragile";
        CourseParts.Box(crate, new Vector3(0, 0.7f, 0), new Vector3(1.5f, 1.4f, 1.5f), trigger: true);
        var clip = new AnimationClip(CourseParts.BreakClip);
        int piece = 0;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var home = new Vector3(dx * 0.36f, 0.7f, dz * 0.36f);
            var name = "Piece" + piece;
            CourseParts.Visual(name, crate.transform, CratePieceMesh(), home);
            var away = home + new Vector3(dx * 2.2f, 1.6f, dz * 1.5f + 2.5f);
            clip.SetLocalPosition(name, (0f, home), (0.35f, away), (0.7f, away + new Vector3(0, -1.4f, 1f)));
            clip.SetLocalEulerAngles(name, (0f, Vector3.Zero), (0.7f, new Vector3(dz * 200f, 90f * dx, dx * 160f)));
            clip.SetLocalScale(name, (0f, Vector3.One), (0.45f, Vector3.One), (0.7f, Vector3.Zero));
            piece++;
        }
        CourseParts.BreakAnimation(crate, clip);
        return crate;
    }
}
