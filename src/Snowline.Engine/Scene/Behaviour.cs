using System.Collections;

namespace Snowline.Engine;

/// <summary>
/// A component with lifecycle callbacks: Awake on creation (when first active), OnEnable, Start before the first
/// step or frame, FixedUpdate each physics step, Update each frame, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    [NotCopied] internal bool enableCalled;
    /// <summary>Counts the times the scene has enabled this behaviour (its handler lists tell its current place by it).</summary>
    [NotCopied] internal int enabling;
    [NotCopied] internal readonly List<Routine> routines = new();
    [NotCopied] private CallbackMask? _callbacks;

    /// <summary>Which per-step and per-frame handlers this behaviour's type overrides (looked up once).</summary>
    internal CallbackMask callbacks => _callbacks ??= CallbackMasks.Of(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && sceneObject.scene is { } s) s.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAttached && sceneObject.activeInHierarchy && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a resumable routine; it runs to its first wait at once. An inactive object cannot start one.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!isActiveAndEnabled || sceneObject.scene == null)
        {
            Log.Warning($"routine not started: {name} is inactive");
            routine.Finish();
            return routine;
        }
        routines.Add(routine);
        sceneObject.scene.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.owner != this) return;
        routine.Finish();
        routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Finish();
        routines.Clear();
    }

    /// <summary>Calls a method of this behaviour after a delay in scaled seconds.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator InvokeAfter(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
