/*
 * Renders the racer models in a real window and checks that their suit colours reach the screen.
 * Each test opens a host, builds a scene with a camera, light and snow, places racers from prefabs
 * and freezes each in a clip's pose. It then runs frames, saves a PNG and samples pixels around
 * the racers' chests. The scene must be staged before the check, which projects through the camera
 * tagged as main. The pixel test compares hue rather than brightness, so lit and shaded cloth both
 * count.
 */
using System.Numerics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game;
using Snowline.Game.Tests.Rendering;

namespace Snowline.Game.Tests.Content;

public class RacerPictureTests
{
    private static readonly Color Snow = Color.Hex("#F4F8FC");

    [WindowFact]
    public void TheSixCharactersAndTheSleighCarStandOnTheSnowInTheirOwnSuitColours()
    {
        using var host = Open();
        Stage(new Vector3(0, 2.4f, -9.5f), new Vector3(0, 0.8f, 0));
        var names = new[] { "QPlayer1", "QPlayer2", "QPlayer3", "QPlayer4", "QPlayer5", "QPlayer6", "SleighCar" };
        var racers = Row(names, 1.35f, "Ready", 0.3f);
        // Row puts the last of seven at x = (6 - 3) * 1.35 = 4.05. This shift moves the sleigh to
        // 4.65 and 1.2 farther from the camera, giving it more room beside its neighbour.
        racers[^1].transform.position += new Vector3(0.6f, 0, 1.2f);
        var shot = Shoot(host, "snowline-racers-players.png");
        // Zip pairs by position, so the names above and the colours from PlayerSuits must stay in
        // the same order, with the sleigh last in both.
        foreach (var (racer, look) in racers.Zip(PlayerSuits()))
            AssertSuitShows(shot, racer, look);
    }

    [WindowFact]
    public void TheComputerRacersStrikeTheirPosesBesideThePropBoxes()
    {
        using var host = Open();
        Stage(new Vector3(0, 4.2f, -10f), new Vector3(0, 0.6f, 0.5f));
        var names = Enumerable.Range(0, 8).Select(i => $"AIQPlayer{i}").ToArray();
        var clips = new[] { "Forward", "LeftBig", "RightBig", "Jump", "Squat", "Landing", "Die", "Show" };
        var racers = new List<SceneObject>();
        for (int i = 0; i < names.Length; i++)
        {
            // Two rows of four: i % 4 gives x = -2.85, -0.95, 0.95 and 2.85, and racers 4 to 7
            // stand 3 units behind the first four.
            var r = Place(names[i], new Vector3((i % 4 - 1.5f) * 1.9f, 0, i < 4 ? 0 : 3f), 160f);
            // Die is held at its very end, the finished fall; the other clips are held a little
            // past the middle.
            Pose(r, clips[i], clips[i] == "Die" ? 1f : 0.6f);
            racers.Add(r);
        }
        string[] props = { "SpeedUp", "Shield", "UFO", "Reversal", "Magnet" };
        // Prop paths are already complete, so the racer folder is not prepended. At z = -4.5 the
        // boxes stand between the camera and the front row.
        for (int i = 0; i < props.Length; i++)
            Place("Prefabs/Prop/" + props[i], new Vector3((i - 2) * 1.4f, 0, -4.5f), 200f, prefix: false);
        var shot = Shoot(host, "snowline-racers-computers.png");
        // Only the front row is sampled. The back row is in the picture for a person to look at,
        // and no assertion covers it.
        for (int i = 0; i < 4; i++)
            AssertSuitShows(shot, racers[i], SuitTextures.Skins[i].main);
    }

