/*
 * Loads the chunks of the ski course, places them in a running HeadlessHost and checks their
 * shape, markers, obstacles and colliders against what a race needs. Place returns the host
 * together with the chunk, and each test must dispose that host before it places another. Heights
 * come from probing the physics world through GroundAt, so they describe the ground a racer would
 * touch rather than the mesh. A chunk runs from z = 0 to z = 200 and falls by Drop on the way, so
 * the next one belongs at (0, -Drop, 200).
 */
using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.Content;

public class CourseChunkTests
{
    /// <summary>
    /// The fall from one chunk to the next. Over a length of 200 it is an average slope of about
    /// 0.375, and the tolerances at the seams leave room for that slope.
    /// </summary>
    private const float Drop = 75.002f;
    private static readonly string[] Chunks = CourseAssets.ChunkNames.ToArray();

    public static TheoryData<string> ChunkNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in CourseAssets.ChunkNames) data.Add(name);
        return data;
    }

    /// <summary>A running loop with one chunk placed at the origin and its colliders in the physics world.</summary>
    private static (HeadlessHost host, SceneObject chunk) Place(string name, Vector3 at = default)
    {
        // The host comes first because loading, instantiating and probing need a running engine.
        // The caller owns it and must dispose it.
        var host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        var prefab = Resources.Load<SceneObject>(CourseAssets.MapFolder + name) ?? throw new InvalidOperationException($"no chunk {name}");
        var chunk = EngineObject.Instantiate(prefab);
        chunk.transform.position = at;
        // The position is set before this frame, which brings the colliders into the physics world
        // there. Probing without it would not find the chunk in place.
        host.RunFrame();
        return (host, chunk);
    }

    /// <summary>
    /// Probes for ground tagged "Terrain" only, so props on the snow don't count. A result of NaN
    /// means that there is no ground at that point.
    /// </summary>
    private static float GroundAt(float x, float z) => GroundProbe.At(x, z, "Terrain");

    /// <summary>
    /// Minimum and maximum are taken for each axis on its own, so the corners need not be vertices
    /// of the mesh. An empty array throws.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(Vector3[] vertices) => (vertices.Aggregate(Vector3.Min), vertices.Aggregate(Vector3.Max));

    [Theory]
    [MemberData(nameof(ChunkNames))]
    public void EveryChunkLoadsWithTheChildrenTheCourseReads(string name)
    {
        var (host, chunk) = Place(name);
        using (host)
        {
            var t = chunk.transform;
            foreach (var child in new[] { "Props", "Props2", "AI_Line", "Restart", "Terrain" }) Assert.NotNull(t.Find(child));
            Assert.True(t.Find("Props")!.childCount + t.Find("Props2")!.childCount >= 2, "a chunk offers props");
            Assert.InRange(t.Find("AI_Line")!.childCount, 4, 20);
            var terrain = t.Find("Terrain")!.sceneObject;
            Assert.Equal("Terrain", terrain.tag);
            Assert.Equal(LayerMask.NameToLayer("Default"), terrain.layer);
            var sections = terrain.GetComponentsInChildren<MeshFilter>(true);
            // The sum over all sections has to stay within these limits: enough faces to shape the
            // snow, few enough to draw.
            Assert.InRange(sections.Sum(f => f.mesh!.triangleCount), 1000, 5000);
            // Each section's far copy covers the same ground with fewer faces.
            Assert.All(sections, f => Assert.InRange(f.distantMesh!.triangleCount, 1, f.mesh!.triangleCount * 0.6));
            var collider = terrain.GetComponent<MeshCollider>()!;
            Assert.False(collider.convex);
            Assert.Equal(0f, collider.sharedMaterial!.dynamicFriction);

            // The name decides which markers are expected, and the check works both ways: a start
            // chunk without StartPos fails, and so does any other chunk that has one.
            bool start = name.StartsWith("MapStart", StringComparison.Ordinal), end = name.Contains("End", StringComparison.Ordinal);
            Assert.Equal(start, t.Find("StartPos") != null);
            Assert.Equal(end, t.Find("EndPos") != null);
            if (start)
                foreach (var variant in new[] { "0", "1" })
                {
                    var marker = t.Find("StartPos/" + variant);
                    Assert.NotNull(marker);
                    // The line-up drops racers from 2 above the marker: the snow must be within reach below it.
                    float ground = GroundAt(marker!.position.X, marker.position.Z);
                    // The marker may sit at most 0.05 under the snow and 0.5 above it. A missing
                    // ground gives NaN, which is outside the range as well.
                    Assert.InRange(marker.position.Y - ground, -0.05f, 0.5f);
                }
            if (end)
                foreach (var variant in new[] { "0", "1" })
                {
                    var finish = t.Find("EndPos/" + variant);
                    Assert.NotNull(finish);
                    // Single also fails when there are two colliders tagged "End", which could
                    // report the finish twice.
                    var line = finish!.sceneObject.GetComponentsInChildren<Collider>(true).Single(c => c.CompareTag("End"));
                    Assert.True(line.isTrigger, "the finish line is a trigger");
                    Assert.True(line.bounds.size.X > 36f, "the finish line spans the run");
                    // From afar the arch draws a copy over the same ground with a fraction of its faces.
                    var arch = finish.Find("Arch")!.GetComponent<MeshFilter>()!;
                    Assert.InRange(arch.distantMesh!.triangleCount, 1, arch.mesh!.triangleCount / 3);
                    // Compares opposite corners of the two meshes. A far copy that is smaller or
                    // shifted by 0.2 or more would visibly jump when the near one replaces it.
                    var (near, far) = (Bounds(arch.mesh.vertices), Bounds(arch.distantMesh.vertices));
                    Assert.True(Vector3.Distance(near.min, far.min) < 0.2f && Vector3.Distance(near.max, far.max) < 0.2f, $"the far arch spans {far}, the near one {near}");
                }
        }
    }

    /// <summary>
    /// Each chunk's start must match the first chunk's start, and its end must match its own start
    /// one Drop lower. Together these let any chunk follow any other, without testing every pair.
    /// </summary>
    [Fact]
    public void EveryChunkEndsWhereTheNextBeginsWithTheSameCrossSection()
    {
        // The points cover the flat run and the banks on both sides, at uneven distances, so that
        // they don't all fall on one regular grid of vertices.
        var xs = new[] { -47.3f, -30.1f, -23.4f, -20.7f, -16.9f, -8.2f, 0.7f, 9.1f, 17.3f, 19.9f, 22.6f, 28.8f, 46.2f };
        float[]? reference = null;
        foreach (var name in Chunks)
        {
            var (host, _) = Place(name);
            using (host)
            {
                // Probes just inside the edge, where this chunk's ground is sure to lie below. On
                // an even slope 0.02 is worth 0.0075 in height, so the start reads about -0.0075
                // and the end, with Drop added, about +0.0075. The ranges below lean to opposite
                // sides for that reason.
                var first = xs.Select(x => GroundAt(x, 0.02f)).ToArray();
                var last = xs.Select(x => GroundAt(x, 199.98f) + Drop).ToArray();
                for (int i = 0; i < xs.Length; i++)
                {
                    Assert.False(float.IsNaN(first[i]) || float.IsNaN(last[i]), $"{name}: no ground at x = {xs[i]}");
                    // Only the flat middle has to lie at height zero. The banks may have any
                    // height, as long as start and end agree.
                    if (MathF.Abs(xs[i]) < 17f)
                    {
                        Assert.InRange(first[i], -0.03f, 0.01f);
                        Assert.InRange(last[i], -0.01f, 0.03f);
                    }
                    Assert.True(MathF.Abs(first[i] - last[i]) < 0.05f, $"{name}: at x = {xs[i]} the start is {first[i]} but the end {last[i]}");
                }
                // Set by the first chunk alone; the chunks after it are held to that same
                // cross-section.
                reference ??= first;
                for (int i = 0; i < xs.Length; i++)
                    Assert.True(MathF.Abs(reference[i] - first[i]) < 0.02f, $"{name} starts at {first[i]} where the first chunk starts at {reference[i]} (x = {xs[i]})");
            }
        }
    }

    [Fact]
    public void TwoChunksPlacedOneStepApartMeetWithoutAStep()
    {
        var (host, _) = Place("Map_07");
        using (host)
        {
            var next = EngineObject.Instantiate(Resources.Load<SceneObject>(CourseAssets.MapFolder + "Map_12")!);
            next.transform.position = new Vector3(0f, -Drop, 200f);
            host.RunFrame();
            // The two probes are 0.2 apart, where the slope alone accounts for about 0.075, so the
            // limit of 0.1 leaves little for a real step. A hole in the seam gives NaN, and the
            // comparison is then false.
            foreach (float x in new[] { -21.3f, -10.4f, 0.3f, 12.2f, 20.8f })
                Assert.True(MathF.Abs(GroundAt(x, 199.9f) - GroundAt(x, 200.1f)) < 0.1f, $"a step in the snow at x = {x}");
        }
    }

    [Theory]
    [MemberData(nameof(ChunkNames))]
    public void TheAiLineRunsDownhillOnTheFlatOfTheRun(string name)
    {
        var (host, chunk) = Place(name);
        using (host)
        {
            var points = chunk.transform.Find("AI_Line")!.children.Select(c => c.position).ToArray();
            // The order of the children is the order of the course, so each point must lie further
            // on and lower than the one before.
            for (int i = 1; i < points.Length; i++)
            {
                Assert.True(points[i].Z > points[i - 1].Z, $"point {i} is not further down the course");
                Assert.True(points[i].Y < points[i - 1].Y, $"point {i} is not lower");
            }
            foreach (var p in points)
            {
                float ground = GroundAt(p.X, p.Z);
                // The points may touch the snow or float up to 1 above it, but never lie beneath
                // it.
                Assert.InRange(p.Y - ground, 0f, 1f);
                // On the run the snow is flat across; a bank would rise to one side.
                foreach (float dx in new[] { -3.1f, 3.1f })
                    Assert.True(MathF.Abs(GroundAt(p.X + dx, p.Z) - ground) < 0.05f, $"the line at {p} runs beside a bank");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ChunkNames))]
    public void NoSolidObstacleStandsInTheLaneAlongTheAiLine(string name)
    {
        var (host, chunk) = Place(name);
        using (host)
        {
            var line = chunk.transform.Find("AI_Line")!.children.Select(c => c.position).ToList();
            // Adds an end point before and beyond the chunk, with the x of the nearest real point,
            // so that LineX also has an answer before the first point and after the last.
            line.Insert(0, new Vector3(line[0].X, 0, 0));
            line.Add(new Vector3(line[^1].X, 0, 400f));
            float LineX(float z)
            {
                // Finds the first point at or past z and interpolates from the one before. Between
                // (0, 10) and (4, 30), given as x and z, z = 20 yields x = 2. At the very first
                // point both ends are the same, and the length check avoids dividing by zero.
                int i = line.FindIndex(p => p.Z >= z);
                var a = line[Math.Max(0, i - 1)];
                var b = line[i];
                return b.Z - a.Z < 1e-3f ? b.X : a.X + (b.X - a.X) * (z - a.Z) / (b.Z - a.Z);
            }
            // Racers start up to 4.5 to the side of the line: that lane stays clear of anything that would stop them.
            foreach (var c in chunk.GetComponentsInChildren<Collider>(true).Where(c => c.CompareTag("Obstacle")))
            {
                Assert.False(c.isTrigger);
                var b = c.bounds;
                // The sideways distance from the line to the nearer face of the box, negative when
                // the line passes through it. With a box from 6 to 8 and the line at 1 it is
                // max(5, -7) = 5, which passes; a box from -1 to 1 around a line at 0 gives -1.
                float x = LineX(b.center.Z), gap = MathF.Max(b.min.X - x, x - b.max.X);
                Assert.True(gap > 4.5f, $"{c.transform.parent!.name} at {b.center} is {gap:0.0} from the line");
            }
        }
    }

    /// <summary>
    /// Counts colliders by tag over the whole course, because no single chunk has to hold every
    /// kind, while the setup of each collider is checked as it is met.
    /// </summary>
    [Fact]
    public void TheCourseIsDressedWithEverythingTheSkierReactsTo()
    {
        var seen = new Dictionary<string, int>();
        var obstacles = new Dictionary<string, int>();
        foreach (var name in Chunks)
        {
            var (host, chunk) = Place(name);
            using (host)
            {
                var colliders = chunk.GetComponentsInChildren<Collider>(true);
                foreach (var c in colliders) seen[c.tag] = seen.GetValueOrDefault(c.tag) + 1;
                obstacles[name] = colliders.Count(c => c.CompareTag("Obstacle"));
                foreach (var c in colliders)
                {
                    switch (c.tag)
                    {
                        case "Gold":
                            Assert.True(c.isTrigger);
                            // The coin's collider and its spinning model are siblings, so the
                            // model is reached through the parent.
                            Assert.NotNull(c.transform.parent!.Find("Model")!.GetComponent<CoinSpin>());
                            break;
                        case "SpeedUp" or "SpeedUp2" or "SleighCar" or "End":
                            Assert.True(c.isTrigger, c.tag);
                            break;
                        case "Fragile":
                            Assert.True(c.isTrigger);
                            // The clip is looked up by this exact name, the same one the break and
                            // the restore play.
                            Assert.NotNull(c.GetComponent<Animation>()!.GetClip("Take 001"));
                            break;
                        case "Terrain":
                            Assert.False(c.isTrigger);
                            break;
                    }
                }
            }
        }
        foreach (var tag in new[] { "Gold", "SpeedUp", "SpeedUp2", "Fragile", "Obstacle", "SleighCar", "End", "Terrain" })
            Assert.True(seen.GetValueOrDefault(tag) > 0, $"no collider tagged {tag} anywhere on the course");
        // Each chunk has a Terrain collider of its own, so a larger count can only come from
        // further pieces with that tag.
        Assert.True(seen["Terrain"] > Chunks.Length, "kickers and ramps are ground too");
        // The later chunk must be clearly harder: more than twice the obstacles, not just a few
        // more.
        Assert.True(obstacles["Map_12"] > obstacles["Map_01"] * 2, $"Map_12 has {obstacles["Map_12"]} obstacles, Map_01 {obstacles["Map_01"]}");
    }

    [Fact]
    public void ABrokenObstacleFallsAndStandsAgainWhenItsClipIsRewound()
    {
        var (host, chunk) = Place("Map_12");
        using (host)
        {
            // Picks an obstacle whose collider is a separate child, then one of the other children
            // as the visible part that the clip turns.
            var anim = chunk.GetComponentsInChildren<Animation>(true).First(a => a.transform.Find("Collider") != null);
            var part = anim.transform.children.First(c => c.name != "Collider");
            host.RunFrames(30);
            // After 30 idle frames the part has not turned at all, so the clip does not start by
            // itself.
            Assert.Equal(Quaternion.Identity, part.localRotation);

            anim.enabled = true;
            anim.Play("Take 001");
            host.RunFrames(60);
            Assert.True(Mathx.Angle(Quaternion.Identity, part.localRotation) > 30f, "the break clip knocks it over");

            // The race's restore: play again, rewind to the start, sample that pose and stop.
            anim.Play("Take 001");
            var state = anim["Take 001"]!;
            state.time = 0f;
            // Applies the pose at time 0 at once. Setting the time alone only moves the clip's
            // clock, and stopping the state without sampling would leave the part lying where it
            // fell.
            anim.Sample();
            state.enabled = false;
            // Further frames show that the upright pose holds and that the stopped clip does not
            // run on.
            host.RunFrames(5);
            Assert.True(Mathx.Angle(Quaternion.Identity, part.localRotation) < 0.5f, "rewound, it stands again");
        }
    }

    [Fact]
    public void TheSkidTrailAndTheFlagImagesAreThere()
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        Assert.NotNull(Resources.Load<SceneObject>(CourseAssets.SkidmarksPath)!.GetComponent<SkidTrail>());
        var flags = Resources.LoadAll<Sprite>(CourseAssets.FlagFolder);
        Assert.True(flags.Length >= 8, $"{flags.Length} flags");
        // Builds a short signature from every 97th pixel of each flag. Equal signatures fall
        // together in the set, so a count below the number of flags means that two look alike.
        var looks = flags.Select(f => string.Join(",", f.texture.pixels.Where((_, i) => i % 97 == 0).Select(p => p.ToHex()))).ToHashSet();
        Assert.Equal(flags.Length, looks.Count);
    }
}
