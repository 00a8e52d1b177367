using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A scene-component singleton: set when the component is created, or created on demand by <see cref="Instance"/>.</summary>
public abstract class GameInstanceBase<T> : Behaviour where T : GameInstanceBase<T>, new()
{
    private static T? instance;

    /// <summary>The single component; a missing or destroyed one is replaced by a new object named "T(Instance)".</summary>
    public static T Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed || instance.IsDestroying)
                instance = new SceneObject(typeof(T).Name + "(Instance)").AddComponent<T>();
            return instance;
        }
    }

    /// <summary>True when an instance exists and is alive, without creating one.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed && !instance.IsDestroying;

    protected override void Awake()
    {
        instance = (T)this;
    }
}
