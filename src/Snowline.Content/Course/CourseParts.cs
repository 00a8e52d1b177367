using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Small helpers shared by the course's builders: named nodes, drawn meshes, trigger and solid colliders.</summary>
internal static class CourseParts
{
    /// <summary>The lit vertex-colour material every course mesh shares.</summary>
    public static readonly Material Lit = new(Material.StandardShader, "Course");

    public static SceneObject Node(string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        node.transform.localPosition = localPosition;
        node.transform.localRotation = localRotation ?? Quaternion.Identity;
        return node;
    }

    /// <summary>A child that draws <paramref name="mesh"/>.</summary>
    public static SceneObject Visual(string name, Transform parent, Mesh mesh, Vector3 localPosition = default)
    {
        var node = Node(name, parent, localPosition);
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = Lit;
        return node;
    }

    public static BoxCollider Box(SceneObject on, Vector3 center, Vector3 size, bool trigger)
    {
        var box = on.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(SceneObject on, Vector3 center, float radius)
    {
        var sphere = on.AddComponent<SphereCollider>();
        sphere.center = center;
        sphere.radius = radius;
        sphere.isTrigger = true;
        return sphere;
    }

    /// <summary>A rotation that lays a thing on the slope: pitched forward by the run's fall at that point.</summary>
    public static Quaternion OnSlope(float pitchDegrees, float yawDegrees = 0f) => Mathx.Euler(pitchDegrees, yawDegrees, 0f);

    /// <summary>A break clip "Take 001" on a player that waits to be told to play (the skier's contact plays it).</summary>
    public static Animation BreakAnimation(SceneObject on, AnimationClip clip)
    {
        clip.wrapMode = WrapMode.Once;
        var animation = on.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip, BreakClip);
        animation.enabled = false;
        return animation;
    }

    public const string BreakClip = "Take 001";

    /// <summary>A mesh built once and shared by every copy.</summary>
    public static Func<Mesh> Shared(string name, Action<LowPolyMesh> model)
    {
        Mesh? made = null;
        return () =>
        {
            if (made != null) return made;
            var builder = new LowPolyMesh();
            model(builder);
            return made = builder.Build(name);
        };
    }
}
