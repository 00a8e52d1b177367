using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;

namespace Snowline.Engine.Tests.Physics;

public class WarmUpTests
{
    [Fact]
    public void EveryFallingShapeReachesTheGroundAndTheRunningWorldGainsNoBody()
    {
        using var host = Host();
        Slope();
        var world = PhysicsWorld.Current!.Jitter;
        int bodiesBefore = world.RigidBodies.Count;

        // A warm-up whose bodies never touched would compile nothing of the contact code.
        Assert.Equal(3, PhysicsWarmUp.Run());
        // Its world is its own: the race's bodies, and so a replay's step order, stay as they were.
        Assert.Equal(bodiesBefore, world.RigidBodies.Count);
    }
}
