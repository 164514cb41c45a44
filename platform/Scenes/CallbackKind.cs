/*
 * Finds by reflection which step callbacks a component type overrides and keeps the answer per
 * type as a bit mask, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ScanLane.Platform;

internal enum CallbackKind { Awake, OnEnable, OnDisable, Start, Update, FixedUpdate, LateUpdate, OnDestroy }

/// <summary>Which per-step callbacks a component type overrides, so the scene only calls those.</summary>
[Flags]
internal enum StepCallbacks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

internal static class StepCallbackCache
{
    private static readonly ConcurrentDictionary<Type, StepCallbacks> s_cache = new();

    /// <summary>
    /// Racing threads may both compute a mask, harmlessly, since it depends only on the type;
    /// overriding Update and LateUpdate gives 1 | 4 = 5.
    /// </summary>
    public static StepCallbacks For(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var mask = StepCallbacks.None;
        if (Overrides(t, nameof(Component.Update))) mask |= StepCallbacks.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) mask |= StepCallbacks.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) mask |= StepCallbacks.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        // NonPublic is needed because the callbacks are protected internal; EmptyTypes passes over
        // overloads with parameters.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, as its declaring type
        // is that class.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
