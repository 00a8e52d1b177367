/*
 * Works out by reflection, once per behaviour type, which callbacks that type replaces, and keeps
 * the answer as bit flags. Behaviour.callbacks asks for the flags, and the scene tests them when
 * it enables a behaviour, adding it only to the handler lists it needs. A type whose flag is
 * missing gets no per-step or per-frame call for that handler.
 */
using System.Reflection;

namespace Snowline.Engine;

/// <summary>Which per-step, per-frame and physics event callbacks a behaviour type overrides, so the loop and the events skip the rest.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
    CollisionStay = 128,
    CollisionExit = 256,
}

internal static class CallbackMasks
{
    private static readonly Dictionary<Type, CallbackMask> _cache = new();

    public static CallbackMask Of(Type type)
    {
        if (_cache.TryGetValue(type, out var mask)) return mask;
        // Flags add up bit by bit: a type that overrides Update (2) and OnTriggerEnter (8) gets
        // 10.
        mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) mask |= CallbackMask.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) mask |= CallbackMask.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) mask |= CallbackMask.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) mask |= CallbackMask.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))) mask |= CallbackMask.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) mask |= CallbackMask.CollisionExit;
        _cache[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // The callbacks are protected internal, so the search must include non-public methods. It
        // also sees inherited ones: an override in a class between Behaviour and this type counts,
        // and only Behaviour's own empty version does not.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
