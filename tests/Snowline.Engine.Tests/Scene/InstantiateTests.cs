/*
 * Checks what EngineObject.Instantiate copies and when the copy wakes. References to objects
 * inside the copied tree must lead to their counterparts in the copy, references to the outside
 * stay as they are, and collections are rebuilt instead of shared. The private behaviours hold one
 * field of each kind under test or record what they see in Awake. Some tests build their source
 * inside a TemplateScope, where behaviours do not wake, and then check waking on the copy.
 */
namespace Snowline.Engine.Tests.Scene;

public class InstantiateTests
{
    /// <summary>An event value like the UI's click events: listeners added at run time belong to one instance.</summary>
    private sealed class Signal : ICopyOnInstantiate
    {
        public readonly List<Action> Listeners = new();
        /// <summary>
        /// Hands the copy a fresh signal without listeners, so code subscribed to the original is
        /// not called by the copy.
        /// </summary>
        public object CopyForInstance() => new Signal();
    }

    private sealed class Rig : Behaviour
    {
        public Transform? Hand;
        public SceneObject? Outside;
        public List<Transform> Parts = new();
        public Transform[] PartArray = Array.Empty<Transform>();
        public int Setting;
        public Signal Clicked = new();
        public Action? Callback;
        /// <summary>
        /// Left out of copying so that the copy starts with an empty list. Otherwise the original's
        /// own Awake and OnEnable entries would come along and hide how often the copy was woken.
        /// </summary>
        [NotCopied] public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
    }

    private sealed class Probe : Behaviour
    {
        public bool Awoken;
        protected internal override void Awake() => Awoken = true;
    }

    [Fact]
    public void CopyPointsInsideItselfKeepsOutsideReferencesAndHasItsOwnListeners()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Rig");
        var hand = new SceneObject("Hand").transform;
        hand.SetParent(template.transform, false);
        var foot = new SceneObject("Foot").transform;
        foot.SetParent(template.transform, false);
        var rig = template.AddComponent<Rig>();
        rig.Hand = hand;
        rig.Outside = outside;
        // Mixes two transforms from inside the tree with one from outside, so a single list shows
        // both rules and that the order is kept.
        rig.Parts = new List<Transform> { hand, foot, outside.transform };
        rig.PartArray = new[] { foot, hand };
        rig.Setting = 5;
        rig.Callback = () => { };
        int originalClicks = 0;
        rig.Clicked.Listeners.Add(() => originalClicks++);

        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(rig);

