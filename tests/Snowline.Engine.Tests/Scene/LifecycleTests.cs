/*
 * Checks when the engine calls a behaviour's handlers, in what order behaviours run within a
 * frame, and which live behaviour a scene query finds first. Small private behaviours write their
 * calls or names to a list, and a "|" splits that list between setup and frames or between two
 * frames. The tests change enabled, active or destroyed state, step a HeadlessHost, and compare
 * the joined list with an expected string.
 */
using Snowline.Engine;

namespace Snowline.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        /// <summary>
        /// The three frame handlers log only their first call, so running several frames still
        /// gives one short, fixed sequence.
        /// </summary>
        protected internal override void FixedUpdate() { if (!Calls.Contains("FixedUpdate")) Calls.Add("FixedUpdate"); }
        protected internal override void Update() { if (!Calls.Contains("Update")) Calls.Add("Update"); }
        protected internal override void LateUpdate() { if (!Calls.Contains("LateUpdate")) Calls.Add("LateUpdate"); }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Drops its target after the first Update, so Destroy is requested once.
    /// </summary>
    private sealed class DestroysOtherInUpdate : Behaviour
    {
        public SceneObject? Target;
        protected internal override void Update() { if (Target != null) Destroy(Target); Target = null; }
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "created active", "Awake OnEnable | Start FixedUpdate Update LateUpdate" },
        { "created inactive, activated later", "| Awake OnEnable Start FixedUpdate Update LateUpdate" },
        { "disabled and enabled again", "Awake OnEnable OnDisable OnEnable | Start FixedUpdate Update LateUpdate" },
        { "destroyed before its first frame", "Awake OnEnable | OnDisable OnDestroy" },
        { "destroyed by another behaviour mid-frame", "Awake OnEnable | Start FixedUpdate Update OnDisable OnDestroy" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BehaviourCallbacksRunInLifecycleOrder(string scenario, string expected)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var so = new SceneObject("probe");
        // Must come before AddComponent: on an active object Awake and OnEnable run while the
        // component is being added, which would put them ahead of the bar.
        if (scenario.StartsWith("created inactive")) so.SetActive(false);
        var rec = so.AddComponent<Recorder>();
        if (scenario == "disabled and enabled again") { rec.enabled = false; rec.enabled = true; }
        // Destroy only marks the object here. OnDisable and OnDestroy come after the bar, during
        // the frames, and Start is never called.
        if (scenario == "destroyed before its first frame") EngineObject.Destroy(so);
        // The killer is made after the probe, so its Update runs second. The probe has logged
        // Update by then but is gone before LateUpdate, which is why that call is missing from the
        // expected string.
        if (scenario == "destroyed by another behaviour mid-frame")
            new SceneObject("killer").AddComponent<DestroysOtherInUpdate>().Target = so;
        rec.Calls.Add("|");
        if (scenario.StartsWith("created inactive")) so.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(expected, string.Join(" ", rec.Calls));
        Assert.Equal(scenario.StartsWith("destroyed"), so.IsDestroyed);
    }

    /// <summary>Writes its name in the frame log on each frame handler; may toggle or make another behaviour in its first one.</summary>
    private sealed class Named : Behaviour
    {
        public List<string> Log = new();
        public Action? OnFirstUpdate;
        protected internal override void Update()
        {
            Log.Add(name);
            // Cleared before the call, so the action runs in one frame only and the second frame
            // shows its effect undisturbed.
            var once = OnFirstUpdate;
            OnFirstUpdate = null;
            once?.Invoke();
        }
    }

    /// <summary>
    /// A behaviour keeps its old place for the rest of the frame in which it is toggled. When A
    /// turns B off and on, B still runs second in that frame and drops behind C in the next. One
    /// turned off before its turn, as C is by A, is skipped at once, while a new one such as D
    /// first runs in the next frame.
    /// </summary>
    public static TheoryData<string, string> OrderCases => new()
    {
        // frame handlers run in the order the behaviours were last enabled; one enabled during a frame waits for the next
        { "none", "A B C | A B C" },
        { "A off and on before the first frame", "B C A | B C A" },
        { "A turns B off and on", "A B C | A C B" },
        { "B turns A off and on", "A B C | B C A" },
        { "A turns C off", "A B | A B" },
        { "B makes D", "A B C | A B C D" },
        { "B turns A off, C turns it on", "A B C | B C A" },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void FrameHandlersRunInEnableOrderAndChangesDuringAFrameShowInTheNext(string scenario, string expected)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var log = new List<string>();
        var made = new Dictionary<string, Named>();
        // Adding the components in this order also enables them in it, which gives the base order
        // A B C.
        foreach (var n in new[] { "A", "B", "C" })
        {
            var b = new SceneObject(n).AddComponent<Named>();
            b.Log = log;
            made[n] = b;
        }
        Named a = made["A"], b2 = made["B"], c = made["C"];
        void Toggle(Named x) { x.enabled = false; x.enabled = true; }
        switch (scenario)
        {
            case "A off and on before the first frame": Toggle(a); break;
            case "A turns B off and on": a.OnFirstUpdate = () => Toggle(b2); break;
            case "B turns A off and on": b2.OnFirstUpdate = () => Toggle(a); break;
            case "A turns C off": a.OnFirstUpdate = () => c.enabled = false; break;
            case "B makes D": b2.OnFirstUpdate = () => new SceneObject("D").AddComponent<Named>().Log = log; break;
            case "B turns A off, C turns it on": b2.OnFirstUpdate = () => a.enabled = false; c.OnFirstUpdate = () => a.enabled = true; break;
        }
        host.RunFrame();
        log.Add("|");
        host.RunFrame();

        Assert.Equal(expected, string.Join(" ", log));
    }

    /// <summary>
    /// Not a Behaviour type itself, so the query has to match on an implemented interface.
    /// </summary>
    private interface IMarked { }
    private sealed class Marked : Behaviour, IMarked { }

    [Fact]
    public void TheFirstLiveBehaviourOfAKindFollowsEnablingDisablingAndDestruction()
    {
        using var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        string? First() => scene.FirstLive<IMarked>() is Marked m ? m.name : null;
        Assert.Null(First());

        var a = new SceneObject("a").AddComponent<Marked>();
        Assert.Equal("a", First());
        var b = new SceneObject("b").AddComponent<Marked>();
        Assert.Equal("a", First());
        // Off and on again, it goes after b.
        a.enabled = false;
        a.enabled = true;
        Assert.Equal("b", First());
        b.enabled = false;
        Assert.Equal("a", First());
        b.enabled = true;
        // Enabling b again puts it behind a, so a stays first.
        Assert.Equal("a", First());
        a.enabled = false;
        // This puts a behind b, so b would be the answer below if its destruction were not taken
        // into account.
        a.enabled = true;
        EngineObject.Destroy(b.sceneObject);
        // Destroyed, it counts no more, even before the frame ends.
        Assert.Equal("a", First());
        // Switching off the scene object hides the behaviour from the query although its own
        // enabled flag is untouched.
        a.sceneObject.SetActive(false);
        Assert.Null(First());
        host.RunFrame();
        a.sceneObject.SetActive(true);
        Assert.Equal("a", First());
    }
}
