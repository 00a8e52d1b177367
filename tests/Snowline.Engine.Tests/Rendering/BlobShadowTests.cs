/*
 * Checks where a blob shadow finds ground, how dark and wide it is there, and that it does not
 * keep destroyed ground alive. Each test opens a host, builds box grounds with known tops, places
 * the object and runs a frame before it reads the shadow. The frame matters, because the shadow
 * works from the place its late handler last saw and not from where the object stands when it is
 * read.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>
    /// The darkness expected with ground is 0.4 × (1 − height / 6): 0.4 at 0, 0.2 at 3 and 0.333 at
    /// 1. An empty tag accepts the ground whatever its tag.
    /// </summary>
    public static TheoryData<float, string, bool, float> Heights => new()
    {
        // height above the ground top, tag the shadow asks for, ground found, darkness expected
        { 0f, "", true, 0.4f },
        { 3f, "", true, 0.2f },
        { 6.2f, "", false, 0f },          // above the fade height the ray no longer reaches
        { 1f, "Terrain", true, 0.4f * (5f / 6f) },
        { 1f, "Ice", false, 0f },         // the ground is not tagged as the shadow asks
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void TheShadowLiesOnTheGroundUnderItsObjectAndFadesWithHeight(float height, string groundTag, bool found, float alpha)
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var ground = new SceneObject("Ground") { tag = "Terrain" };
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        // The box is 1 thick, so its top lies at y = 0 and the racer's y is its height above the
        // ground.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var racer = new SceneObject("Racer");
        racer.AddComponent<CapsuleCollider>();
        racer.transform.position = new Vector3(1, height, 2);
        var shadow = racer.AddComponent<BlobShadow>();
        shadow.groundTag = groundTag;
        host.RunFrame();

        Assert.Equal(found, shadow.hasGround);
        Assert.Equal(alpha, shadow.currentAlpha, 3);
        if (found) Assert.Equal(new Vector3(1, 0, 2), shadow.groundPoint, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void TheGroundAShadowLayOnIsNotKeptReachableByItsProbeOnceDestroyed()
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var racer = new SceneObject("Racer");
        var shadow = racer.AddComponent<BlobShadow>();
        // The ground is built and destroyed in a method of its own, so no local variable here can
        // keep it alive during the collection.
        var ground = GroundProbedThenDestroyed(host, shadow);
        // Moved over nothing, the shadow probes again and finds no ground.
        racer.transform.position = new Vector3(100, 2, 0);
        host.RunFrame();
        Assert.False(shadow.hasGround);
        // Collected twice, with the finalizers run between, so objects that waited for a finalizer
        // are gone as well.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(ground.TryGetTarget(out _), "the destroyed ground is still reachable");
    }

    /// <summary>Puts ground under the shadow, checks it is found, destroys it; only a weak reference leaves this method.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> GroundProbedThenDestroyed(HeadlessHost host, BlobShadow shadow)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        shadow.transform.position = new Vector3(0, 2, 0);
        host.RunFrame();
        // Proves that the shadow really found this ground; otherwise the later check for a leak
        // would mean nothing.
        Assert.True(shadow.hasGround);
        // The frame after this call lets the destruction be carried out before the caller goes on.
        EngineObject.Destroy(ground);
        host.RunFrame();
        return new WeakReference<SceneObject>(ground);
    }

    [Fact]
    public void TheShadowFollowsItsObjectAndIgnoresTheObjectsOwnCollider()
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var racer = new SceneObject("Racer");
        var shadowNode = new SceneObject("Shadow");
        shadowNode.transform.SetParent(racer.transform, false);
        // Hangs a box under the shadow's own node, at the same place, so it moves along with the
        // racer. The height must still be measured to the ground's top.
        new SceneObject("Board").AddComponent<BoxCollider>().transform.SetParent(shadowNode.transform, false);
        var shadow = shadowNode.AddComponent<BlobShadow>();
        racer.transform.position = new Vector3(0, 2, 0);
        host.RunFrame();
        Assert.Equal(2f, shadow.height, 2);

        // Only the parent moves here. The shadow's point has to follow it to x = 5, z = 5 on the
        // ground's top.
        racer.transform.position = new Vector3(5, 1, 5);
        host.RunFrame();
        Assert.Equal(new Vector3(5, 0, 5), shadow.groundPoint, new Vector3Comparer(0.01f));
        Assert.True(shadow.currentRadii.X > shadow.radii.X, "a raised object's shadow spreads wider");
    }

    [Fact]
    public void AShadowReadAfterFramesUnreadLiesUnderTheLastPlaceItsObjectStood()
    {
        using var host = new HeadlessHost(new InMemorySettingsStore());
        var low = new SceneObject("Low");
        low.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        low.transform.position = new Vector3(0, -0.5f, 0);
        var step = new SceneObject("Step");
        step.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        // The step's top is at 0.5 + 0.5 = 1, so a racer at y = 3 stands 2 above it, while the low
        // ground's top is at 0.
        step.transform.position = new Vector3(20, 0.5f, 0);
        var racer = new SceneObject("Racer");
        var shadow = racer.AddComponent<BlobShadow>();
        racer.transform.position = new Vector3(0, 2, 0);
        host.RunFrame();
        // Nothing has been read from the shadow since the first frame, so a result left from the
        // low ground would show up below.
        racer.transform.position = new Vector3(20, 3, 0);
        host.RunFrame();
        // Moved during the late handlers' wait for the next frame: the shadow keeps the place its last late handler saw.
        racer.transform.position = new Vector3(0, 5, 0);

        Assert.True(shadow.hasGround);
        // Read from the racer's present place, the point would be (0, 0, 0) and the height 5. The
        // place of the last frame gives (20, 1, 0) and 2.
        Assert.Equal(new Vector3(20, 1, 0), shadow.groundPoint, new Vector3Comparer(0.01f));
        Assert.Equal(2f, shadow.height, 2);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Equal means no farther apart than the tolerance, measured as a straight distance and not
        /// for each axis.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// One hash code for all vectors, since two that count as equal may differ in their digits.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
