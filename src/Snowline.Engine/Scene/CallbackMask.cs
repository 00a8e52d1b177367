/*
 * Finds by reflection which of the three loop callbacks a type replaces, and keeps one mask per
 * type. Behaviour.callbacks calls Of on first use and stores the result in the instance, so later
 * reads skip the dictionary too.
 */
using System.Reflection;

namespace Snowline.Engine;

/// <summary>Which per-step and per-frame callbacks a behaviour type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class CallbackMasks
{
    private static readonly Dictionary<Type, CallbackMask> _cache = new();

    public static CallbackMask Of(Type type)
    {
        if (_cache.TryGetValue(type, out var mask)) return mask;
        mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= CallbackMask.LateUpdate;
        _cache[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // The empty parameter list picks the callback without arguments, and an override in an
        // intermediate base class counts as well.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
