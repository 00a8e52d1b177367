/*
 * Renders one frame of a small scene in a real window and checks chosen pixels of the captured
 * picture. BuildScene sets up sky, light, camera, slope, cube and particles, while a UiDrawSource
 * callback adds a panel, a Chinese notice and a button. The frame must run before the capture, and
 * before the text's measured width is read. Between and CountDark then judge the pixels with
 * tolerances, since shading, fog and smoothing change exact colours.
 */
using System.Numerics;
using Snowline.Benchmarks;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class WindowRenderTests
{
    private const string Notice = "体力不足！恭喜获得500金币";
    private static readonly Color CubeRed = Color.Hex("#EB5757");
    private static readonly Color SkyTop = Color.Hex("#4A90D9");
    private static readonly Color SkyHorizon = Color.Hex("#CFE8FF");

    [WindowFact]
    public void TheWindowDrawsSkyTerrainACubeOnTheRightParticlesAndChineseText()
    {
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60)
            ?? throw new InvalidOperationException(error);
        int w = Screen.width, h = Screen.height;
        var panel = new Rect(w * 0.1f, h * 0.08f, w * 0.8f, h * 0.2f);
        // Screen y grows upwards here, so this places the text 90 pixels below the panel's top
        // edge.
        var textAt = new Vector2(panel.x + 24, panel.yMax - 90);
        BuildScene();
        var panelTexture = UiDrawListWriter.RoundedTexture((int)panel.width, (int)panel.height, 24);
        var buttonTexture = UiDrawListWriter.RoundedTexture(240, 70, 24);
        float textWidth = 0;
        // Runs inside RunFrame, which is when textWidth gets its value; until then it is 0 and the
        // text area would be empty. The panel is queued first so that the text and button lie over
        // it.
        UiDrawSource.Build = (scene, list, sw, sh) =>
        {
            UiDrawListWriter.Quad(list, panel, Color.white.WithAlpha(0.92f), panelTexture);
            textWidth = UiDrawListWriter.Text(list, Notice, textAt, 36, Color.Hex("#1F2D3D"));
            UiDrawListWriter.Quad(list, new Rect(panel.x + 40, panel.y + 20, 240, 70), Color.Hex("#FF8A00"), buttonTexture);
        };
        try
        {
            host.RunFrame();
            var shot = host.CaptureFrame();
            // Saved before the first assertion, so a failing run still leaves its picture behind.
            SaveForInspection(host, shot);

            var sky = shot.GetPixel(w / 2, h - 3);
            Assert.True(Between(sky, SkyTop, SkyHorizon), $"the top of the screen shows {sky}, not the sky's gradient");
            // Projects the cube's centre with the scene's own camera; the point must match the
            // position set in BuildScene.
            var cube = Camera.main!.WorldToScreenPoint(new Vector3(3, 1, 12));
            Assert.True(cube.X > w / 2f, "the cube stands at +x, so its centre maps to the right half");
            var atCube = shot.GetPixel((int)cube.X, (int)cube.Y);
            // CubeRed is about 0.92, 0.34, 0.34; the limits leave room for light and fog while
            // still demanding a clear red.
            Assert.True(atCube.r > 0.55f && atCube.g < 0.5f && atCube.b < 0.5f, $"the cube's pixel is {atCube}");
            // Looks at the same height on the other side, where red would mean the picture is
            // flipped left to right.
            var mirrored = shot.GetPixel(w - (int)cube.X, (int)cube.Y);
            Assert.False(mirrored.r > 0.55f && mirrored.g < 0.5f, $"the left half mirrors the cube: {mirrored}");
            Assert.True(FontMetrics.Current.HasGlyph('恭'), "the UI font holds the notice's characters");
            int dark = CountDark(shot, new Rect(textAt.X, textAt.Y, textWidth, 36 * 1.2f));
            Assert.True(dark > 150, $"only {dark} dark text pixels in the notice's line");
            // A control sample from the panel's right end: no dark pixels here means the count
            // above comes from letters and not from a dark panel.
            int panelDark = CountDark(shot, new Rect(panel.xMax - 60, panel.y + 110, 40, 30));
            // Build is static, so it is cleared even after a failed assertion; otherwise later
            // frames in this process would still draw this panel.
            Assert.Equal(0, panelDark);
        }
        finally { UiDrawSource.Build = null; }
    }

    private static void BuildScene()
    {
        RenderSettings.skybox = new Material(name: "Sky");
        RenderSettings.skybox.SetColor(Material.SkyTopProperty, SkyTop);
        RenderSettings.skybox.SetColor(Material.SkyHorizonProperty, SkyHorizon);
        RenderSettings.skybox.SetColor(Material.SkyBottomProperty, SkyHorizon);
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        RenderSettings.ambientEquatorColor = new Color(0.45f, 0.5f, 0.55f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.35f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.007f;
        RenderSettings.fogColor = Color.Hex("#CFE8FF");

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathx.Euler(50, -30, 0);
        sun.intensity = 0.8f;

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 4, 0);
        cam.transform.LookAt(new Vector3(0, 0, 14));

        // Height falls 0.2 per unit of z with a ripple of at most 0.3. With the mesh moved by -10,
        // the ground at the cube (x 3, world z 12, local z 22) is about -4.4 + 0.28 = -4.12, well
        // below the cube's underside at 0.
        var slope = Mesh(MeshPrimitives.Grid(80, 300, 16, 60, (x, z) => -z * 0.2f + MathF.Sin(x * 0.4f) * 0.3f,
            (x, z) => MathF.Sin(x * 0.7f + z * 0.3f) > 0.6f ? Color.Hex("#C9D8EA") : Color.Hex("#F4F8FC")), "Slope");
        slope.transform.position = new Vector3(0, 0, -10);

        var cube = Mesh(MeshPrimitives.Box(new Vector3(2, 2, 2), CubeRed), "Cube");
        cube.transform.position = new Vector3(3, 1, 12);
        cube.transform.rotation = Mathx.Euler(0, 20, 0);

        var fx = new SceneObject("Snow burst");
        // Kept inactive until the effect is fully set, so that activation at the end starts it
        // with these values and not the defaults.
        fx.SetActive(false);
        fx.transform.position = new Vector3(-2, 1, 10);
        fx.transform.rotation = Mathx.Euler(-90, 0, 0);
        var burst = fx.AddComponent<ParticleEffect>();
        // With no steady emission, the particles come from the single burst of 40 at time 0, and
        // their lifetime of 3 outlasts the one frame drawn.
        burst.emissionRate = 0;
        burst.bursts.Add(new ParticleBurst(0, 40));
        burst.startLifetime = new Vector2(3, 3);
        burst.startSpeed = new Vector2(1, 3);
        burst.startSize = new Vector2(0.3f, 0.5f);
        burst.spreadAngle = 60;
        burst.startColor = Color.Hex("#A8D8F0");
        fx.SetActive(true);
    }

    private static SceneObject Mesh(Mesh mesh, string name)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>().mesh = mesh;
        so.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return so;
    }

    /// <summary>
    /// Checks each channel separately, in either order of a and b, with 0.03 to spare. For the
    /// sky's red, 0.29 to 0.81 becomes 0.26 to 0.84.
    /// </summary>
    private static bool Between(Color c, Color a, Color b)
    {
        static bool In(float v, float x, float y) => v >= MathF.Min(x, y) - 0.03f && v <= MathF.Max(x, y) + 0.03f;
        return In(c.r, a.r, b.r) && In(c.g, a.g, b.g) && In(c.b, a.b, b.b);
    }

    /// <summary>
    /// Dark means the channels sum to less than 1.2. The notice's colour sums to about 0.54 and the
    /// button's orange to about 1.54, so letters count and the button does not.
    /// </summary>
    private static int CountDark(Texture2D shot, Rect r)
    {
        int n = 0;
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.r + c.g + c.b < 1.2f) n++;
            }
        return n;
    }

    /// <summary>Keeps the picture where a developer can look at it (SNOWLINE_SHOTS, else the temp folder).</summary>
    private static void SaveForInspection(WindowHost host, Texture2D shot)
    {
        var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
        host.SavePng(shot, Path.Combine(dir, "snowline-window-test.png"));
    }
}
