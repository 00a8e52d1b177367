/*
 * Ties a component to its owning scene object and passes name, tag, transform and component
 * searches on to it. Attach must come first, because these members go through sceneObject, which
 * throws while there is no owner. Destruction takes one of two paths, depending on whether the
 * owner is in a scene.
 */
namespace Snowline.Engine;

/// <summary>A part of a scene object. Behaviours add lifecycle callbacks; the transform is a component too.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject sceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => sceneObject.transform;

    public override string name { get => sceneObject.name; set => sceneObject.name = value; }

    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    public bool CompareTag(string t) => sceneObject.tag == t;

    /// <summary>
    /// Tests for an owner without the exception sceneObject would throw; Behaviour checks it before
    /// it touches its scene.
    /// </summary>
    internal bool IsAttached => _owner != null;

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    internal void MarkDestroy()
    {
        // An object cannot lose its transform alone, so the whole object goes.
        if (this is Transform) { sceneObject.MarkDestroy(); return; }
        // Outside a scene no queue will tear the component down, so it is removed at once, without
        // OnDisable or OnDestroy. In a scene it stays in the list until ProcessDestroys.
        if (sceneObject.scene == null)
        {
            IsDestroyed = true;
            sceneObject.components.Remove(this);
            sceneObject.componentChanges++;
            return;
        }
        sceneObject.scene.QueueDestroy(this);
    }
}
