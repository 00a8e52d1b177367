using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Snowline.Engine;

/// <summary>Ray casts and sphere overlaps over a world's dynamic tree, then exact tests against each candidate shape.</summary>
internal sealed class PhysicsQuery
{
    /// <summary>Barycentric slack so a ray exactly through a shared edge still hits one of the triangles.</summary>
    private const float EdgeSlack = 1e-5f;

    private readonly PhysicsWorld _world;
    /// <summary>Slack past a ray's end within which a box still counts as reached: a box's entry is rounded apart from its shape's exact hit.</summary>
    private const float BoxSlack = 1e-2f;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>Tree nodes waiting to be looked into; grows when a deep tree needs more.</summary>
    private int[] _stack = new int[64];
    private readonly List<Collider> _found = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly Dictionary<string, TaggedShapes> _tagged = new();
    private readonly Dictionary<string, TaggedColumns> _columns = new();
    private readonly List<IDynamicTreeProxy> _columnCandidates = new();

    public PhysicsQuery(PhysicsWorld world) { _world = world; }

    /// <summary>The nearest hit per collider within <paramref name="maxDistance"/>, nearest first.</summary>
    /// <remarks>The list is this query's own and is reused by the next ray: read it before casting again.</remarks>
    /// <remarks>With a <paramref name="tag"/>, colliders tagged otherwise are left out before their shapes are tested.</remarks>
    public List<RaycastHit> Ray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, string? tag = null)
    {
        var hits = _hits;
        hits.Clear();
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance >= 0f)) return hits;
        _world.SyncTransforms();
        var dir = direction / length;
        JVector o = origin.J(), d = dir.J();
        bool inColumns = false;
        if (tag == null || !TaggedCandidates(tag, o, d, maxDistance, out inColumns)) RayCandidates(o, d, maxDistance);
        if (!Hits(origin, dir, o, d, maxDistance, layerMask, triggers, tag, stopAtTie: inColumns))
        {
            // Equal hits on two shapes of one collider: the first in the tree's order is the one kept.
            RayCandidates(o, d, maxDistance);
            Hits(origin, dir, o, d, maxDistance, layerMask, triggers, tag, stopAtTie: false);
        }
        SortNearestFirst(hits);
        return hits;
    }

    /// <summary>
    /// One hit per collider among the candidates, the nearest of its shapes' (the first of equals); a ray meets few
    /// colliders, so a list does. False, with the hits incomplete, when <paramref name="stopAtTie"/> and two shapes of
    /// one collider are hit equally near: candidates not in the tree's order cannot tell which one comes first.
    /// </summary>
    private bool Hits(Vector3 origin, Vector3 dir, JVector o, JVector d, float maxDistance, int layerMask, QueryTriggerInteraction triggers, string? tag, bool stopAtTie)
    {
        var hits = _hits;
        hits.Clear();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || Accept(shape, layerMask, triggers) is not { } collider) continue;
            if (tag != null && !collider.CompareTag(tag)) continue;
            if (!RayShape(shape, o, d, out float distance, out var normal) || distance > maxDistance) continue;
            int known = IndexOf(hits, collider);
            if (known >= 0 && stopAtTie && hits[known].distance == distance) return false;
            if (known >= 0 && hits[known].distance <= distance) continue;
            var hit = new RaycastHit(origin + dir * distance, normal, distance, collider);
            if (known >= 0) hits[known] = hit;
            else hits.Add(hit);
        }
        return true;
    }

    private static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++) if (hits[i].collider == collider) return i;
        return -1;
    }

    /// <summary>Nearest first, equal distances in the colliders' registration order (an insertion sort: a ray has a few hits).</summary>
    private static void SortNearestFirst(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(hit, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    private static bool Before(in RaycastHit x, in RaycastHit y) => x.distance != y.distance
        ? x.distance < y.distance
        : x.collider!.binding!.id < y.collider!.binding!.id;

    /// <summary>
    /// The proxies whose boxes the ray enters within <paramref name="maxDistance"/>, in the order the tree's own ray
    /// query yields them (the same walk, skipping the boxes that start beyond the ray's end): a sight line along the
    /// slope otherwise collects every terrain face as far as the course goes.
    /// </summary>
    private void RayCandidates(JVector o, JVector d, float maxDistance)
    {
        _candidates.Clear();
        var tree = _world.Jitter.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var ray = new BoxRay(in o, in d);
        float reach = Reach(maxDistance);
        // Depth-first, the right child taken before the left as a stack of pushes left-then-right gives them.
        var stack = _stack;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy is { } proxy)
            {
                var box = proxy.WorldBoundingBox;
                if (ray.EntersWithin(in box.Min, in box.Max, reach)) _candidates.Add(proxy);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref _stack, stack.Length * 2);
            stack = _stack;
            ref readonly var left = ref nodes[node.Left].ExpandedBox;
            if (ray.EntersWithin(in left.Min, in left.Max, reach)) stack[top++] = node.Left;
            ref readonly var right = ref nodes[node.Right].ExpandedBox;
            if (ray.EntersWithin(in right.Min, in right.Max, reach)) stack[top++] = node.Right;
        }
    }

    /// <summary>
    /// The shapes tagged <paramref name="tag"/> whose boxes the ray enters within <paramref name="maxDistance"/>: the
    /// same shapes the tree walk finds (a box inside another is entered no later, in the same arithmetic), without
    /// the walk; false when the tag's colliders are not indexed and the tree must be walked. A ray straight down or up
    /// over tagged static colliders of many shapes looks in their columns; <paramref name="inColumns"/> tells so,
    /// since those candidates do not come in the tree's order.
    /// </summary>
    private bool TaggedCandidates(string tag, JVector o, JVector d, float maxDistance, out bool inColumns)
    {
        inColumns = false;
        var ray = new BoxRay(in o, in d);
        float reach = Reach(maxDistance);
        if (Tagged(tag) is { } shapes)
        {
            _candidates.Clear();
            foreach (var shape in shapes)
            {
                var box = shape.WorldBoundingBox;
                if (ray.EntersWithin(in box.Min, in box.Max, reach)) _candidates.Add(shape);
            }
            return true;
        }
        if (!ray.Upright) return false;
        _columnCandidates.Clear();
        if (!Columns(tag).Over(_world, tag, o.X, o.Z, _columnCandidates)) return false;
        _candidates.Clear();
        foreach (var proxy in _columnCandidates)
        {
            var box = proxy.WorldBoundingBox;
            if (ray.EntersWithin(in box.Min, in box.Max, reach)) _candidates.Add(proxy);
        }
        inColumns = true;
        return true;
    }

    /// <summary>A collider left the world: column indices that hold it let it go.</summary>
    public void Left(ColliderBinding binding)
    {
        foreach (var columns in _columns.Values) columns.Left(binding);
    }

    private TaggedColumns Columns(string tag)
    {
        if (!_columns.TryGetValue(tag, out var columns)) _columns[tag] = columns = new TaggedColumns();
        return columns;
    }

    /// <summary>How far along a ray a box may begin and still be looked into.</summary>
    private static float Reach(float maxDistance) => maxDistance + BoxSlack + maxDistance * 1e-4f;

    /// <summary>Every collider whose shape reaches into the sphere, in the order the tree yields them (with a <paramref name="tag"/>, the order its colliders are indexed in).</summary>
    public Collider[] Sphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, string? tag = null)
    {
        if (!IsFinite(center) || !float.IsFinite(radius)) return Array.Empty<Collider>();
        radius = MathF.Max(radius, 0f);
        _world.SyncTransforms();
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        _candidates.Clear();
        if (tag == null || !TaggedCandidates(tag, in box)) _world.Jitter.DynamicTree.Query(_candidates, in box);
        _found.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var sphereRotation = JQuaternion.Identity;
        var sphereCenter = center.J();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || Accept(shape, layerMask, triggers) is not { } collider) continue;
            if (tag != null && !collider.CompareTag(tag)) continue;
            if (_found.Contains(collider)) continue;
            var body = shape.RigidBody;
            var rotation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in sphereRotation, in rotation, in sphereCenter, in position)) _found.Add(collider);
        }
        return _found.ToArray();
    }

    /// <summary>The shapes tagged <paramref name="tag"/> whose boxes meet <paramref name="box"/> (the tree's own leaf test); false when the tree must be walked.</summary>
    private bool TaggedCandidates(string tag, in JBoundingBox box)
    {
        if (Tagged(tag) is not { } shapes) return false;
        foreach (var shape in shapes)
            if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, in box)) _candidates.Add(shape);
        return true;
    }

    private List<RigidBodyShape>? Tagged(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var index)) _tagged[tag] = index = new TaggedShapes();
        return index.For(_world, tag);
    }

    private Collider? Accept(RigidBodyShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        var c = _world.ColliderOf(shape.ShapeId);
        if (c == null) return null;
        if ((layerMask & (1 << (c.sceneObject.layer & 31))) == 0) return null;
        if (c.isTrigger && triggers == QueryTriggerInteraction.Ignore) return null;
        return c;
    }

    private static bool RayShape(RigidBodyShape shape, JVector origin, JVector dir, out float distance, out Vector3 normal)
    {
        if (shape is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            return RayTriangle(origin.N(), dir.N(), a.N(), b.N(), c.N(), out distance, out normal);
        }
        normal = default;
        distance = 0f;
        // A ray that starts inside a solid does not report it (a body probing from its own centre ignores itself).
        var body = shape.RigidBody;
        var rotation = JMatrix.CreateFromQuaternion(body.Orientation);
        var position = body.Position;
        if (NarrowPhase.PointTest(in shape, in rotation, in position, in origin)) return false;
        if (!shape.RayCast(in origin, in dir, out var n, out float lambda)) return false;
        distance = lambda;
        normal = Vector3.Normalize(n.N());
        return true;
    }

    /// <summary>Two-sided ray–triangle test; the normal faces the ray's origin.</summary>
    internal static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        var n = Vector3.Normalize(Vector3.Cross(e1, e2));
        normal = Vector3.Dot(n, d) > 0f ? -n : n;
        distance = t;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
