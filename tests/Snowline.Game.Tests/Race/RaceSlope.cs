using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

/// <summary>
/// A running game root over a long frictionless slope of the course's gradient, with racers built the way the racer
/// assets are (capsule, body, material, "Skis", "Bone001", the clips the states play), a main camera and a race screen
/// that records what the skiers ask of it. One frame is one physics step unless the test asks for another frame length.
/// </summary>
internal sealed class RaceSlope : IDisposable
{
    public const float Drop = 75.002f, Run = 200f;
    public static readonly float Angle = MathF.Atan2(Drop, Run);
    /// <summary>The slope runs from z = −50 to this z, and is twice <see cref="HalfWidth"/> wide.</summary>
    public const float Length = 1500f, HalfWidth = 60f;
    public const float Step = 0.02f;

    public const string SkierAsset = "Tests/Race/Skier";
    public const string ComputerAsset = "Tests/Race/Computer";

    /// <summary>The clips a racer carries, with their lengths in seconds.</summary>
    public static readonly (string name, float length)[] Clips =
    {
        ("Ready", 2f), ("Forward", 1f), ("Left", 0.5f), ("Right", 0.5f), ("LeftBig", 0.5f), ("RightBig", 0.5f),
        ("Up", 1.5f), ("Jump", 0.5f), ("Die", 1.2f), ("Show", 1.6f), ("StartJump", 0.3f), ("Squat", 0.6f),
        ("Rotate", 0.8f), ("Landing", 0.45f),
    };

