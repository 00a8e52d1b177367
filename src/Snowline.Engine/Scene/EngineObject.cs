namespace Snowline.Engine;

/// <summary>Base of everything that lives in a scene: scene objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been torn down at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to Destroy until the object is torn down.</summary>
    public bool IsDestroying { get; internal set; }

    public abstract string name { get; set; }

    /// <summary>A live object: neither null nor destroyed nor being destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed && !o.IsDestroying;

    /// <summary>Deep copy of an object's hierarchy into the active scene (a component copies its whole object).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, worldPositionStays);

    /// <summary>Deep copy placed at a world pose before it wakes, so its colliders start there.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Marks an object (or a component) for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsDestroying) return;
        switch (o)
        {
            case SceneObject so: so.MarkDestroy(); break;
            case Transform t: t.sceneObject.MarkDestroy(); break;
            case Component c: c.MarkDestroy(); break;
        }
    }

    /// <summary>Marks an object for destruction after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? o, float delaySeconds)
    {
        if (o is null) return;
        if (delaySeconds <= 0f) { Destroy(o); return; }
        Scene.active.DestroyLater(o, delaySeconds);
    }

    public override string ToString() => $"{GetType().Name}({name})";
}
