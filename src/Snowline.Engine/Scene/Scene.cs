namespace Snowline.Engine;

/// <summary>
/// The objects of a run: the root objects, the behaviours that receive callbacks, routines, and the objects
/// waiting to be destroyed at the end of the frame.
/// </summary>
public sealed class Scene
{
    private static Scene _active = new();
    /// <summary>
    /// A depth rather than a flag, so scopes can nest: with two open, closing the inner one leaves
    /// 1 and new objects still get no scene. The count is per thread, so a scope must be disposed
    /// on the thread that opened it.
    /// </summary>
    [ThreadStatic] private static int _templateDepth;

    internal readonly List<Transform> RootTransforms = new();
    private readonly List<Behaviour> _live = new();
    private readonly HandlerList _fixedUpdates = new();
    private readonly HandlerList _updates = new();
    private readonly HandlerList _lateUpdates = new();
    /// <summary>True when a live behaviour may still wait for its Start: one was enabled, or one left the list mid-pass.</summary>
    private bool _startsDue;
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double due)> _delayed = new();
    private readonly HashSet<SceneObject> _kept = new();

    internal readonly RoutineRunner Routines = new();

    /// <summary>The scene new objects go into and game code searches.</summary>
    public static Scene active
    {
        get => _active;
        internal set => _active = value;
    }

    /// <summary>Where a new object goes: the active scene, or nowhere while a prefab template is being built.</summary>
    internal static Scene? CreationTarget => _templateDepth > 0 ? null : _active;

    /// <summary>While the returned scope is open, new objects are templates outside any scene.</summary>
    public static IDisposable TemplateScope() => new TemplateBuild();

    private sealed class TemplateBuild : IDisposable
    {
        private bool _done;
        public TemplateBuild() { _templateDepth++; }
        /// <summary>
        /// The flag makes a second Dispose harmless; without it the depth would drop twice and
        /// could close an outer scope early.
        /// </summary>
        public void Dispose() { if (!_done) { _done = true; _templateDepth--; } }
    }

    public IReadOnlyList<Transform> rootObjects => RootTransforms;

    /// <summary>Number of behaviours that receive callbacks now.</summary>
    public int LiveBehaviourCount => _live.Count;

    /// <summary>Counts every behaviour that started or stopped receiving callbacks: while it stands still, <see cref="LiveBehaviours"/> has not changed.</summary>
    internal int liveChanges { get; private set; }

    internal void AddRoot(SceneObject so)
    {
        // The check keeps a transform from being listed twice, which would make searches visit its
        // tree twice.
        if (!RootTransforms.Contains(so.transform)) RootTransforms.Add(so.transform);
    }

    internal void RemoveRoot(SceneObject so) => RootTransforms.Remove(so.transform);

    internal int RootIndex(SceneObject so) => RootTransforms.IndexOf(so.transform);

    internal void ReplaceRootTransform(Transform old, Transform replacement)
    {
        // Reuses the old slot so the object keeps its place among the roots, which is also its
        // sibling index and search order.
        int i = RootTransforms.IndexOf(old);
        if (i >= 0) RootTransforms[i] = replacement;
    }

    /// <summary>
    /// Records the root of the tree, so passing a child keeps the whole tree it belongs to at that
    /// moment.
    /// </summary>
    internal void KeepAcrossLoads(SceneObject so) => _kept.Add(so.transform.root.sceneObject);

    public bool IsKeptAcrossLoads(SceneObject so) => _kept.Contains(so);

    /// <summary>Moves an object tree between scenes (a template attached under a scene object enters that scene).</summary>
    internal static void MoveHierarchy(SceneObject so, Scene? target)
    {
        // Changes only the scene reference down the tree; the root list is updated by
        // Transform.SetParent.
        so.scene = target;
        foreach (var c in so.transform.children) MoveHierarchy(c.sceneObject, target);
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        // On an inactive object nothing runs yet: Awake waits until the object becomes active and
        // ActivateActiveTree reaches the behaviour.
        if (c is Behaviour b && c.sceneObject.activeInHierarchy) Activate(b);
    }

    /// <summary>Runs creation and enable handlers of every behaviour in a newly placed tree (an Instantiate copy).</summary>
    internal void ActivateTree(SceneObject root)
    {
        if (!root.activeInHierarchy) return;
        ActivateActiveTree(root);
    }

    private void ActivateActiveTree(SceneObject so)
    {
        if (!so.activeSelf) return;
        // Handlers may add or remove components and children, so both loops walk copies. Parents
        // are activated before their children.
        foreach (var c in so.components.ToArray())
            if (c is Behaviour b) Activate(b);
        foreach (var child in so.transform.children.ToArray()) ActivateActiveTree(child.sceneObject);
    }

    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed || b.IsDestroying) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake(), "Awake");
        }
        if (b.enabled && !b.enableCalled && b.sceneObject.activeInHierarchy && !b.IsDestroyed)
        {
            b.enableCalled = true;
            b.enabling++;
            _live.Add(b);
            liveChanges++;
            var callbacks = b.callbacks;
            if ((callbacks & CallbackMask.FixedUpdate) != 0) _fixedUpdates.Add(b);
            if ((callbacks & CallbackMask.Update) != 0) _updates.Add(b);
            if ((callbacks & CallbackMask.LateUpdate) != 0) _lateUpdates.Add(b);
            if (!b.started) _startsDue = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        _live.Remove(b);
        liveChanges++;
        var callbacks = b.callbacks;
        if ((callbacks & CallbackMask.FixedUpdate) != 0) _fixedUpdates.MarkStale();
        if ((callbacks & CallbackMask.Update) != 0) _updates.MarkStale();
        if ((callbacks & CallbackMask.LateUpdate) != 0) _lateUpdates.MarkStale();
        // A removal during a Start pass shifts the list under it: the pass may step over one that waits.
        _startsDue = true;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnActiveChanged(SceneObject so, bool nowActive)
    {
        if (nowActive) ActivateActiveTree(so);
        else DeactivateTree(so);
    }

    private void DeactivateTree(SceneObject so)
    {
        foreach (var c in so.components.ToArray())
            if (c is Behaviour b)
            {
                // Deactivating the object ends its routines for good, while merely disabling a
                // behaviour goes through OnBehaviourEnabledChanged and leaves them running.
                b.StopAllRoutines();
                Deactivate(b);
            }
        foreach (var child in so.transform.children.ToArray())
            if (child.sceneObject.activeSelf) DeactivateTree(child.sceneObject);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.sceneObject.activeInHierarchy || b.IsDestroying || b.IsDestroyed) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    private static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        // An exception in a handler is logged and goes no further, so the other behaviours still
        // get their turn.
        try { callback(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on {b.sceneObject.name}"); }
    }

    // ---- the frame's phases ----

    private void RunStarts()
    {
        if (!_startsDue) return;
        _startsDue = false;
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (b.started || b.IsDestroying) continue;
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
    }

    /// <summary>
    /// Asked again for each snapshot entry, because an earlier callback in the phase may have
    /// disabled or destroyed it.
    /// </summary>
    private static bool Receives(Behaviour b) => b.enableCalled && !b.IsDestroying && !b.IsDestroyed;

    internal void RunFixedUpdate()
    {
        RunStarts();
        var list = _fixedUpdates;
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (Receives(b)) Call(b, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    internal void RunUpdate()
    {
        RunStarts();
        var list = _updates;
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (Receives(b)) Call(b, static x => x.Update(), "Update");
        }
    }

    internal void RunLateUpdate()
    {
        var list = _lateUpdates;
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (Receives(b)) Call(b, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    /// <summary>Every behaviour that receives callbacks now, in enable order (physics and drawing read it).</summary>
    public IReadOnlyList<Behaviour> LiveBehaviours => _live;

    /// <summary>
    /// The first of <see cref="LiveBehaviours"/> that is a <typeparamref name="T"/> and alive, or null. The answer is
    /// kept between calls: one found stays the first while it stays live and alive (what starts goes after it, and
    /// what stood before it cannot become one); none found stays the answer while no behaviour started or stopped.
    /// </summary>
    public T? FirstLive<T>() where T : class
    {
        if (FirstLiveMemo<T>.scene == this)
        {
            if (FirstLiveMemo<T>.found is { } known)
            {
                if (known.enableCalled && known.enabling == FirstLiveMemo<T>.enabling && EngineObject.IsAlive(known)) return (T)(object)known;
            }
            else if (FirstLiveMemo<T>.liveChanges == liveChanges) return null;
        }
        Behaviour? found = null;
        foreach (var b in _live)
            if (b is T && EngineObject.IsAlive(b))
            {
                found = b;
                break;
            }
        FirstLiveMemo<T>.scene = this;
        FirstLiveMemo<T>.found = found;
        FirstLiveMemo<T>.enabling = found?.enabling ?? 0;
        FirstLiveMemo<T>.liveChanges = liveChanges;
        return found as T;
    }

    /// <summary>The last answer of <see cref="FirstLive{T}"/> for one type.</summary>
    private static class FirstLiveMemo<T>
    {
        public static Scene? scene;
        public static Behaviour? found;
        public static int enabling, liveChanges;
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject o)
    {
        if (o.IsDestroying || o.IsDestroyed) return;
        // Flags the whole tree but queues only its top. Flagged behaviours get no more updates,
        // though their OnDisable and OnDestroy wait for ProcessDestroys.
        if (o is SceneObject so) MarkTreeDestroying(so);
        else o.IsDestroying = true;
        _destroyQueue.Add(o);
    }

    private static void MarkTreeDestroying(SceneObject so)
    {
        so.IsDestroying = true;
        foreach (var c in so.components) c.IsDestroying = true;
        foreach (var child in so.transform.children) MarkTreeDestroying(child.sceneObject);
    }

    internal void DestroyLater(EngineObject o, float delaySeconds) => _delayed.Add((o, Time.timeAsDouble + delaySeconds));

    internal void RunDelayedDestroys()
    {
        if (_delayed.Count == 0) return;
        double now = Time.timeAsDouble;
        // Runs backwards so that RemoveAt shifts only entries already visited. With a delay of 0.5
        // requested at time 10, the entry stays while the time is below 10.5 and goes at 10.5.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].due > now) continue;
            var o = _delayed[i].obj;
            _delayed.RemoveAt(i);
            EngineObject.Destroy(o);
        }
    }

    /// <summary>Tears down everything destroyed during the frame: disable and destroy handlers, then removal from the tree.</summary>
    internal void ProcessDestroys()
    {
        // Handlers may destroy more objects, so each batch is copied out and the loop repeats
        // until the queue stays empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o.IsDestroyed) continue;
                if (o is SceneObject so) TearDownTree(so, detach: true);
                else if (o is Component c) TearDownComponent(c);
            }
        }
    }

    private void TearDownTree(SceneObject so, bool detach)
    {
        // Children go first, so their OnDestroy runs before the parent's. Only the top of the tree
        // is detached; inner links stay as they are.
        foreach (var child in so.transform.children.ToArray()) TearDownTree(child.sceneObject, detach: false);
        foreach (var c in so.components.ToArray())
            if (c is Behaviour b) EndBehaviour(b);
        // Flagged after the behaviours have ended, so their last handlers can still get components
        // such as the transform from this object.
        foreach (var c in so.components) c.IsDestroyed = true;
        so.IsDestroyed = true;
        _kept.Remove(so);
        if (detach)
        {
            if (so.transform.parent != null) so.transform.parent._children.Remove(so.transform);
            else RemoveRoot(so);
            so.transform.DetachFromParentForCopy();
        }
    }

    private void TearDownComponent(Component c)
    {
        if (c is Behaviour b) EndBehaviour(b);
        c.IsDestroyed = true;
        c.sceneObject.components.Remove(c);
        c.sceneObject.componentChanges++;
    }

    private void EndBehaviour(Behaviour b)
    {
        b.StopAllRoutines();
        Deactivate(b);
        // OnDestroy follows OnDisable, and a behaviour that never had Awake gets no OnDestroy.
        if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        b.IsDestroyed = true;
    }

    /// <summary>Destroys every root object that is not kept across loads, at once.</summary>
    public void Clear()
    {
        foreach (var t in RootTransforms.ToArray())
            if (!_kept.Contains(t.sceneObject)) QueueDestroy(t.sceneObject);
        ProcessDestroys();
    }

    /// <summary>Destroys everything, kept objects included (end of a run).</summary>
    public void DestroyAll()
    {
        foreach (var t in RootTransforms.ToArray()) QueueDestroy(t.sceneObject);
        ProcessDestroys();
        // Runs after the teardown, so it also ends routines started by the last handlers.
        Routines.StopAll();
    }

    // ---- search ----

    /// <summary>An active object by name anywhere in the scene, or by path "Root/Child" from a root; null when absent.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Splits off the root name only: "/A/B/C" gives "A" and "B/C", and Transform.Find
            // follows the rest. If one root named "A" lacks the path, the next with that name is
            // tried.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var r in RootTransforms)
                if (r.sceneObject.name == parts[0] && r.sceneObject.activeSelf)
                {
                    var t = r.Find(parts[1]);
                    if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
                }
            return null;
        }
        foreach (var r in RootTransforms)
        {
            var found = FindNamed(r, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindNamed(Transform t, string name)
    {
        var so = t.sceneObject;
        // An inactive or flagged object hides its whole subtree from the search. Otherwise a
        // parent is matched before its children, and siblings in order.
        if (!so.activeSelf || so.IsDestroying || so.IsDestroyed) return null;
        if (so.name == name) return so;
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindNamed(children[i], name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in RootTransforms)
        {
            var found = FindIn(r, t => t.sceneObject.tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in RootTransforms) CollectActive(r, tag, list);
        return list.ToArray();
    }

    private static SceneObject? FindIn(Transform t, Func<Transform, bool> match)
    {
        var so = t.sceneObject;
        if (!so.activeSelf || so.IsDestroying || so.IsDestroyed) return null;
        if (match(t)) return so;
        foreach (var c in t.children)
        {
            var f = FindIn(c, match);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectActive(Transform t, string tag, List<SceneObject> list)
    {
        var so = t.sceneObject;
        if (!so.activeSelf || so.IsDestroying || so.IsDestroyed) return;
        if (so.tag == tag) list.Add(so);
        // Adds parents before their children, in root order; with no match the caller gets an
        // empty array.
        foreach (var c in t.children) CollectActive(c, tag, list);
    }
}