        Assert.NotSame(rig, copy);
        Assert.Equal("Rig", copy.name);
        var copyHand = copy.transform.Find("Hand");
        Assert.NotNull(copyHand);
        Assert.Same(copyHand, copy.Hand);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copyHand, copy.transform.Find("Foot"), outside.transform }, copy.Parts);
        Assert.NotSame(rig.Parts, copy.Parts);
        Assert.Equal(new[] { copy.transform.Find("Foot"), copyHand }, copy.PartArray);
        Assert.Equal(5, copy.Setting);
        Assert.NotSame(rig.Clicked, copy.Clicked);
        Assert.Empty(copy.Clicked.Listeners);
        // A plain delegate is not carried over, as it could still act on the original.
        Assert.Null(copy.Callback);
        Assert.Equal(new[] { "Awake", "OnEnable" }, copy.Calls);
        // Without a parent argument the copy becomes a root of the scene.
        Assert.Contains(copy.transform, host.Loop.Scene.rootObjects);
    }

    [Fact]
    public void InactiveChildOfACopyStaysInactiveAndUnawoken()
    {
        using var host = new HeadlessHost();
        SceneObject template;
        // Awoken is an ordinary field and would be copied as true if the probe woke here, so the
        // check on the copy relies on nothing waking inside this scope.
        using (Snowline.Engine.Scene.TemplateScope())
        {
            template = new SceneObject("Panel");
            var hidden = new SceneObject("Hidden");
            hidden.transform.SetParent(template.transform, false);
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
        }
        var parent = new SceneObject("Canvas").transform;
        var copy = EngineObject.Instantiate(template, parent);

        var hiddenCopy = copy.transform.Find("Hidden")!.sceneObject;
        Assert.False(hiddenCopy.activeSelf);
        Assert.False(hiddenCopy.GetComponent<Probe>()!.Awoken);
        Assert.Same(parent, copy.transform.parent);

        // Awake is put off until the first activation and then runs within SetActive, with no
        // frame needed.
        hiddenCopy.SetActive(true);
        Assert.True(hiddenCopy.GetComponent<Probe>()!.Awoken);
    }

    private sealed class PoseOnWaking : Behaviour
    {
        public System.Numerics.Vector3 At;
        /// <summary>
        /// Stores the position seen during Awake, which tells a pose set before waking from one
        /// corrected afterwards.
        /// </summary>
        protected internal override void Awake() => At = transform.position;
    }

    [Fact]
    public void ACopyMadeAtAPoseWakesThereWithItsCollidersUnderAMovedParent()
    {
        using var host = new HeadlessHost();
        SceneObject template;
        using (Snowline.Engine.Scene.TemplateScope())
        {
            template = new SceneObject("Block");
            template.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(2f);
            template.AddComponent<PoseOnWaking>();
        }
        var parent = new SceneObject("Root").transform;
        // With the parent moved down by 10, a position wrongly taken as local would end up at y
        // -85 instead of -75.
        parent.position = new System.Numerics.Vector3(0f, -10f, 0f);
        var at = new System.Numerics.Vector3(5f, -75f, 200f);

        var copy = EngineObject.Instantiate(template, at, System.Numerics.Quaternion.Identity, parent);

        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(at, copy.transform.position);
        Assert.Equal(at, copy.GetComponent<PoseOnWaking>()!.At);
        // No frame runs before the cast, so the collider must already be in place. The ray starts
        // at y -65 and meets the top of the box, half its size of 2 above the centre, at y -74.
        Assert.True(Snowline.Engine.Physics.Raycast(at + new System.Numerics.Vector3(0f, 10f, 0f), -System.Numerics.Vector3.UnitY, out var hit, 20f));
        Assert.Equal(at.Y + 1f, hit.point.Y, 3);
    }

    private sealed class Queues : Behaviour
    {
        public Queue<int> Pending = new();
        public Stack<string> Undo = new();
        public HashSet<Transform> Seen = new();
        public Dictionary<string, Transform> ByName = new();
    }

    [Fact]
    public void ACopyGetsItsOwnQueuesStacksSetsAndMapsWithTheSameItemsPointedIntoTheCopy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.transform.SetParent(root.transform, false);
        var q = root.AddComponent<Queues>();
        q.Pending.Enqueue(1); q.Pending.Enqueue(2);
        q.Undo.Push("a"); q.Undo.Push("b");
        q.Seen.Add(child.transform);
        q.ByName["hand"] = child.transform;

        var copy = EngineObject.Instantiate(root).GetComponent<Queues>()!;
        var copiedChild = copy.transform.Find("Child");

        Assert.NotSame(q.Pending, copy.Pending);
        Assert.Equal(new[] { 1, 2 }, copy.Pending);
        // A stack lists its newest item first. Pushing the items in that order while copying would
        // turn the stack over, and this would read a, b.
        Assert.Equal(new[] { "b", "a" }, copy.Undo);
        // The set must hold the copy's child in place of the original's, so its items are pointed
        // into the copy as list items are.
        Assert.Equal(new[] { copiedChild }, copy.Seen);
        Assert.Same(copiedChild, copy.ByName["hand"]);
        // Changing the copy's queue and counting the original's shows that the two share no
        // storage.
        copy.Pending.Enqueue(3);
        Assert.Equal(2, q.Pending.Count);
    }
}
