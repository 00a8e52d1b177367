using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Snowline.Game;

/// <summary>A plain-object singleton, created with its default constructor on first use.</summary>
public abstract class ClassInstanceBase<T> where T : ClassInstanceBase<T>, new()
{
    private static T? intance;

    public static T Instance => intance ??= Create();

    /// <summary>Drops the instance so the next read creates a fresh one (a new run in the same process).</summary>
    internal static void ResetInstance() => intance = null;

    // A generic new() wraps a constructor's failure; callers see the failure itself.
    private static T Create()
    {
        try { return new T(); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
