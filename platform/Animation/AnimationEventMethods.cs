using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace ScanLane.Platform;

/// <summary>
/// Looks up, once per component type and name, the public parameterless method an animation event calls, as a
/// compiled call: invoking it allocates nothing, where reflection's Invoke did on every event.
/// </summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> s_cache = new();

    public static Action<Component>? Find(Type type, string name) => s_cache.GetOrAdd((type, name), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null) return null;
        var component = Expression.Parameter(typeof(Component));
        var call = Expression.Call(Expression.Convert(component, key.Item1), method);
        return Expression.Lambda<Action<Component>>(call, component).Compile();
    });
}
