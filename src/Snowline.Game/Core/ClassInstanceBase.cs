namespace Snowline.Game;

/// <summary>A plain-object singleton, created with its default constructor on first use.</summary>
public abstract class ClassInstanceBase<T> where T : ClassInstanceBase<T>, new()
{
    private static T? intance;

    public static T Instance => intance ??= new T();

    /// <summary>Drops the instance so the next read creates a fresh one (a new run in the same process).</summary>
    internal static void ResetInstance() => intance = null;
}
