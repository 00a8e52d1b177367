/*
 * Checks the order of a behaviour's lifecycle callbacks by recording them on a probe object and
 * comparing the joined list with an expected string. The scenario text picks the setup steps, then
 * a bar is logged and three frames run. Names left of the bar were therefore called synchronously
 * during setup, and names to its right came after it.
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
        /// Logs the first call only, so the expected text does not depend on how many fixed steps
        /// or frames three frames produce.
        /// </summary>
        protected internal override void FixedUpdate() { if (!Calls.Contains("FixedUpdate")) Calls.Add("FixedUpdate"); }
        protected internal override void Update() { if (!Calls.Contains("Update")) Calls.Add("Update"); }
        protected internal override void LateUpdate() { if (!Calls.Contains("LateUpdate")) Calls.Add("LateUpdate"); }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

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
        // Deactivating before the component is added holds back Awake and OnEnable until
        // SetActive(true), which comes after the bar.
        if (scenario.StartsWith("created inactive")) so.SetActive(false);
        var rec = so.AddComponent<Recorder>();
        if (scenario == "disabled and enabled again") { rec.enabled = false; rec.enabled = true; }
        if (scenario == "destroyed before its first frame") EngineObject.Destroy(so);
        // The killer is created after the probe, and the expected order relies on that: the
        // probe's Update is logged before the killer destroys it, and its LateUpdate is never
        // reached.
        if (scenario == "destroyed by another behaviour mid-frame")
            new SceneObject("killer").AddComponent<DestroysOtherInUpdate>().Target = so;
        rec.Calls.Add("|");
        if (scenario.StartsWith("created inactive")) so.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(expected, string.Join(" ", rec.Calls));
        Assert.Equal(scenario.StartsWith("destroyed"), so.IsDestroyed);
    }
}
