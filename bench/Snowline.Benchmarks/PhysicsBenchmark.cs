/*
 * Times fixed physics steps on a scene built in code and prints the median rate of several rounds.
 * Run lays the terrain chunks, scatters triggers and solid boxes, adds the racers, runs unmeasured
 * frames and only then starts timing. Height gives the sloping plane that the chunks, boxes,
 * starting places and fall test share, so a change of slope moves them all together. Racer sends
 * each body back to its start when it leaves the course, which keeps all six in motion for the
 * whole run.
 */
using System.Diagnostics;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Benchmarks;

/// <summary>Six capsule racers down ten terrain chunks of about 2,000 triangles, among 300 triggers and 100 box obstacles.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Chunks = 10;
    private const float ChunkLength = 100f;
    private const float CourseWidth = 60f;
    private const int QuadsAcross = 20;
    private const int QuadsAlong = 50;
    /// <summary>
    /// Drop per unit of z: the course falls 375 over its 1,000 units, a slope of about 20.6
    /// degrees.
    /// </summary>
    private const float Fall = 0.375f;
    private const int Rounds = 5;
    private const int StepsPerRound = 2000;

    public string Name => "physics";
    public string Description => "physics steps per second on one thread: 6 racers, 10 chunks × 2,000 triangles, 300 triggers, 100 obstacles";

    /// <summary>Steers a racer from side to side and puts it back at the top when it finishes or falls off.</summary>
    private sealed class Racer : Behaviour
    {
        public float Phase;
        public Vector3 Home;
        private Rigidbody? _rb;
        protected override void Start() => _rb = GetComponent<Rigidbody>();
        protected override void FixedUpdate()
        {
            Phase += Time.fixedDeltaTime;
            _rb!.AddForce(new Vector3(MathF.Sin(Phase * 0.7f) * 400f, 0, 0));
            var p = _rb.position;
            // Resets past z = 980, more than 10 below the plane, or beyond 30 to either side, so a
            // racer goes back before it runs out of terrain ahead.
            if (p.Z > Chunks * ChunkLength - 20f || p.Y < Height(p.Z) - 10f || MathF.Abs(p.X) > CourseWidth / 2f)
            {
                // Position and velocity are reset together, or the racer would start again at its
                // old speed. Phase runs on, so the next descent is steered differently.
                transform.position = Home;
                _rb.velocity = Vector3.Zero;
            }
        }
    }

    private static float Height(float z) => -z * Fall;

    public int Run(BenchOptions options)
    {
        Log.ToConsole = false;
        // A frame lasts exactly one fixed step, so the number of frames run is also the number of
        // steps.
        using var host = new HeadlessHost { FrameSeconds = Time.fixedDeltaTime };
        // The default seed repeats the same layout. Coins and rocks draw from one sequence, so
        // changing the number of coins also moves the rocks.
        var random = new Random(options.Seed ?? 1);
        int triangles = 0;
        for (int i = 0; i < Chunks; i++) triangles += BuildChunk(i);
        for (int i = 0; i < 300; i++) Place(random, "Coin", trigger: true, new Vector3(1, 1, 1));
        for (int i = 0; i < 100; i++) Place(random, "Rock", trigger: false, new Vector3(1.5f, 2, 1.5f));
        for (int i = 0; i < 6; i++) AddRacer(i);

        // Warm up until the compiler has settled, so every round measures the same code.
        host.RunFrames(3000);
        var rates = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            long before = host.Loop.PhysicsSteps;
            var watch = Stopwatch.StartNew();
            host.RunFrames(StepsPerRound);
            watch.Stop();
            rates.Add((host.Loop.PhysicsSteps - before) / watch.Elapsed.TotalSeconds);
        }
        // Sorting puts the median of the five rounds at index 2, and the rounds are therefore
        // printed from slowest to fastest.
        rates.Sort();
        Console.WriteLine($"physics: 6 racers, {Chunks} chunks, {triangles} triangles, 300 triggers, 100 obstacles, one thread");
        Console.WriteLine($"physics: rounds of {StepsPerRound} steps: {string.Join(", ", rates.Select(r => r.ToString("F0")))} steps/s");
        Console.WriteLine($"physics: median {rates[Rounds / 2]:F0} steps/s (whole frames, one step each)");
        return 0;
    }

    private static int BuildChunk(int index)
    {
        float z0 = index * ChunkLength;
        var so = new SceneObject($"Chunk{index}") { tag = "Terrain" };
        so.transform.position = new Vector3(0, Height(z0), z0);
        var vertices = new Vector3[(QuadsAcross + 1) * (QuadsAlong + 1)];
        for (int j = 0; j <= QuadsAlong; j++)
            for (int i = 0; i <= QuadsAcross; i++)
            {
                float x = -CourseWidth / 2f + i * CourseWidth / QuadsAcross;
                // Vertices are local to the chunk, but the rolls use z0 + z. The last row of one
                // chunk (z = 100) thus has the same world height as the first row of the next,
                // leaving no step at the seam.
                float z = j * ChunkLength / QuadsAlong;
                // Gentle rolls so contacts move between triangles as on a real course.
                float y = -z * Fall + 0.3f * MathF.Sin(x * 0.4f) * MathF.Sin((z0 + z) * 0.15f);
                vertices[j * (QuadsAcross + 1) + i] = new Vector3(x, y, z);
            }
        var indices = new List<int>();
        for (int j = 0; j < QuadsAlong; j++)
            for (int i = 0; i < QuadsAcross; i++)
            {
                // For the first quad a, b, c, d are 0, 1, 21, 22, giving triangles 0-21-1 and
                // 1-21-22. Both wind the same way, so their normals point up; keep that order.
                int a = j * (QuadsAcross + 1) + i, b = a + 1, c = a + QuadsAcross + 1, d = c + 1;
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = so.AddComponent<MeshCollider>();
        mesh.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0f };
        mesh.SetTriangles(vertices, indices.ToArray());
        return indices.Count / 3;
    }

    private static void Place(Random random, string tag, bool trigger, Vector3 size)
    {
        // Keeps z between 30 and 970 and x within 25 of the middle, clear of the start at z = 5.
        float z = 30f + (float)random.NextDouble() * (Chunks * ChunkLength - 60f);
        float x = ((float)random.NextDouble() - 0.5f) * (CourseWidth - 10f);
        var so = new SceneObject(tag) { tag = tag };
        so.transform.position = new Vector3(x, Height(z) + size.Y / 2f, z);
        var box = so.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    private static void AddRacer(int index)
    {
        var start = new Vector3(-12.5f + index * 5f, Height(5f) + 1.5f, 5f);
        var so = new SceneObject($"Racer{index}") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        so.transform.position = start;
        so.transform.rotation = Mathx.Euler(MathF.Atan(Fall) * Mathx.Rad2Deg, 0, 0);
        var capsule = so.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.sharedMaterial = new PhysicsMaterial("Skis") { dynamicFriction = 0.0312f };
        var rb = so.AddComponent<Rigidbody>();
        rb.mass = 60f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var racer = so.AddComponent<Racer>();
        racer.Home = start;
        // Starts the steering sines one second apart, so the racers don't swerve in unison.
        racer.Phase = index;
    }
}
