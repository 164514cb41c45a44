using System.Collections.Concurrent;
using System.Reflection;

namespace ScanLane.Platform;

/// <summary>
/// Looks up, once per component type and name, the public parameterless method an animation event calls, as a
/// delegate bound to it (a result, if any, is dropped): invoking it allocates nothing, where reflection's Invoke did
/// on every event. Bound rather than compiled from an expression tree, which cost a library and its compiler in
/// memory and start-up time.
/// </summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> s_cache = new();
    private static readonly MethodInfo s_action = Binder(nameof(BindAction));
    private static readonly MethodInfo s_func = Binder(nameof(BindFunc));

    public static Action<Component>? Find(Type type, string name) => s_cache.GetOrAdd((type, name), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null) return null;
        // Bound on the declaring type: a method a base class declares takes that class's instances.
        var bind = method.ReturnType == typeof(void)
            ? s_action.MakeGenericMethod(method.DeclaringType!)
            : s_func.MakeGenericMethod(method.DeclaringType!, method.ReturnType);
        return (Action<Component>)bind.Invoke(null, [method])!;
    });

    private static MethodInfo Binder(string name) =>
        typeof(AnimationEventMethods).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> BindAction<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    private static Action<Component> BindFunc<T, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return c => call((T)(object)c);
    }
}
