using System.Numerics;
using Jitter2;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;

namespace Snowline.Engine.Tests.Physics;

public class BroadPhasePairTests
{
    [Fact]
    public void StaticPairsAreNotKeptAndABodyRidesAndHearsTheSameAsWithThem()
    {
        var kept = Ride(keepStaticPairs: false);
        var all = Ride(keepStaticPairs: true);

        // The coins made pairs with the faces they lie on (and with each other); none is kept now.
        Assert.True(all.staticPairs > 100, $"the fixture made only {all.staticPairs} pairs");
        Assert.Equal(0, kept.staticPairs);
        // Not one bit of the ride, and not one event, changes.
        Assert.Contains("TriggerEnter Coin", kept.events);
        Assert.Equal(all.poses, kept.poses);
        Assert.Equal(all.events, kept.events);
    }

    /// <summary>
    /// A box slides over a ground of 0.5-unit faces through coins (static triggers), pushed along x: its pose after each
    /// step, its events, and the pairs the broad phase kept once the scene was built.
    /// </summary>
    private static (List<string> poses, string events, int staticPairs) Ride(bool keepStaticPairs)
    {
        using var host = Host();
        var tree = PhysicsWorld.Current!.Jitter.DynamicTree;
        if (keepStaticPairs) tree.Filter = World.DefaultDynamicTreeFilter;
        Ground();
        for (int i = 0; i < 8; i++)
        {
            var coin = Static<SphereCollider>("Coin", new Vector3(-3f + i, 0.4f, 0.2f * i));
            coin.radius = 0.5f;
            coin.isTrigger = true;
        }
        int staticPairs = tree.HashSetInfo.Count;
        var so = new SceneObject("Sled");
        so.transform.position = new Vector3(-5f, 0.6f, 0.5f);
        so.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 0.6f);
        var rb = so.AddComponent<Rigidbody>();
        var log = so.AddComponent<PhysicsEventLog>();
        var poses = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            rb.AddForce(new Vector3(40f, 0f, 0f));
            host.RunFrame();
            var body = rb.body!;
            poses.Add($"{Bits(body.Position.N())}{Bits(body.Velocity.N())}{Bits(body.AngularVelocity.N())}");
        }
        Assert.True(rb.position.X > 3f, $"the sled did not slide (x = {rb.position.X})");
        return (poses, log.Folded(), staticPairs);
    }

    /// <summary>A flat ground of 0.5-unit faces, 12 × 6 around the origin, with a little friction.</summary>
    private static void Ground()
    {
        const int across = 24, along = 12;
        var so = new SceneObject("Ground") { tag = "Terrain" };
        var mesh = so.AddComponent<MeshCollider>();
        mesh.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0.05f };
        var v = new Vector3[(across + 1) * (along + 1)];
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
                v[j * (across + 1) + i] = new Vector3(-6f + 0.5f * i, 0f, -3f + 0.5f * j);
        var t = new List<int>();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                t.AddRange(new[] { a, c, b, b, c, d });
            }
        mesh.SetTriangles(v, t.ToArray());
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)};";
}
