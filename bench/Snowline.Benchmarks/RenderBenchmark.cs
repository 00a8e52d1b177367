/*
 * Draws a fixed outdoor scene with a full screen of UI in an uncapped window and reports median,
 * 99th percentile and worst frame times. Run opens the window first, seeds Rand, then has
 * BuildScene create everything and return just the figures' transforms, the part that moves. Each
 * pass of the loop poses the figures and then times one RunFrame. The UI comes through the static
 * UiDrawSource.Build hook, which is cleared on the way out even if a frame throws.
 */
using System.Diagnostics;
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Benchmarks;

/// <summary>Frame times of the window drawing a full race picture: terrain, trees, racers, particles, fog and a screen of UI.</summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Frames = 600;
    private const int WarmUpFrames = 30;

    public string Name => "render";
    public string Description => $"{Frames} uncapped window frames: 10,000 terrain triangles, 200 trees, 6 moving figures, 4 particle effects, fog, full-screen UI";

    public int Run(BenchOptions options)
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, capFrameRate: false);
        if (host == null)
        {
            Console.Error.WriteLine($"Snowline.Benchmarks: {error}");
            return 1;
        }
        // Must come before BuildScene, which places the trees with Rand; the same seed then gives
        // the same forest.
        Rand.Seed(options.Seed ?? 1);
        var figures = BuildScene();
        // Made once at the 200 × 90 size of the quads that FillScreenWithUi draws, and shared by
        // all of them.
        var panel = UiDrawListWriter.RoundedTexture(200, 90, 24);
        UiDrawSource.Build = (_, list, w, h) => FillScreenWithUi(list, w, h, panel);
        try
        {
            var times = new double[Frames];
            var watch = new Stopwatch();
            // Negative frames are the warm-up: -30 to -1 are moved and drawn like the rest, but
            // not recorded. Frame 0 fills times[0].
            for (int i = -WarmUpFrames; i < Frames; i++)
            {
                // Done before the watch restarts, so posing the figures isn't counted in the frame
                // time.
                MoveFigures(figures, i);
                watch.Restart();
                host.RunFrame();
                if (i >= 0) times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"render: {Frames} frames at {Screen.width} × {Screen.height}");
            // With 600 sorted times the median is index 300 and the 99th percentile index 594,
            // which leaves five slower frames above it.
            Console.WriteLine($"  frame time median {times[Frames / 2]:0.00} ms, 99th percentile {times[(int)(Frames * 0.99)]:0.00} ms, worst {times[^1]:0.00} ms");
            return 0;
        }
        finally { UiDrawSource.Build = null; }
    }

    private static List<Transform> BuildScene()
    {
        var sky = new Material(name: "Sky");
        sky.SetColor(Material.SkyTopProperty, Color.Hex("#4A90D9"));
        sky.SetColor(Material.SkyHorizonProperty, Color.Hex("#CFE8FF"));
        sky.SetColor(Material.SkyBottomProperty, Color.Hex("#CFE8FF"));
        RenderSettings.skybox = sky;
        RenderSettings.ambientMode = AmbientMode.Skybox;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.007f;
        // The same colour as the sky's horizon, so distant terrain fades into the sky without an
        // edge.
        RenderSettings.fogColor = Color.Hex("#CFE8FF");
        new SceneObject("Sun").AddComponent<Light>().transform.rotation = Mathx.Euler(50, -30, 0);

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 8, -12);
        cam.transform.LookAt(new Vector3(0, -4, 20));

        // 50 × 100 cells, two triangles each.
        Place(MeshPrimitives.Grid(100, 400, 50, 100, (x, z) => -z * 0.375f + MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.1f),
            (x, z) => MathF.Sin(x * 0.7f + z * 0.3f) > 0.6f ? Color.Hex("#C9D8EA") : Color.Hex("#F4F8FC")), Vector3.Zero);

        var pine = MeshPrimitives.Cone(1.5f, 5f, 7, Color.Hex("#2F6B4F"));
        var trunk = MeshPrimitives.Box(new Vector3(0.5f, 1.2f, 0.5f), Color.Hex("#6B4A2F"));
        for (int i = 0; i < 200; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Trees alternate sides and stay at least 12 from the middle, while the figures sway
            // no further than 8.25, so the two never overlap.
            var at = new Vector3(side * Rand.Range(12f, 48f), 0, Rand.Range(0f, 400f));
            at.Y = -at.Z * 0.375f;
            // The trunk is 1.2 tall and placed by its centre, so 0.6 stands it on the plane; the
            // cone goes at 1.2, the trunk's top.
            Place(trunk, at + new Vector3(0, 0.6f, 0));
            Place(pine, at + new Vector3(0, 1.2f, 0));
        }

        var figures = new List<Transform>();
        string[] suits = { "#FF8A00", "#2D9CDB", "#27AE60", "#EB5757", "#9B51E0", "#F2C94C" };
        foreach (var suit in suits)
        {
            // The origin is only provisional: MoveFigures poses each body before the first frame
            // is drawn.
            var body = Place(MeshPrimitives.Box(new Vector3(0.8f, 1.6f, 0.5f), Color.Hex(suit)), Vector3.Zero);
            figures.Add(body.transform);
        }

        for (int i = 0; i < 4; i++)
        {
            var fx = new SceneObject("Snow spray");
            // As a child of the figure, the effect follows it without any code of its own in the
            // frame loop.
            fx.transform.SetParent(figures[i], false);
            fx.transform.localRotation = Mathx.Euler(-120, 0, 0);
            var spray = fx.AddComponent<ParticleEffect>();
            spray.emissionRate = 60;
            spray.startLifetime = new Vector2(0.8f, 1.2f);
            spray.startSpeed = new Vector2(2, 4);
            spray.startSize = new Vector2(0.2f, 0.4f);
            spray.gravityModifier = 0.5f;
            spray.endColor = Color.white.WithAlpha(0);
        }
        return figures;
    }

    /// <summary>
    /// Gives each object its own new Material, even where the mesh is shared: the 200 trees use two
    /// meshes but 400 materials.
    /// </summary>
    private static SceneObject Place(Mesh mesh, Vector3 at)
    {
        var so = new SceneObject(mesh.name);
        so.transform.position = at;
        so.AddComponent<MeshFilter>().mesh = mesh;
        so.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return so;
    }

    /// <summary>
    /// Poses depend only on the frame number, not on elapsed time, so a slow machine draws the same
    /// pictures as a fast one.
    /// </summary>
    private static void MoveFigures(List<Transform> figures, int frame)
    {
        for (int i = 0; i < figures.Count; i++)
        {
            // Figure 0 at frame 0 stands at x = -6.25, z = 6 and y = -1.45, where 0.8 is half the
            // body's height. Each frame moves the figures 0.05 down the slope.
            float z = 6 + i * 3 + frame * 0.05f, x = (i - 2.5f) * 2.5f + MathF.Sin(frame * 0.03f + i) * 2f;
            figures[i].position = new Vector3(x, -z * 0.375f + 0.8f, z);
            figures[i].rotation = Mathx.Euler(20, MathF.Sin(frame * 0.03f + i) * 25f, 0);
        }
    }

    /// <summary>A grid of rounded panels with a line of text on each, covering the whole screen.</summary>
    private static void FillScreenWithUi(UiDrawList list, int w, int h, Texture2D panel)
    {
        // Steps of 210 × 100 leave gaps of 10 between panels. The loops run until the edge is
        // passed, so the last column or row may hang over it: 1280 × 720 takes 7 × 8 panels.
        for (float y = 0; y < h; y += 100)
            for (float x = 0; x < w; x += 210)
            {
                UiDrawListWriter.Quad(list, new Rect(x + 5, y + 5, 200, 90), Color.white.WithAlpha(0.35f), panel);
                UiDrawListWriter.Text(list, "金币 1280", new Vector2(x + 20, y + 30), 28, Color.white, Color.Hex("#1F2D3D"));
            }
    }
}
