/*
 * Runs small headless scenes to check which rigidbody a collider belongs to, how it reacts when
 * its body, pose or mesh changes, and how surface materials are copied and combined. The simulated
 * tests open a host, build objects with the PhysicsScenes helpers, step with RunFrames, then read
 * positions, attachedRigidbody or a raycast. Log.Capture is opened before the mesh that should be
 * refused, so that its message can be read afterwards. The friction cases call
 * PhysicsMaterial.Combine directly and need no host.
 */
using System.Numerics;
using Snowline.Engine;
using static Snowline.Engine.Tests.Physics.PhysicsScenes;
using P = Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The body sits on the parent, which has no collider of its own, so it can land only if the
    /// child's box becomes part of it. The box is added last and must find the body up the
    /// hierarchy.
    /// </summary>
    [Fact]
    public void AColliderOnAChildMovesWithTheParentsBodyAndLandsItOnTheGround()
    {
        using var host = Host();
        FlatGround(friction: 0.5f);
        var sled = new SceneObject("Sled");
        sled.transform.position = new Vector3(0, 5, 0);
        var rb = sled.AddComponent<Rigidbody>();
        var runner = new SceneObject("Runner");
        runner.transform.SetParent(sled.transform, false);
        runner.transform.localPosition = new Vector3(0, -1, 0);
        var box = runner.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 0.5f, 2);

        host.RunFrames(150);

        Assert.Same(rb, box.attachedRigidbody);
        // The runner's underside (0.25 below its centre, 1 below the sled) rests on the ground.
        Assert.Equal(1.25f, rb.position.Y, 1);
        Assert.Equal(0.25f, runner.transform.position.Y, 1);
    }

    /// <summary>
    /// Takes one box through three states: no body, a body that arrives later, and that body
    /// disabled. attachedRigidbody has to follow each change without the collider being added
    /// again.
    /// </summary>
    [Fact]
    public void CollidersBecomeStaticWhenTheirRigidbodyGoesAndJoinOneThatArrives()
    {
        using var host = Host();
        var so = new SceneObject("Crate");
        so.transform.position = new Vector3(0, 5, 0);
        var box = so.AddComponent<BoxCollider>();
        Assert.Null(box.attachedRigidbody);

        var rb = so.AddComponent<Rigidbody>();
        Assert.Same(rb, box.attachedRigidbody);
        host.RunFrames(10);
        Assert.True(so.transform.position.Y < 5f);

        rb.enabled = false;
        var held = so.transform.position;
        host.RunFrames(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(held, so.transform.position);
        // The held crate must still be in the world as a static shape. The ray runs from 3 above
        // its centre to 2 below, so it crosses the crate.
        Assert.True(P.Raycast(held + new Vector3(0, 3, 0), Mathx.Down, 5f));
    }

    [Fact]
    public void AStaticColliderMovedAndTurnedBetweenStepsStopsABodyExactlyAsOneBuiltThere()
    {
        // A ramp turned 30° about z: a ball dropped onto it rolls off to the side the turn gives it.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var there = new Vector3(1f, 0f, 0f);

        // Runs the same drop in a host of its own, with the ramp either built in its final pose or
        // moved there later, and returns the ball's position after each of 90 steps.
        List<Vector3> Drop(bool moved)
        {
            using var host = Host();
            var ramp = Static<BoxCollider>("Ramp", moved ? new Vector3(-20f, 3f, 5f) : there);
            ramp.size = new Vector3(6f, 0.5f, 6f);
            if (!moved) ramp.transform.rotation = turned;
            // Long enough for the ramp to fall asleep: a sleeping body's shapes are placed only when it is moved.
            host.RunFrames(150);
            if (moved) ramp.transform.SetPositionAndRotation(there, turned);
            // The ball starts 2 above the ramp's centre, which is also at x = 1. Turning by +30°
            // about z lifts the ramp's +x side, so the ball must roll towards −x and end below 0.
            var ball = FloatingSphere("Ball", new Vector3(1f, 2f, 0f));
            ball.useGravity = true;
            var path = new List<Vector3>();
            for (int i = 0; i < 90; i++)
            {
                host.RunFrame();
                path.Add(ball.position);
            }
            return path;
        }

        var built = Drop(moved: false);
        var moved = Drop(moved: true);
        // It landed on the turned ramp and rolled down its slope (towards −x), not through or past it.
        Assert.True(built[^1].X < 0f && built[^1].Y > -3f, $"the ball ended at {built[^1]}");
        // There is no tolerance: a ramp pose that is stale or slightly off shows up as soon as it
        // changes the ball's path.
        Assert.Equal(built, moved);
    }

    [Fact]
    public void AConvexMeshFallsOnItsBodyAndATriangleMeshStaysStatic()
    {
        using var host = Host();
        using var capture = Log.Capture();
        FlatGround(friction: 0.5f);
        var cube = new[]
        {
            new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f),
            new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f),
        };
        var rockObject = new SceneObject("Rock");
        rockObject.transform.position = new Vector3(0, 3, 0);
        var rock = rockObject.AddComponent<MeshCollider>();
        rock.SetConvex(cube);
        rockObject.AddComponent<Rigidbody>();
        var rampObject = new SceneObject("Ramp");
        rampObject.transform.position = new Vector3(10, 3, 0);
        var ramp = rampObject.AddComponent<MeshCollider>();
        // These two triangles are the cube's bottom face, at y = −0.5, wound so that their normals
        // point up (z × x = y). With the object at height 3 the face lies at 2.5, where the
        // downward ray must hit.
        ramp.SetTriangles(cube, new[] { 0, 4, 1, 1, 4, 5 });
        rampObject.AddComponent<Rigidbody>().isKinematic = true;

        host.RunFrames(100);

        Assert.True(rock.convex);
        Assert.Equal(0.5f, rockObject.transform.position.Y, 1);
        Assert.Null(ramp.attachedRigidbody);
        Assert.True(P.Raycast(new Vector3(10, 5, 0), Mathx.Down, out var hit, 10f));
        Assert.Same(ramp, hit.collider);
        Assert.Equal(2.5f, hit.point.Y, 3);

        // Here the body is present before the triangles arrive, the reverse of the ramp's order,
        // and is not made kinematic. The mesh must still stay off it.
        var sinker = Static<MeshCollider>("Sinker", new Vector3(-10, 3, 0));
        sinker.sceneObject.AddComponent<Rigidbody>();
        sinker.SetTriangles(cube, new[] { 0, 4, 1, 1, 4, 5 });
        Assert.Null(sinker.attachedRigidbody);
        Assert.Contains(capture.Warnings, w => w.Contains("MeshCollider on Sinker: a triangle mesh cannot move with the rigidbody"));
    }

    /// <summary>
    /// A row holds a label for the failure message, the vertices, the indices and part of the
    /// expected error. Three vertices allow indices 0 to 2, so 3 is one too far. The last row's
    /// points lie on one line, so their triangle has no area.
    /// </summary>
    public static TheoryData<string, Vector3[], int[], string> BadMeshes => new()
    {
        { "a loose index", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1 }, "2 indices is not a whole number of triangles" },
        { "an index past the end", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 }, "index 3 is outside the 3 vertices" },
        { "only a degenerate triangle", new[] { Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX }, new[] { 0, 1, 2 }, "no usable shape" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void ABrokenMeshIsLoggedAndLeavesAnEmptyCollider(string scenario, Vector3[] vertices, int[] indices, string message)
    {
        using var host = Host();
        using var capture = Log.Capture();
        var mesh = Static<MeshCollider>("Broken", Vector3.Zero);

        mesh.SetTriangles(vertices, indices);
        host.RunFrames(2);

        Assert.True(capture.Errors.Any(e => e.Contains("MeshCollider on Broken") && e.Contains(message)), scenario + ": " + string.Join("; ", capture.Errors));
        // The point x = z = 0.2 is inside the triangle spanned by the first two rows' vertices,
        // since 0.2 + 0.2 < 1, so a shape built from them would be hit.
        Assert.False(P.Raycast(new Vector3(0.2f, 1, 0.2f), Mathx.Down, 5f));
    }

    [Fact]
    public void CopiesOfAPrefabEachGetTheirOwnMaterial()
    {
        using var host = Host();
        SceneObject template;
        using (Snowline.Engine.Scene.TemplateScope())
        {
            template = new SceneObject("Racer");
            template.AddComponent<CapsuleCollider>().sharedMaterial = new PhysicsMaterial("Skis") { dynamicFriction = 0.0312f };
            template.AddComponent<Rigidbody>();
        }

        var first = EngineObject.Instantiate(template).GetComponent<CapsuleCollider>()!;
        var second = EngineObject.Instantiate(template).GetComponent<CapsuleCollider>()!;
        // Changes one copy's friction in place. If Instantiate shared the material object, the
        // second copy and the template would read 1 instead of 0.0312.
        first.sharedMaterial!.dynamicFriction = 1f;

        Assert.Equal(0.0312f, second.sharedMaterial!.dynamicFriction);
        Assert.Equal(0.0312f, template.GetComponent<CapsuleCollider>()!.sharedMaterial!.dynamicFriction);
        Assert.NotNull(first.attachedRigidbody);
    }

    /// <summary>
    /// The frictions are 0.1 and 0.3. Where the modes differ, one decides for both: Minimum beats
    /// Average (0.1), Multiply beats Minimum (0.1 × 0.3 = 0.03) and Maximum beats Average (0.3).
    /// </summary>
    public static TheoryData<PhysicsMaterialCombine, PhysicsMaterialCombine, float> CombineCases => new()
    {
        { PhysicsMaterialCombine.Maximum, PhysicsMaterialCombine.Maximum, 0.3f },
        { PhysicsMaterialCombine.Average, PhysicsMaterialCombine.Average, 0.2f },
        { PhysicsMaterialCombine.Minimum, PhysicsMaterialCombine.Average, 0.1f },
        { PhysicsMaterialCombine.Multiply, PhysicsMaterialCombine.Minimum, 0.03f },
        { PhysicsMaterialCombine.Average, PhysicsMaterialCombine.Maximum, 0.3f },
    };

    [Theory]
    [MemberData(nameof(CombineCases))]
    public void TwoSurfacesCombineUnderTheStrongerOfTheirModes(PhysicsMaterialCombine a, PhysicsMaterialCombine b, float expected)
    {
        Assert.Equal(expected, PhysicsMaterial.Combine(0.1f, a, 0.3f, b), 5);
    }
}
