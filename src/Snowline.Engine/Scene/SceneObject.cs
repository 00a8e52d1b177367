namespace Snowline.Engine;

/// <summary>A node of the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    private string _name;
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();

    /// <summary>Counts every component added, removed or replaced: while it stands still, <see cref="components"/> holds the same ones.</summary>
    internal int componentChanges;

    /// <summary>The scene the object lives in; null for a prefab template.</summary>
    public Scene? scene { get; internal set; }

    public Transform transform { get; private set; }

    public override string name { get => _name; set => _name = value ?? ""; }

    private string _tag = "Untagged";

    /// <summary>Free-form tag; "Untagged" by default.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            _tag = value;
            tagChanges++;
        }
    }

    /// <summary>Counts every change of any object's tag in the process (queries that index colliders by tag look at it).</summary>
    internal static int tagChanges { get; private set; }

    /// <summary>Layer index 0..31 (see <see cref="LayerMask"/>).</summary>
    public int layer { get; set; }

    /// <summary>Creates an object at the root of the active scene, or a template while a prefab is being built.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Scene.CreationTarget) { }

    /// <summary>Creates an object with a rectangle transform (UI).</summary>
    public SceneObject(string name, bool rect) : this(name, Scene.CreationTarget, rect) { }

    internal SceneObject(string name, Scene? scene, bool rect = false)
    {
        _name = name ?? "";
        transform = rect ? TransformFactory.CreateRect(this) : new Transform(this);
        components.Add(transform);
        this.scene = scene;
        scene?.AddRoot(this);
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive && scene is { } s && !IsDestroyed) s.OnActiveChanged(this, nowActive);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component; a transform type replaces the object's transform in place.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        if (c is Transform newTransform)
        {
            ReplaceTransform(newTransform);
            return c;
        }
        c.Attach(this);
        components.Add(c);
        componentChanges++;
        scene?.OnComponentAdded(c);
        return c;
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        components[components.IndexOf(old)] = replacement;
        componentChanges++;
        transform = replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.sceneObject.activeSelf) continue;
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public ComponentList GetAllComponents() => new(components);

    internal void MarkDestroy()
    {
        if (IsDestroying || IsDestroyed) return;
        if (scene == null) { TearDownTemplate(); return; }
        scene.QueueDestroy(this);
    }

    private void TearDownTemplate()
    {
        transform.SetParent(null, false);
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
    }

    /// <summary>Finds an object by name among the active objects of the active scene.</summary>
    public static SceneObject? Find(string name) => Scene.active.Find(name);

    /// <summary>Finds the first active object with the tag in the active scene.</summary>
    public static SceneObject? FindWithTag(string tag) => Scene.active.FindWithTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => Scene.active.FindAllWithTag(tag);

    /// <summary>Keeps a root object alive when the scene is reset.</summary>
    public static void DontDestroyOnLoad(SceneObject o) => o.scene?.KeepAcrossLoads(o);
}