    private static WindowHost Open()
    {
        // A null host becomes an exception that carries the reason reported by Open, so a window
        // that cannot be made fails the test with a readable message.
        var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        ContentRegistry.RegisterAll();
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// The order is part of the contract: the players' suits first, then the sleigh driver's,
    /// matching the names array in the players' test.
    /// </summary>
    private static IEnumerable<Color> PlayerSuits() => RacerLooks.Players.Select(l => l.suit.main).Append(RacerLooks.SleighDriver.suit.main);

    private static List<SceneObject> Row(string[] names, float spacing, string clip, float at)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < names.Length; i++)
        {
            // Subtracting half of (Length - 1) centres the row on x = 0: seven racers at 1.35
            // apart run from -4.05 to 4.05.
            var r = Place(names[i], new Vector3((i - (names.Length - 1) / 2f) * spacing, 0, 0), 165f);
            Pose(r, clip, at);
            list.Add(r);
        }
        return list;
    }

    private static SceneObject Place(string path, Vector3 at, float yaw, bool prefix = true)
    {
        // A missing prefab throws with its path here, rather than surfacing later as a null
        // reference.
        var prefab = Resources.Load<SceneObject>(prefix ? RacerPrefabs.Folder + path : path) ?? throw new InvalidOperationException(path);
        var made = EngineObject.Instantiate(prefab);
        made.transform.SetPositionAndRotation(at, Mathx.Euler(0, yaw, 0));
        // Kinematic bodies are not pulled by gravity, so the racer stays where it was put while
        // Shoot runs its frames.
        if (made.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        // A picture of the models: the race logic (a sleigh car with no ride left turns back into the skier) stays off.
        foreach (var skier in made.GetComponents<ICharacter>()) skier.enabled = false;
        return made;
    }

    /// <summary>Holds a clip's pose at a fraction of its length.</summary>
    private static void Pose(SceneObject racer, string clip, float normalizedTime)
    {
        var anim = racer.GetComponent<Animation>()!;
        anim.Play(clip);
        // With speed 0 the clip does not advance during the frames run by Shoot, so the chosen
        // fraction is still the pose when the picture is taken. Sample then applies that pose to
        // the bones at once.
        anim[clip]!.speed = 0;
        anim[clip]!.normalizedTime = normalizedTime;
        anim.Sample();
    }

    private static void Stage(Vector3 eye, Vector3 target)
    {
        RenderSettings.skybox = new Material(name: "Sky");
        RenderSettings.skybox.SetColor(Material.SkyTopProperty, Color.Hex("#4A90D9"));
        RenderSettings.skybox.SetColor(Material.SkyHorizonProperty, Color.Hex("#CFE8FF"));
        RenderSettings.skybox.SetColor(Material.SkyBottomProperty, Color.Hex("#CFE8FF"));
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.68f, 0.78f);
        RenderSettings.ambientEquatorColor = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.35f, 0.35f, 0.4f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.01f;
        RenderSettings.fogColor = Color.Hex("#CFE8FF");
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathx.Euler(50, -30, 0);
        sun.intensity = 0.75f;
        // The tag is what lets AssertSuitShows find this camera through Camera.main.
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 40;
        cam.transform.position = eye;
        cam.transform.LookAt(target);
        var snow = new SceneObject("Snow");
        // The surface ripples by at most 0.04, and the object sits at y = -0.02, so the ground
        // stays between -0.06 and 0.02, close to the racers' feet at 0. Bluish patches appear
        // where the second wave exceeds 0.7.
        snow.AddComponent<MeshFilter>().mesh = MeshPrimitives.Grid(60, 60, 20, 20, (x, z) => MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.4f) * 0.04f,
            (x, z) => MathF.Sin(x * 0.9f + z * 0.6f) > 0.7f ? Color.Hex("#C9D8EA") : Snow);
        snow.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        snow.transform.position = new Vector3(0, -0.02f, -30);
    }

    private static Texture2D Shoot(WindowHost host, string file)
    {
        host.RunFrame();
        host.RunFrame();
        var shot = host.CaptureFrame();
        // SNOWLINE_SHOTS chooses the output folder, with the temp folder as the fallback. The PNG
        // is written before the caller asserts anything, so a failed colour check still leaves a
        // picture to inspect.
        var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
        host.SavePng(shot, Path.Combine(dir, file));
        return shot;
    }

    /// <summary>Somewhere over the racer's chest the picture shows a hue close to its suit's main colour.</summary>
    private static void AssertSuitShows(Texture2D shot, SceneObject racer, Color suit)
    {
        var spine = racer.transform.Find("Model/Hips/Spine")!;
        // The sample point lies 0.2 along the spine's own up axis, so it follows the body when the
        // pose leans or crouches.
        var chest = Camera.main!.WorldToScreenPoint(spine.position + spine.up * 0.2f);
        // The window is 25 by 25, or 625 pixels, and at least 11 must match. The low bar leaves
        // room for arms, straps and trim crossing the chest.
        int near = 0;
        for (int dy = -12; dy <= 12; dy++)
            for (int dx = -12; dx <= 12; dx++)
                if (Close(shot.GetPixel((int)chest.X + dx, (int)chest.Y + dy), suit)) near++;
        Assert.True(near > 10, $"{racer.name}: only {near} pixels near its suit colour {suit} around {chest}");
    }

    private static bool Close(Color c, Color suit)
    {
        // Light and shade scale the colour; compare the direction of the colour, and that it is not washed out.
        var a = new Vector3(c.r, c.g, c.b);
        var b = new Vector3(suit.r, suit.g, suit.b);
        // Near-black has no dependable direction and a zero vector cannot be normalised, so such
        // pixels never match. A suit colour this dark could not match either.
        if (a.Length() < 0.05f || b.Length() < 0.05f) return false;
        // A cosine of 0.985 allows about 10 degrees between the colours. For a suit of (1, 0.2,
        // 0.2), the half-lit (0.5, 0.1, 0.1) scores 1 and passes, while a plain grey scores about
        // 0.78 and fails.
        return Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) > 0.985f;
    }
}