    public RaceSlope(double frameSeconds = Step)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Logs = Log.Capture();
        RegisterRacers();
        CourseScene.CreateSceneObjects();
        Facade = new SceneObject("GameFacade").AddComponent<GameFacade>();
        Host.RunFrame();
        Data.AiPlayers = new ICharacter?[Data.AiCount];
        Data.AllPlayers = new ICharacter?[Data.AiCount + 1];
        Terrain = BuildSlope();
        Camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        Camera.transform.position = new Vector3(0f, 10f, -20f);
        Screen = new SceneObject("BattlePanel").AddComponent<RecordingRaceScreen>();
        Stage.startTran = Marker("Start", 0f, 0f);
        Stage.endTran = Marker("End", 0f, 1200f);
    }

    public HeadlessHost Host { get; }
    public LogCapture Logs { get; }
    public GameFacade Facade { get; }
    public MeshCollider Terrain { get; }
    public Camera Camera { get; }
    public RecordingRaceScreen Screen { get; }
    public PlayerData Data => Facade.dataManager.playerData;
    public StageData Stage => Facade.dataManager.stageData;
    public MapManager Map => Facade.mapManager;

    /// <summary>Height of the slope's surface at z.</summary>
    public static float Height(float z) => -z * Drop / Run;

    /// <summary>The slope's point at (x, z).</summary>
    public static Vector3 OnSlope(float x, float z) => new(x, Height(z), z);

    /// <summary>The slope's downhill direction (unit).</summary>
    public static readonly Vector3 Downhill = Vector3.Normalize(new Vector3(0f, -Drop, Run));

    /// <summary>The slope's up normal (unit).</summary>
    public static readonly Vector3 Normal = Vector3.Normalize(new Vector3(0f, Run, Drop));

    /// <summary>The player's skier standing on the slope at (x, z), made the player's character, on its start line.</summary>
    public Player AddPlayer(float x = 0f, float z = 0f)
    {
        var skier = Place<Player>(SkierAsset, x, z);
        Data.PlayerCharacter = skier;
        return skier;
    }

    /// <summary>A computer racer on the slope at (x, z) in roster slot <paramref name="slot"/>.</summary>
    public AIPlayer AddComputer(float x = 0f, float z = 0f, int slot = 0)
    {
        var racer = Place<AIPlayer>(ComputerAsset, x, z);
        racer.isAiPlayer = true;
        racer.m_nPos = slot;
        Data.AiPlayers[slot] = racer;
        Data.AllPlayers[slot] = racer;
        return racer;
    }

    private T Place<T>(string asset, float x, float z) where T : ICharacter
    {
        var made = EngineObject.Instantiate(Resources.Load<SceneObject>(asset)!);
        made.transform.position = OnSlope(x, z) + new Vector3(0f, 0.05f, 0f);
        var skier = made.GetComponent<T>()!;
        Host.RunFrame(); // Start builds the state machine, which enters Ready.
        return skier;
    }

    /// <summary>Starts the race for the racers as the race screen does: every one goes to Landing, which turns physics on.</summary>
    public void StartRace(params ICharacter[] racers)
    {
        foreach (var r in racers) r.PerformTransition(Transition.Landing);
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public void RunSteps(int steps)
    {
        long end = Host.Loop.PhysicsSteps + steps;
        while (Host.Loop.PhysicsSteps < end) Host.RunFrame();
    }

    /// <summary>Runs physics steps (frames) until the skier is on the ground in Forward, at most 5 s.</summary>
    public void SettleOnGround(ICharacter skier) =>
        Assert.True(Host.RunUntil(() => skier.IsGround && skier.currStateId == StateID.Forward, 5), "the skier never settled on the slope");

    /// <summary>Runs until the start boost has been given, has lifted the skier, and the skier is back on the ground in Forward.</summary>
    public void PastTheStartBoost(ICharacter skier)
    {
        Assert.True(Host.RunUntil(() => !skier.firstLand, 3), "the start boost was never given");
        Assert.True(Host.RunUntil(() => !skier.IsGround, 1), "the start boost did not lift the skier");
        SettleOnGround(skier);
    }

    /// <summary>Sets the body's velocity to <paramref name="speed"/> along the slope's downhill direction plus a lateral part.</summary>
    public static void Slide(ICharacter skier, float speed, float lateral = 0f) =>
        skier.rg!.velocity = Downhill * speed + new Vector3(lateral, 0f, 0f);

    /// <summary>A box collider across the slope at z with the given tag; a trigger when asked.</summary>
    public BoxCollider Box(string name, string tag, float x, float z, Vector3 size, bool trigger)
    {
        var so = new SceneObject(name) { tag = tag };
        so.transform.position = OnSlope(x, z) + Normal * (size.Y * 0.5f);
        so.transform.rotation = Mathx.Euler(Angle * Mathx.Rad2Deg, 0f, 0f);
        var box = so.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A marker node on the slope at (x, z), 1 above it.</summary>
    public static Transform Marker(string name, float x, float z)
    {
        var so = new SceneObject(name);
        so.transform.position = OnSlope(x, z) + new Vector3(0f, 1f, 0f);
        return so.transform;
    }

    private static MeshCollider BuildSlope()
    {
        var so = new SceneObject("Slope") { tag = "Terrain", layer = LayerMask.NameToLayer("Default") };
        var mesh = so.AddComponent<MeshCollider>();
        mesh.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0f, staticFriction = 0f };
        const float piece = 50f;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (float z = -50f; z <= Length + 0.5f; z += piece)
        {
            vertices.Add(OnSlope(-HalfWidth, z));
            vertices.Add(OnSlope(HalfWidth, z));
        }
        for (int row = 0; row + 3 < vertices.Count; row += 2)
        {
            // Winding (b − a) × (c − a) points up the slope's normal: bodies land on the front.
            indices.AddRange(new[] { row, row + 2, row + 1, row + 1, row + 2, row + 3 });
        }
        mesh.SetTriangles(vertices.ToArray(), indices.ToArray());
        return mesh;
    }

    private static void RegisterRacers()
    {
        RegisterIfMissing(SkierAsset, () => Racer<Player>("TestSkier"));
        RegisterIfMissing(ComputerAsset, () => Racer<AIPlayer>("TestComputer"));
        RegisterIfMissing(ICharacter.SleighCarAsset, () => Racer<SleighCar>("SleighCar"));
    }

    private static void RegisterIfMissing(string path, Func<SceneObject> build)
    {
        if (!Resources.IsRegistered(path)) Resources.RegisterPrefab(path, build);
    }

    /// <summary>A racer as the racer assets make it: the body, capsule and material first, then the clip player and the skier.</summary>
    private static SceneObject Racer<T>(string name) where T : ICharacter, new()
    {
        var root = new SceneObject(name) { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        var model = Child(root, "Model");
        Child(model, "Skis").AddComponent<MeshRenderer>();
        Child(model, "Bone001");
        var body = root.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        capsule.sharedMaterial = new PhysicsMaterial("Skier") { dynamicFriction = 0.0312f, staticFriction = 0.0312f };
        var anim = root.AddComponent<Animation>();
        foreach (var (clipName, length) in Clips)
        {
            var clip = new AnimationClip(clipName);
            clip.SetLocalEulerAngles("Model", (0f, Vector3.Zero), (length, new Vector3(30f, 0f, 0f)));
            anim.AddClip(clip, clipName);
        }
        var skier = root.AddComponent<T>();
        RacerTuning.Default.Apply(skier);
        root.AddComponent<SkiingSkid>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
    }

    /// <summary>The race screen's side of the skier: records every request.</summary>
    public sealed class RecordingRaceScreen : Behaviour, IRaceScreen
    {
        public readonly List<Encourage> encouragements = new();
        public readonly List<(PropType type, ICharacter racer)> propsUsed = new();
        public readonly List<PropType> propsStored = new();
        public int goldRefreshes, sleighCountdowns, sleighRestarts;

        public Vector3 CoinPosOnScreem { get; set; } = new(600f, 1200f, 0f);
        public void ShowEncourage(Encourage encourage, float time) => encouragements.Add(encourage);
        public void AddPropCount(PropType propType, ICharacter character) => propsUsed.Add((propType, character));
        public void GetPropAndSetBtn(PropType propType) => propsStored.Add(propType);
        public void RefreshGold() => goldRefreshes++;
        public void ShowSleighCarTimeLast() => sleighCountdowns++;
        public void RestartSleighCarTimeLast() => sleighRestarts++;
    }
}
