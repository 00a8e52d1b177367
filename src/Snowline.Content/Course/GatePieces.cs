using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The start gate with the six racers' spots, and the finish arch with its flags over the "End" trigger.</summary>
internal static class GatePieces
{
    /// <summary>Lateral places of the six racers on a start line, left to right, as the line-up stands them (1.5 apart).</summary>
    public static readonly float[] StartSpots = { -3f, -1.5f, 0f, 1.5f, 3f, 4.5f };

    private static readonly Color[] PennantColors = { CoursePalette.Orange, CoursePalette.Red, CoursePalette.Yellow, CoursePalette.Blue, CoursePalette.Green };

    /// <summary>
    /// A thin slab of <paramref name="size"/>; <paramref name="far"/>, only its broad face through its middle, which is
    /// all that shows from a distance (an open face is drawn from both sides).
    /// </summary>
    private static void Slab(LowPolyMesh m, Vector3 centre, Vector3 size, Color color, bool far)
    {
        if (!far)
        {
            m.Box(centre, size, color);
            return;
        }
        var h = size * 0.5f;
        if (size.Y <= size.Z) // lying on the snow: its top
            m.Quad(centre + new Vector3(-h.X, h.Y, -h.Z), centre + new Vector3(-h.X, h.Y, h.Z), centre + new Vector3(h.X, h.Y, h.Z), centre + new Vector3(h.X, h.Y, -h.Z), color);
        else // standing across the run
            m.Quad(centre + new Vector3(-h.X, -h.Y, 0), centre + new Vector3(-h.X, h.Y, 0), centre + new Vector3(h.X, h.Y, 0), centre + new Vector3(h.X, -h.Y, 0), color);
    }

    /// <summary>An arch of two posts and a banner across <paramref name="span"/>; the banner is chequered for the finish, striped for the start.</summary>
    private static void Arch(LowPolyMesh m, float span, float height, Color post, bool chequered, bool pennants, bool far = false)
    {
        float h = span * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * h, height * 0.5f, 0), new Vector3(0.7f, height, 0.7f), post);
            m.Box(new Vector3(side * h, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f), CoursePalette.Ink);
        }
        int cells = (int)(span / 1.2f);
        for (int i = 0; i < cells; i++)
            for (int row = 0; row < 2; row++)
            {
                bool dark = chequered ? (i + row) % 2 == 0 : row == 0;
                var color = dark ? (chequered ? CoursePalette.Ink : post) : CoursePalette.White;
                float x = -h + span * (i + 0.5f) / cells;
                Slab(m, new Vector3(x, height - 0.45f - row * 0.7f, 0), new Vector3(span / cells, 0.7f, 0.3f), color, far);
            }
        if (!pennants) return;
        // Pennants on a string below the banner.
        int flags = (int)(span / 1.5f);
        for (int i = 0; i < flags; i++)
        {
            float x = -h + span * (i + 0.5f) / flags;
            float y = height - 1.9f - 0.25f * MathF.Sin(MathF.PI * (i + 0.5f) / flags);
            var color = PennantColors[i % PennantColors.Length];
            m.Triangle(new Vector3(x - 0.4f, y, 0), new Vector3(x, y - 0.8f, 0), new Vector3(x + 0.4f, y, 0), color);
        }
    }

    /// <summary>A tall flag pole with a waving banner, for the sides of the finish.</summary>
    private static void FlagPole(LowPolyMesh m, Vector3 at, Color color)
    {
        m.Box(at + new Vector3(0, 2.5f, 0), new Vector3(0.12f, 5f, 0.12f), CoursePalette.White);
        for (int k = 0; k < 4; k++)
        {
            float y0 = 4.8f - k * 0.55f, y1 = y0 - 0.55f;
            float w0 = 1.6f - k * 0.3f, w1 = 1.6f - (k + 1) * 0.3f;
            m.Quad(at + new Vector3(0, y0, 0), at + new Vector3(0, y1, 0), at + new Vector3(w1, y1, 0.2f), at + new Vector3(w0, y0, 0.2f), k % 2 == 0 ? color : CoursePalette.White);
        }
    }

    /// <summary>A start line variant: the marker the racers line up on, with a gate behind it and a painted spot for each racer.</summary>
    public static SceneObject StartLine(Transform parent, string name, Vector3 at, float pitch, float runHalf)
    {
        var line = CourseParts.Node(name, parent, at);
        var m = new LowPolyMesh();
        m.Placed(Matrix4x4.CreateFromQuaternion(CourseParts.OnSlope(pitch)), () =>
        {
            m.Placed(Matrix4x4.CreateTranslation(0, 0, -1.5f), () => Arch(m, 2f * runHalf - 4f, 8f, CoursePalette.Blue, chequered: false, pennants: false));
            foreach (float x in StartSpots)
            {
                m.Box(new Vector3(x, 0.03f, 0), new Vector3(1.1f, 0.05f, 1.6f), CoursePalette.Blue);
                m.Box(new Vector3(x, 0.05f, -0.7f), new Vector3(1.1f, 0.05f, 0.2f), CoursePalette.White);
            }
            m.Box(new Vector3(0, 0.02f, 0.9f), new Vector3(2f * runHalf - 6f, 0.04f, 0.25f), CoursePalette.Red);
        });
        CourseParts.Visual("Gate", line.transform, m.Build("StartGate"));
        return line;
    }

    /// <summary>
    /// A finish variant: the arch with flags and a chequered line on the snow over the trigger tagged "End". From afar
    /// it draws a copy whose banner and line are flat faces instead of slabs.
    /// </summary>
    public static SceneObject FinishLine(Transform parent, string name, Vector3 at, float pitch, float runHalf)
    {
        var finish = CourseParts.Node(name, parent, at);
        float span = 2f * runHalf + 2f;
        Mesh Build(string meshName, bool far)
        {
            var m = new LowPolyMesh();
            m.Placed(Matrix4x4.CreateFromQuaternion(CourseParts.OnSlope(pitch)), () =>
            {
                Arch(m, span, 8f, CoursePalette.Orange, chequered: true, pennants: true, far);
                int cells = (int)(span / 1f);
                for (int i = 0; i < cells; i++)
                    for (int row = 0; row < 2; row++)
                        Slab(m, new Vector3(-span * 0.5f + span * (i + 0.5f) / cells, 0.03f, row * 0.8f - 0.4f), new Vector3(span / cells, 0.05f, 0.8f),
                            (i + row) % 2 == 0 ? CoursePalette.Ink : CoursePalette.White, far);
                for (int k = 0; k < 4; k++)
                    foreach (float side in new[] { -1f, 1f })
                        FlagPole(m, new Vector3(side * (runHalf + 1.5f), 0, -8f - k * 9f), PennantColors[(k + (side > 0 ? 2 : 0)) % PennantColors.Length]);
            });
            return m.Build(meshName);
        }
        var arch = CourseParts.Visual("Arch", finish.transform, Build("FinishArch", far: false)).GetComponent<MeshFilter>()!;
        arch.distantMesh = Build("FinishArchFar", far: true);
        arch.distantFrom = ChunkTerrain.DistantFrom;
        var trigger = CourseParts.Node("FinishLine", finish.transform, Vector3.Zero, CourseParts.OnSlope(pitch));
        trigger.tag = "End";
        CourseParts.Box(trigger, new Vector3(0, 4f, 0), new Vector3(span + 2f * ChunkShape.BankWidth, 10f, 1.5f), trigger: true);
        return finish;
    }
}
