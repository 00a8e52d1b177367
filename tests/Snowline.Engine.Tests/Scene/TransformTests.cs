/*
 * Checks that a Transform's world pose, parenting, sibling order and name lookup agree with the
 * local values they come from. Node builds small trees inside a HeadlessHost, whose scene also
 * holds the parentless nodes in order. Expected poses are worked out by hand, through matrices, or
 * by Fresh, which climbs the parents. The longest test reads a world pose first, then changes
 * something in or above the node, so that a remembered pose which was not refreshed is caught.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Attaches without keeping the world pose, so the node's local values stay at their defaults
    /// until the test sets them.
    /// </summary>
    private static Transform Node(string name, Transform? parent = null)
    {
        var t = new SceneObject(name).transform;
        if (parent != null) t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void WorldPoseUnderRotatedAndUnevenlyScaledParentsMatchesTheMatrices()
    {
        using var host = new HeadlessHost();
        var grand = Node("grand");
        grand.localPosition = new Vector3(10, -5, 3);
        grand.localScale = new Vector3(2, 1, 0.5f);
        var parent = Node("parent", grand);
        parent.localRotation = Mathx.Euler(0, 90, 0);
        parent.localPosition = new Vector3(1, 2, 3);
        var child = Node("child", parent);
        child.localPosition = new Vector3(0, 0, 1);
        child.localRotation = Mathx.Euler(30, 0, 0);

        var expected = Vector3.Transform(Vector3.Zero, child.localToWorldMatrix);
        AssertNear(expected, child.position);
        // Forward in the parent is +x in the grandparent, which doubles it.
        AssertNear(grand.TransformPoint(new Vector3(2, 2, 3)), child.position);
        // The steps by hand: the parent's 90 degree yaw turns (0, 0, 1) into (1, 0, 0), adding its
        // position gives (2, 2, 3), the scale makes that (4, 2, 1.5), and the grandparent's
        // position brings it to (14, -3, 4.5).
        AssertNear(new Vector3(14, -3, 4.5f), child.position);
        // System.Numerics multiplies row vectors, so the child's rotation stands left of the
        // parent's. Scale is left out because forward depends on rotation alone.
        AssertNear(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.CreateFromQuaternion(child.localRotation) * Matrix4x4.CreateFromQuaternion(parent.localRotation))), child.forward);

        var somewhere = new Vector3(-7, 4, 12);
        child.position = somewhere;
        AssertNear(somewhere, child.position);
        // The round trip runs under an uneven scale, so the inverse must undo each axis by its own
        // factor.
        AssertNear(new Vector3(0.25f, -0.5f, 2f), child.InverseTransformPoint(child.TransformPoint(new Vector3(0.25f, -0.5f, 2f))));

        var worldRotation = Mathx.Euler(10, 20, 30);
        child.rotation = worldRotation;
        Assert.True(Mathx.Angle(worldRotation, child.rotation) < 0.01f);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var parent = Node("parent");
        parent.localPosition = new Vector3(5, 0, 0);
        parent.localRotation = Mathx.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var stays = Node("stays");
        stays.localPosition = new Vector3(1, 2, 3);
        stays.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), stays.position);
        // Under a parent scaled by 2, keeping a world scale of one means the local scale has been
        // halved.
        AssertNear(Vector3.One, stays.lossyScale);
        Assert.True(Mathx.Angle(Quaternion.Identity, stays.rotation) < 0.01f);

        var moves = Node("moves");
        moves.localPosition = new Vector3(1, 2, 3);
        moves.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 2, 3), moves.localPosition);
        // Scaling (1, 2, 3) by 2 gives (2, 4, 6), the yaw turns that into (6, 4, -2), and the
        // parent's position adds 5 on x.
        AssertNear(new Vector3(5 + 6, 4, -2), moves.position);

        moves.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(11, 4, -2), moves.position);
        Assert.Contains(moves, host.Loop.Scene.rootObjects);
        Assert.DoesNotContain(moves, parent.children);
        // The node called stays is a child of parent by now, so this would close a loop in the
        // tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(stays));
    }

    [Fact]
    public void SiblingOrderFollowsSetSiblingIndexAndSetAsLastSibling()
    {
        using var host = new HeadlessHost();
        var parent = Node("parent");
        var a = Node("a", parent);
        var b = Node("b", parent);
        var c = Node("c", parent);
        string Order() => string.Join("", parent.children.Select(t => t.name));

        a.SetAsLastSibling();
        Assert.Equal("bca", Order());
        Assert.Equal(2, a.GetSiblingIndex());
        c.SetSiblingIndex(0);
        Assert.Equal("cba", Order());
        // An index past the end is clamped, which puts b last.
        b.SetSiblingIndex(99);
        Assert.Equal("cab", Order());
        Assert.Same(a, parent.GetChild(1));

        var root2 = Node("root2");
        // Nodes without a parent are siblings too: the first root made here has index 0, so this
        // one gets 1.
        Assert.Equal(1, root2.GetSiblingIndex());
        root2.SetAsFirstSibling();
        Assert.Same(root2, host.Loop.Scene.rootObjects[0]);
    }

    [Fact]
    public void FindTakesANameOrAPathAndSkipsInactiveObjectsInTheScene()
    {
        using var host = new HeadlessHost();
        var a = Node("A");
        var b = Node("B", a);
        var c = Node("C", b);
        var hidden = Node("Hidden", b);
        hidden.sceneObject.SetActive(false);

        Assert.Same(b, a.Find("B"));
        Assert.Same(c, a.Find("B/C"));
        // A bare name matches direct children only. C is a grandchild, so it takes a path or
        // FindDeep to reach it.
        Assert.Null(a.Find("C"));
        Assert.Null(a.Find("B/X"));
        Assert.Same(c, a.FindDeep("C"));
        // The search from a transform does return inactive nodes, unlike the scene-wide one below.
        Assert.Same(hidden, a.Find("B/Hidden"));

        Assert.Same(c.sceneObject, SceneObject.Find("A/B/C"));
        Assert.Same(c.sceneObject, SceneObject.Find("C"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("A/B/Hidden"));
    }

    /// <summary>The world pose worked out afresh from the local poses up the tree.</summary>
    private static (Vector3 position, Quaternion rotation) Fresh(Transform t) => t.parent == null
        ? (t.localPosition, t.localRotation)
        : (t.parent.TransformPoint(t.localPosition), Quaternion.Normalize(Fresh(t.parent).rotation * t.localRotation));

    /// <summary>
    /// Each of the nine changes runs twice, once for each value of rotationRead, making 18 cases.
    /// </summary>
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in new[] { "move root", "turn middle", "scale middle", "move leaf", "reparent", "reparent keeping pose", "to root", "rect transform", "copy" })
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AWorldPoseReadBeforeAChangeAnywhereAboveIsWorkedOutAgainAfterIt(string change, bool rotationRead)
    {
        using var host = new HeadlessHost();
        var root = Node("root");
        root.localPosition = new Vector3(3, 1, -2);
        var middle = Node("middle", root);
        middle.localPosition = new Vector3(0, 2, 5);
        middle.localRotation = Mathx.Euler(0, 40, 0);
        middle.localScale = new Vector3(1, 2, 3);
        var leaf = Node("leaf", middle);
        leaf.localPosition = new Vector3(1, 0, 1);
        leaf.localRotation = Mathx.Euler(20, 0, 10);
        var tip = Node("tip", leaf);
        tip.localPosition = new Vector3(0, 1, 0);
        var other = Node("other");
        other.localPosition = new Vector3(-4, 0, 9);
        other.localRotation = Mathx.Euler(0, 0, 75);
        var nodes = new List<Transform> { root, middle, leaf, tip, other };
        // Only the tip is read (its position, or its rotation): the nodes above it learn their own on the way.
        if (rotationRead) _ = tip.rotation;
        else _ = tip.position;
        // This reads the position in both runs, so the flag decides only whether a rotation read
        // came first.
        var before = tip.position;
        var watched = tip;

        switch (change)
        {
            case "move root": root.localPosition += new Vector3(0, 0, 10); break;
            case "turn middle": middle.localRotation = Mathx.Euler(0, -30, 15); break;
            case "scale middle": middle.localScale = new Vector3(2, 2, 2); break;
            case "move leaf": leaf.position = new Vector3(7, 7, 7); break;
            case "reparent": leaf.SetParent(other, false); break;
            case "reparent keeping pose":
                // Here the leaf itself is watched, because it is the node whose world pose
                // SetParent promises to keep.
                before = leaf.position;
                leaf.SetParent(other, true);
                watched = leaf;
                break;
            case "to root": leaf.SetParent(null, false); break;
            case "rect transform":
                // The plain node is replaced by a rectangle transform that takes over its place and its children.
                leaf.sceneObject.AddComponent<RectTransform>();
                // Adding the rectangle transform gives the object a new transform, so the old
                // reference must be replaced in the list too, or the loop below would check a node
                // no longer in the tree.
                nodes[2] = leaf = leaf.sceneObject.transform;
                leaf.localPosition = new Vector3(-1, 0, 0);
                // Taken again through the new transform, which also proves that the child was
                // handed over.
                nodes[3] = watched = leaf.GetChild(0);
                break;
            case "copy":
                var copy = EngineObject.Instantiate(leaf.sceneObject, other).transform;
                nodes.Add(copy);
                nodes.Add(watched = copy.GetChild(0));
                // Moving the new parent after copying checks that the copies follow it and do not
                // hold on to a pose from before.
                other.localPosition += Vector3.One;
                break;
        }

        foreach (var n in nodes)
        {
            var (position, rotation) = Fresh(n);
            // Compared exactly, not within a tolerance: a remembered pose has to equal the one
            // computed afresh from the same local values.
            Assert.Equal(position, n.position);
            Assert.Equal(rotation, n.rotation);
        }
        // The tip (or its copy) went with what moved; a node moved keeping its pose stays where it was.
        if (change == "reparent keeping pose") AssertNear(before, watched.position);
        else Assert.NotEqual(before, watched.position);
    }

    /// <summary>
    /// The tolerance is an absolute distance in world units, enough to absorb float rounding at the
    /// small coordinates used here.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
