using System.Numerics;
using System.Runtime.CompilerServices;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

/// <summary>The game's ray probes (some reuse a hit buffer, some the engine's own query lists): what they hit must not outlive the course it belongs to.</summary>
public class ProbeHitsTests
{
    public static TheoryData<string> Probes => new() { "ground under a node", "obstacle ahead" };

    [Theory]
    [MemberData(nameof(Probes))]
    public void AProbeKeepsNoDestroyedColliderReachable(string probe)
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var hit = ProbedThenDestroyed(host, probe);
        // The engine's own query lists hold the last ray's hits until the next ray: one more ray, over nothing.
        Probe(probe, new Vector3(500f, 0f, 500f));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(hit.TryGetTarget(out _), $"the destroyed collider the {probe} probe hit is still reachable");
    }

    /// <summary>Builds what the probe hits, checks the probe finds it, destroys it; only a weak reference leaves this method.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Collider> ProbedThenDestroyed(HeadlessHost host, string probe)
    {
        var ground = new SceneObject("Ground") { tag = "Terrain" };
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var rock = new SceneObject("Rock") { tag = "Obstacle" };
        rock.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        rock.transform.position = new Vector3(0f, 0f, 6f);
        host.RunFrame();

        Assert.True(Probe(probe, Vector3.Zero), $"the {probe} probe finds what is there");
        var target = probe == "obstacle ahead" ? rock : ground;
        var weak = new WeakReference<Collider>(target.GetComponent<Collider>()!);
        EngineObject.Destroy(ground);
        EngineObject.Destroy(rock);
        host.RunFrame();
        return weak;
    }

    private static bool Probe(string probe, Vector3 at)
    {
        if (probe == "obstacle ahead") return ObstacleSight.FirstObstacle(at, 0f, Vector3.UnitZ, 20f) is not null;
        var node = new SceneObject("Probe").transform;
        node.SetPosAndAngle(at + new Vector3(0f, 3f, 0f));
        bool onGround = MathF.Abs(node.position.Y - 0.03f) < 1e-3f;
        EngineObject.Destroy(node.sceneObject);
        return onGround;
    }
}
