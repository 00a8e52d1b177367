using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Small real scenes for the physics tests.</summary>
internal static class PhysicsScenes
{
    /// <summary>The test slope falls 75.002 over 200 along +z (20.56°).</summary>
    public const float SlopeDrop = 75.002f;
    public const float SlopeRun = 200f;
    public static readonly float SlopeAngle = MathF.Atan2(SlopeDrop, SlopeRun);

    /// <summary>One step per frame keeps step counts easy to read.</summary>
    public static HeadlessHost Host() => new() { FrameSeconds = 0.02 };

    /// <summary>A frictionless triangle-mesh slope from z = 0 (height 0) to z = 200, 100 wide, tagged "Terrain".</summary>
    public static MeshCollider Slope()
    {
        var so = new SceneObject("Slope") { tag = "Terrain" };
        var mesh = so.AddComponent<MeshCollider>();
        mesh.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = 0f, staticFriction = 0f };
        var v = new[]
        {
            new Vector3(-50, 0, 0), new Vector3(50, 0, 0),
            new Vector3(-50, -SlopeDrop, SlopeRun), new Vector3(50, -SlopeDrop, SlopeRun),
        };
        mesh.SetTriangles(v, new[] { 0, 2, 1, 1, 2, 3 });
        return mesh;
    }

    /// <summary>A flat triangle-mesh ground at height 0, 200 × 200 around the origin, tagged "Terrain", on the Default layer.</summary>
    public static MeshCollider FlatGround(float friction = 0f)
    {
        var so = new SceneObject("Ground") { tag = "Terrain" };
        var mesh = so.AddComponent<MeshCollider>();
        mesh.sharedMaterial = new PhysicsMaterial("Snow") { dynamicFriction = friction };
        var v = new[] { new Vector3(-100, 0, -100), new Vector3(100, 0, -100), new Vector3(-100, 0, 100), new Vector3(100, 0, 100) };
        mesh.SetTriangles(v, new[] { 0, 2, 1, 1, 2, 3 });
        return mesh;
    }

    /// <summary>Height of the slope surface at a distance z down the slope.</summary>
    public static float SlopeHeight(float z) => -z * SlopeDrop / SlopeRun;

    /// <summary>A unit box body resting on the slope at z, turned to lie flat on it, rotation frozen.</summary>
    public static Rigidbody BoxOnSlope(float z, float friction)
    {
        var so = new SceneObject("Box");
        var normal = Vector3.Normalize(new Vector3(0, SlopeRun, SlopeDrop));
        so.transform.position = new Vector3(0, SlopeHeight(z), z) + normal * 0.5f;
        so.transform.rotation = Mathx.Euler(SlopeAngle * Mathx.Rad2Deg, 0, 0);
        var box = so.AddComponent<BoxCollider>();
        box.sharedMaterial = new PhysicsMaterial("Skis") { dynamicFriction = friction };
        var rb = so.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    public static T Static<T>(string name, Vector3 position, string tag = "Untagged") where T : Collider, new()
    {
        var so = new SceneObject(name) { tag = tag };
        so.transform.position = position;
        return so.AddComponent<T>();
    }

    /// <summary>A sphere body of radius 0.5 without gravity, so it keeps the velocity it is given.</summary>
    public static Rigidbody FloatingSphere(string name, Vector3 position)
    {
        var so = new SceneObject(name);
        so.transform.position = position;
        so.AddComponent<SphereCollider>();
        var rb = so.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = 0f;
        return rb;
    }
}
