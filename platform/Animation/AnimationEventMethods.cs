using System.Collections.Concurrent;
using System.Reflection;

namespace ScanLane.Platform;

/// <summary>Looks up, once per component type and name, the public parameterless method an animation event calls.</summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_cache = new();

    public static MethodInfo? Find(Type type, string name) => s_cache.GetOrAdd((type, name), static key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
}
