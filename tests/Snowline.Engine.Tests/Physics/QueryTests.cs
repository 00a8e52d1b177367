/*
 * Checks the engine's ray casts, sphere overlaps and layer names against small scenes whose
 * distances can be worked out by hand. Apart from the layer name test, each test opens a host
 * first, builds its colliders and then queries them through the static physics class. Several
 * tests change the scene between queries, often without running a frame, to show that a query sees
 * the present places, tags and colliders. One compares the tagged cast with the untagged cast
 * filtered by tag over a grid of rays, and another uses a weak reference to show that a destroyed
 * ground can be collected.
 */
using System.Numerics;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;
using P = Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void ADownwardRayMeetsTheBoxBeforeTheTerrainAndALayerMaskLeavesTheBoxOut()
    {
        using var host = Host();
        var terrain = Slope();
        // The slope at z = 50 is at −50 × 75.002 / 200 = −18.7505. The unit box 3 above it has its
        // top at −15.2505, so from y = 20 the ray meets the box after 35.2505 and the slope after
        // 38.7505.
        var crate = Static<BoxCollider>("Crate", new Vector3(0, SlopeHeight(50f) + 3f, 50f));
        // The "Default" mask below must miss the crate and still find the terrain, so only the
        // crate changes layer.
        crate.sceneObject.layer = LayerMask.NameToLayer("Player");
        var origin = new Vector3(0, 20, 50);

        var all = P.RaycastAll(origin, Mathx.Down, 100f);
        var masked = P.RaycastAll(origin, Mathx.Down, 100f, LayerMask.GetMask("Default"));
        bool hitNearest = P.Raycast(origin, Mathx.Down, out var nearest, 100f);

        // Compared element by element, so the nearer crate has to come first.
        Assert.Equal(new Collider[] { crate, terrain }, all.Select(h => (Collider)h.collider!));
        Assert.Equal(20f - (SlopeHeight(50f) + 3.5f), all[0].distance, 3);
        Assert.Equal(Vector3.UnitY, all[0].normal, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, SlopeHeight(50f), 50f), all[1].point, new Vector3Comparer(1e-3f));
        // The slope runs along (0, −75.002, 200). Its dot product with (0, 200, 75.002) is zero,
        // so this is the upward normal.
        Assert.Equal(Vector3.Normalize(new Vector3(0, SlopeRun, SlopeDrop)), all[1].normal, new Vector3Comparer(1e-4f));
        Assert.Equal("Terrain", all[1].transform!.sceneObject.tag);
        Assert.Equal(new Collider[] { terrain }, masked.Select(h => (Collider)h.collider!));
        Assert.True(hitNearest);
        Assert.Same(crate, nearest.collider);

        // Into a caller's buffer: the same hits nearest first, only as many as fit.
        var roomy = new RaycastHit[4];
        // With room for one, the call returns the number written, 1, and not the 2 it could find;
        // the hit kept must be the nearest.
        var one = new RaycastHit[1];
        Assert.Equal(2, P.RaycastNonAlloc(origin, Mathx.Down, roomy, 100f));
        Assert.Equal(all, roomy[..2]);
        Assert.Equal(1, P.RaycastNonAlloc(origin, Mathx.Down, one, 100f));
        Assert.Same(crate, one[0].collider);
    }

    /// <summary>
    /// Each row holds the scenario's name, the ray's start, its direction and the name of the
    /// collider it should find, with null for no hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?> RayCases => new()
    {
        // The slope's two triangles share the edge from (50, 0, 0) to (−50, −75.002, 200).
        { "through the shared edge", new Vector3(0, 10, 100), Mathx.Down, "Slope" },
        { "from under the terrain", new Vector3(10, -80, 100), Mathx.Up, "Slope" },
        { "too short to reach", new Vector3(0, 10, 100), Mathx.Down, null },
        { "past the edge of the terrain", new Vector3(60, 10, 100), Mathx.Down, null },
        { "starting inside a body", new Vector3(20, SlopeHeight(100f) + 1f, 100f), Mathx.Down, "Slope" },
        { "through a trigger", new Vector3(-20, 10, 100), Mathx.Down, "Slope" },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaysFindTheFirstSolidSurfaceFromEitherSide(string scenario, Vector3 origin, Vector3 direction, string? expected)
    {
        using var host = Host();
        Slope();
        // The "starting inside a body" ray begins at this ball's centre. The ball around the start
        // is passed over and the slope, 1 below the centre, is found.
        var body = Static<SphereCollider>("Rider", new Vector3(20, SlopeHeight(100f) + 1f, 100f));
        body.radius = 1f;
        var gate = Static<BoxCollider>("Gate", new Vector3(-20, SlopeHeight(100f) + 2f, 100f));
        gate.isTrigger = true;
        // At z = 100 the slope is at −37.501, which is 47.501 below a start at y = 10. A reach of
        // 30 falls short and 100 is enough.
        float reach = scenario == "too short to reach" ? 30f : 100f;

        bool hit = P.Raycast(origin, direction, out var info, reach);

        Assert.Equal(expected, hit ? info.collider!.name : null);
        // Seen from below, the slope must report a normal that points down, so the normal depends
        // on the ray's side and not only on the order of the triangle's corners.
        if (hit) Assert.True(Vector3.Dot(info.normal, direction) < 0f, "the normal faces the ray");
    }

    [Fact]
    public void ATriggerIsHitOnlyWhenTheRayAsksForTriggers()
    {
        using var host = Host();
        FlatGround();
        var gate = Static<BoxCollider>("Gate", new Vector3(0, 2, 0));
        gate.isTrigger = true;

        var solid = P.RaycastAll(new Vector3(0, 10, 0), Mathx.Down, 20f);
        // The gate's top is at 2.5, so it is met after 7.5 and the ground after 10: the trigger
        // comes first in the list.
        var withTriggers = P.RaycastAll(new Vector3(0, 10, 0), Mathx.Down, 20f, P.AllLayers, QueryTriggerInteraction.Collide);

        Assert.Equal(new[] { "Ground" }, solid.Select(h => h.collider!.name));
        Assert.Equal(new[] { "Gate", "Ground" }, withTriggers.Select(h => h.collider!.name));
    }

    [Fact]
    public void OverlapSphereFindsTheShapesThatReachIntoItAndNotThoseWhoseBoundsOnlyDo()
    {
        using var host = Host();
        // Its centre lies outside the sphere of 10, but with radius 1 the ball reaches in to 9.5.
        var near = Static<SphereCollider>("NearBall", new Vector3(0, 0, 10.5f));
        near.radius = 1f;
        var farBall = Static<SphereCollider>("FarBall", new Vector3(9, 0, 9));
        farBall.radius = 2.5f; // its box reaches 9.2 from the centre, the ball itself 10.2
        var plank = Static<BoxCollider>("Plank", new Vector3(11, 0, 11));
        // Turned by 45°, the plank's bounds extend (10 + 0.5) × 0.707 = 7.42 from its centre on x
        // and z. They come as near as (3.58, 3.58), though the plank itself stays about 15 away.
        plank.size = new Vector3(20, 1, 1);
        plank.transform.rotation = Mathx.Euler(0, 45, 0); // lies across the line to the centre, 15.6 away
        var coin = Static<SphereCollider>("Coin", new Vector3(-3, 0, 0));
        coin.isTrigger = true;
        var rock = Static<BoxCollider>("Rock", new Vector3(0, 0, -9.4f));
        rock.transform.rotation = Mathx.Euler(0, 30, 0);
        var skier = Static<CapsuleCollider>("Skier", new Vector3(0, 10.5f, 0)); // its lower cap reaches y = 9.5
        skier.sceneObject.layer = LayerMask.NameToLayer("Player");
        // Guards the scene: both bounds must reach into the sphere, or leaving these shapes out
        // would prove nothing. The distances are squared, hence 100 for a radius of 10; the far
        // ball's box gives 6.5² + 6.5² = 84.5.
        Assert.True(plank.bounds.SqrDistance(Vector3.Zero) < 100f && farBall.bounds.SqrDistance(Vector3.Zero) < 100f);

        // Sorted by name, so the expected text does not depend on the order in which the overlap
        // returns its colliders.
        string Names(Collider[] found) => string.Join(",", found.Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal));

        // Without a trigger argument an overlap includes the trigger Coin, while a ray cast leaves
        // triggers out.
        Assert.Equal("Coin,NearBall,Rock,Skier", Names(P.OverlapSphere(Vector3.Zero, 10f)));
        Assert.Equal("NearBall,Rock,Skier", Names(P.OverlapSphere(Vector3.Zero, 10f, P.AllLayers, QueryTriggerInteraction.Ignore)));
        Assert.Equal("Coin,NearBall,Rock", Names(P.OverlapSphere(Vector3.Zero, 10f, ~LayerMask.GetMask("Player"))));

        // Asked by tag, the same shapes decide: a tagged collider whose box only reaches in stays out.
        foreach (var c in new Collider[] { coin, rock, farBall, plank }) c.tag = "Gold";
        // NearBall and Skier still reach into the sphere but lack the tag, so they drop out.
        Assert.Equal("Coin,Rock", Names(P.OverlapSphere(Vector3.Zero, 10f, "Gold")));
        Assert.Equal("Rock", Names(P.OverlapSphere(Vector3.Zero, 10f, "Gold", P.AllLayers, QueryTriggerInteraction.Ignore)));
        rock.tag = "Untagged";
        near.tag = "Gold";
        Assert.Equal("Coin,NearBall", Names(P.OverlapSphere(Vector3.Zero, 10f, "Gold")));
        // A tagged triangle mesh (a shape per face) is found as one collider.
        var ground = FlatGround();
        ground.tag = "Gold";
        // At 9.9 below the centre, the sphere cuts a circle of radius √(100 − 98.01) ≈ 1.41 out of
        // the ground. The edge shared by its two faces runs through that circle, so both are
        // touched and the name must still appear once.
        ground.transform.position = new Vector3(0, -9.9f, 0);
        Assert.Equal("Coin,Ground,NearBall", Names(P.OverlapSphere(Vector3.Zero, 10f, "Gold")));
    }

    [Fact]
    public void QueriesSeeAStaticColliderWhereCodeHasJustMovedIt()
    {
        using var host = Host();
        var rock = Static<BoxCollider>("Rock", new Vector3(0, 0, 0));

        // No frame runs before the casts below, so the queries themselves have to take up the new
        // place.
        rock.transform.position = new Vector3(30, 0, 0);

        Assert.False(P.Raycast(new Vector3(0, 5, 0), Mathx.Down, 10f));
        Assert.True(P.Raycast(new Vector3(30, 5, 0), Mathx.Down, out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(30, 0, 0), rock.bounds.center, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void QueriesSeeAStaticColliderWhoseParentMovedOrChanged()
    {
        using var host = Host();
        var holder = new SceneObject("Holder");
        var rock = Static<BoxCollider>("Rock", Vector3.Zero);
        rock.transform.SetParent(holder.transform, true);
        // The result is dropped on purpose. The cast makes the engine look at the rock in its old
        // place, so the parent's move has to be noticed after a query.
        P.Raycast(new Vector3(0, 5, 0), Mathx.Down, 10f);

        holder.transform.position = new Vector3(30, 0, 0);
        bool atFirstMove = P.Raycast(new Vector3(30, 5, 0), Mathx.Down, out var first, 10f);
        // Under a new parent, a move of that parent moves the rock too.
        var cart = new SceneObject("Cart");
        cart.transform.position = new Vector3(30, 0, 0);
        // Keeping the world position leaves the rock at x = 30, so only the cart's later move can
        // carry it to z = 40.
        holder.transform.SetParent(cart.transform, true);
        // Again a cast only for its effect: it looks at the scene under the new parent before that
        // parent moves.
        P.Raycast(new Vector3(30, 5, 0), Mathx.Down, 10f);
        cart.transform.position = new Vector3(30, 0, 40);

        Assert.True(atFirstMove);
        Assert.Same(rock, first.collider);
        Assert.False(P.Raycast(new Vector3(30, 5, 0), Mathx.Down, 10f));
        Assert.True(P.Raycast(new Vector3(30, 5, 40), Mathx.Down, out var second, 10f));
        Assert.Same(rock, second.collider);
        Assert.Equal(4.5f, second.distance, 4);
    }

    [Fact]
    public void StaticCollidersMovedBetweenQueriesAreEachFoundWhereTheyLastWent()
    {
        using var host = Host();
        var a = Static<BoxCollider>("A", new Vector3(0, 0, 0));
        var holder = new SceneObject("Holder");
        var b = Static<BoxCollider>("B", new Vector3(10, 0, 0));
        b.transform.SetParent(holder.transform, true);
        var c = Static<BoxCollider>("C", new Vector3(20, 0, 0));
        // Gives the distance to the first hit straight down, or −1 for none, a value no real hit
        // can have.
        float Down(float x, float z) => P.Raycast(new Vector3(x, 5, z), Mathx.Down, out var hit, 10f) ? hit.distance : -1f;
        Assert.Equal(4.5f, Down(0, 0), 4);

        a.transform.position = new Vector3(0, 0, 30);
        // A second move with no query between: z = 30 must stay empty and only z = 60 may hold the
        // box.
        a.transform.position = new Vector3(0, 0, 60);
        holder.transform.position = new Vector3(0, 0, 15);
        // Scaling changes the shape without moving its centre. The top rises from 0.5 to 1.5, so
        // the distance from y = 5 drops from 4.5 to 3.5.
        c.transform.localScale = new Vector3(1, 3, 1);

        Assert.Equal(-1f, Down(0, 30));
        Assert.Equal(4.5f, Down(0, 60), 4);
        Assert.Equal(-1f, Down(10, 0));
        Assert.Equal(4.5f, Down(10, 15), 4);
        Assert.Equal(3.5f, Down(20, 0), 4);
        // Moved again after the last query looked: found at the new place too.
        a.transform.position = new Vector3(0, 0, 90);
        host.RunFrame();
        Assert.Equal(-1f, Down(0, 60));
        Assert.Equal(4.5f, Down(0, 90), 4);
    }

    /// <summary>
    /// The lengths lie just under and just over the true distance of 4.5, and an infinite length
    /// must work as well.
    /// </summary>
    [Theory]
    [InlineData(4.49f, false)]
    [InlineData(4.501f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void ARayReachesAShapeOnlyWithinItsLength(float length, bool hits)
    {
        using var host = Host();
        var rock = Static<BoxCollider>("Rock", Vector3.Zero); // its top face is 4.5 below the ray's start

        Assert.Equal(hits, P.Raycast(new Vector3(0, 5, 0), Mathx.Down, out var hit, length));
        if (hits) Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void ATaggedRayCountsOnlyCollidersWithTheTag()
    {
        using var host = Host();
        FlatGround();
        Static<BoxCollider>("Crate", new Vector3(0, 0.5f, 5f));
        var rock = Static<BoxCollider>("Rock", new Vector3(0, 0.5f, 12f), tag: "Obstacle");
        // Along the ray the front faces stand at 4.5 for the crate, 7.5 for the coin and 11.5 for
        // the rock. The nearest is untagged and the next is a trigger, so a plain tagged cast must
        // pass over both.
        var coin = Static<SphereCollider>("Coin", new Vector3(0, 0.5f, 8f), tag: "Obstacle");
        coin.isTrigger = true;
        var hits = new RaycastHit[4];

        int solid = P.RaycastNonAlloc(new Vector3(0, 0.5f, 0), Vector3.UnitZ, hits, "Obstacle", 20f);
        // Taken before the next cast, which writes into the same array and puts the coin in its
        // first place.
        var firstSolid = hits[0];
        int withTriggers = P.RaycastNonAlloc(new Vector3(0, 0.5f, 0), Vector3.UnitZ, hits, "Obstacle", 20f,
            queryTriggerInteraction: QueryTriggerInteraction.Collide);

        Assert.Equal(1, solid);
        Assert.Same(rock, firstSolid.collider);
        Assert.Equal(11.5f, firstSolid.distance, 4);
        Assert.Equal(2, withTriggers);
        Assert.Equal(new Collider[] { coin, rock }, hits[..2].Select(h => (Collider)h.collider!));

        // The single-hit cast with a tag: the nearest tagged collider past the untagged crate, nothing beyond its reach.
        Assert.True(P.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var nearest, "Obstacle", 20f));
        Assert.Same(rock, nearest.collider);
        Assert.Equal(11.5f, nearest.distance, 4);
        // A reach of 11 ends half a unit short of the rock's face at 11.5.
        Assert.False(P.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out _, "Obstacle", 11f));
    }

    [Fact]
    public void ATaggedRayFollowsTagsCollidersAndBodiesThatChangeBetweenCasts()
    {
        using var host = Host();
        var ground = FlatGround();
        var crate = Static<BoxCollider>("Crate", new Vector3(0, 0.5f, 5f));
        var rock = Static<BoxCollider>("Rock", new Vector3(0, 0.5f, 12f), tag: "Obstacle");
        var hits = new RaycastHit[4];
        var from = new Vector3(0, 0.5f, 0);
        (Collider? first, float distance) Cast()
        {
            int n = P.RaycastNonAlloc(from, Vector3.UnitZ, hits, "Obstacle", 30f);
            // With no hit the array may still hold an earlier cast's result, so it is read only
            // when the count is above zero.
            return n == 0 ? (null, 0f) : (hits[0].collider, hits[0].distance);
        }

        Assert.Equal((rock, 11.5f), Cast());
        crate.tag = "Obstacle";
        Assert.Equal((crate, 4.5f), Cast());
        // The crate keeps its tag, so only its being disabled can make the cast fall back to the
        // rock.
        crate.enabled = false;
        Assert.Equal((rock, 11.5f), Cast());
        rock.transform.position = new Vector3(0, 0.5f, 20f);
        Assert.Equal((rock, 19.5f), Cast());
        // The ball's near side is at 9 − 0.5 = 8.5, ahead of the rock's face at 19.5. The tag is
        // set through the body, and the hit names its collider.
        var ball = FloatingSphere("Ball", new Vector3(0, 0.5f, 9f));
        ball.tag = "Obstacle";
        Assert.Equal(((Collider?)ball.GetComponent<SphereCollider>(), 8.5f), Cast());
        // Here the body's own position is set and a frame runs before the cast; the distance is
        // then compared within 0.001 and not exactly.
        ball.position = new Vector3(0, 0.5f, 15f);
        host.RunFrame();
        Assert.Equal(((Collider?)ball.GetComponent<SphereCollider>(), 14.5f), Cast(), new HitComparer());
        EngineObject.Destroy(ball.sceneObject);
        // Without its tag the rock cannot stand in for the destroyed ball, so the cast must find
        // nothing.
        rock.tag = "Untagged";
        host.RunFrame();
        Assert.Equal((null, 0f), Cast());

        // A tagged triangle mesh has a shape per face: the ray still finds it.
        ground.tag = "Obstacle";
        int down = P.RaycastNonAlloc(new Vector3(3, 2, 3), Mathx.Down, hits, "Obstacle", 5f);
        Assert.Equal(1, down);
        Assert.Same(ground, hits[0].collider);
        Assert.Equal(2f, hits[0].distance, 4);
    }

    /// <summary>A 12 × 12 ground of ridges and hollows (every other corner raised), made of 288 faces, tagged "Terrain".</summary>
    private static MeshCollider Bumps(string name, Vector3 at, float rise)
    {
        var so = new SceneObject(name) { tag = "Terrain" };
        so.transform.position = at;
        var mesh = so.AddComponent<MeshCollider>();
        var v = new List<Vector3>();
        // Adds 13 × 13 corners row by row, which puts corner (x, z) at index z × 13 + x. Corner
        // (1, 1) has an even sum and is raised; (1, 2) stays at 0.
        for (int z = 0; z <= 12; z++)
            for (int x = 0; x <= 12; x++)
                v.Add(new Vector3(x, (x + z) % 2 == 0 ? rise : 0f, z));
        var faces = new List<int>();
        for (int z = 0; z < 12; z++)
            for (int x = 0; x < 12; x++)
            {
                // Two faces for each cell, with their corners ordered so that both face up. Cell x
                // = 2, z = 1 gives a = 15 and the faces 15, 28, 16 and 16, 28, 29.
                int a = z * 13 + x;
                faces.AddRange(new[] { a, a + 13, a + 1, a + 1, a + 13, a + 14 });
            }
        mesh.SetTriangles(v.ToArray(), faces.ToArray());
        return mesh;
    }

    [Fact]
    public void ATaggedRayStraightDownFindsWhatTheWholeTreeFindsAsTheTaggedGroundChanges()
    {
        using var host = Host();
        var ground = Bumps("Ground", Vector3.Zero, 0.75f);
        var ramp = Bumps("Ramp", new Vector3(6, 2, 6), 1.5f);
        Static<BoxCollider>("Crate", new Vector3(3, 5, 3));
        var hits = new RaycastHit[2];
        // Counts the hits compared, so the test cannot pass on grids where both casts find
        // nothing.
        int checkedPoints = 0;
        void AllAgree(string state)
        {
            // Corners, ridges and points inside faces, from above and from below, along the whole spread and past it.
            for (float z = -1f; z <= 19f; z += 0.25f)
                for (float x = -1f; x <= 19f; x += 0.25f)
                    foreach (var (from, dir) in new[] { (new Vector3(x, 20f, z), Mathx.Down), (new Vector3(x, -5f, z), Vector3.UnitY) })
                    {
                        // The filter has to come before the cut to the buffer's size, or the
                        // untagged crate could take a place that belongs to tagged ground.
                        var expected = P.RaycastAll(from, dir, 40f).Where(h => h.collider!.CompareTag("Terrain")).Take(hits.Length).ToArray();
                        int n = P.RaycastNonAlloc(from, dir, hits, "Terrain", 40f);
                        Assert.True(expected.Length == n, $"{state}: {n} hits at {from}, the tree has {expected.Length}");
                        for (int i = 0; i < n; i++)
                        {
                            // Hits must be equal as whole values, with no tolerance, so the tagged
                            // cast has to give the very same results as the untagged one.
                            Assert.True(expected[i].Equals(hits[i]), $"{state} at {from}: {hits[i].collider!.name} {hits[i].point} {hits[i].normal}, the tree {expected[i].collider!.name} {expected[i].point} {expected[i].normal}");
                            checkedPoints++;
                        }
                    }
        }

        AllAgree("as built");
        // The ramp now spans x 2 to 14 and z 3 to 15 and covers much of the ground, so many rays
        // meet both. Each change from here on follows a full round of casts, so anything kept from
        // that round must be brought up to date.
        ramp.transform.position = new Vector3(2, 1, 3);
        AllAgree("ramp moved");
        ramp.transform.localScale = new Vector3(1.5f, 1f, 0.5f);
        AllAgree("ramp rescaled");
        ramp.transform.rotation = Mathx.Euler(0, 30, 0);
        AllAgree("ramp turned");
        ramp.enabled = false;
        AllAgree("ramp off");
        ramp.enabled = true;
        // The ramp is back on before the ground loses its tag, so there is still tagged ground to
        // compare.
        ground.tag = "Untagged";
        AllAgree("ground untagged");
        ground.tag = "Terrain";
        var ball = FloatingSphere("Ball", new Vector3(4, 3, 4));
        ball.tag = "Terrain";
        AllAgree("a body tagged too");
        EngineObject.Destroy(ball.sceneObject);
        // The frame runs before the comparison so that the ball's destruction has been carried
        // out.
        host.RunFrame();
        AllAgree("body gone");
        Assert.True(checkedPoints > 20000, $"{checkedPoints} hits compared");
    }

    [Fact]
    public void ATaggedGroundOnceLookedDownAtIsNotKeptReachableAfterItIsDestroyed()
    {
        using var host = Host();
        var weak = LookedAtThenDestroyed(host);
        // The first collection may leave objects waiting for their finalizers. The second, after
        // these have run, takes what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(weak.TryGetTarget(out _), "the destroyed ground is still reachable");
    }

    /// <summary>Builds a tagged ground, finds it straight down, destroys it; only a weak reference leaves this method.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<MeshCollider> LookedAtThenDestroyed(HeadlessHost host)
    {
        var ground = Bumps("Ground", Vector3.Zero, 0.75f);
        var hits = new RaycastHit[1];
        Assert.Equal(1, P.RaycastNonAlloc(new Vector3(3.3f, 5f, 3.6f), Mathx.Down, hits, "Terrain", 10f));
        Assert.Same(ground, hits[0].collider);
        // The hit refers to the collider, so it is cleared before the array is used again.
        hits[0] = default;
        var weak = new WeakReference<MeshCollider>(ground);
        EngineObject.Destroy(ground.sceneObject);
        host.RunFrame();
        // The engine's own query lists hold the last ray's hits until the next ray: one more, over nothing.
        P.RaycastNonAlloc(new Vector3(500f, 5f, 500f), Mathx.Down, hits, 10f);
        return weak;
    }

    private sealed class HitComparer : IEqualityComparer<(Collider?, float)>
    {
        /// <summary>
        /// The collider must be the same and the distance within 0.001.
        /// </summary>
        public bool Equals((Collider?, float) a, (Collider?, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Two distances within the tolerance count as equal and must share a hash code, so all
        /// values get the same one.
        /// </summary>
        public int GetHashCode((Collider?, float) h) => 0;
    }

    [Fact]
    public void LayerNamesMapToTheirIndicesAndMasks()
    {
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, new[] { "Default", "TransparentFX", "Ignore Raycast", "Water", "UI" }.Select(LayerMask.NameToLayer));
        int player = LayerMask.NameToLayer("Player");
        // The index of "Player" is not fixed here, only its range, so the mask below is built from
        // the index that was looked up.
        Assert.InRange(player, 8, 31);
        Assert.Equal("Player", LayerMask.LayerToName(player));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // An unknown name must add no bit. Shifting by its index of −1 would set bit 31, since C#
        // uses only the low five bits of the shift count.
        Assert.Equal(1 | (1 << player), LayerMask.GetMask("Default", "Player", "NoSuchLayer"));
        Assert.Equal(0, P.DefaultRaycastLayers & LayerMask.GetMask("Ignore Raycast"));
    }
}
