using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ScanLane.Platform;

/// <summary>
/// Copies an object hierarchy: each component is shallow-copied, then every field that points at an object,
/// transform or component inside the copied hierarchy is pointed at its copy. Lists and arrays are copied
/// (elements remapped); plain [Serializable] records are copied by value; assets (meshes, materials) stay shared.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_isRecord = new();
    private static readonly ConcurrentDictionary<Type, bool> s_isPlain = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo> s_capacity = new();
    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // One map and list per thread, cleared after each copy: a level copies thousands of hierarchies in one frame,
    // and fresh ones per copy were a quarter of what building a level allocated.
    [ThreadStatic] private static Dictionary<object, object>? t_map;
    [ThreadStatic] private static List<Component>? t_components;

    public static SceneObject Clone(SceneObject source)
    {
        // Stryker disable once NullCoalescing : a kept map and a fresh one copy the same; keeping it only saves allocations.
        var map = t_map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Stryker disable once NullCoalescing : a kept list and a fresh one copy the same; keeping it only saves allocations.
        var components = t_components ?? new List<Component>();
        t_map = null;
        t_components = null;
        try
        {
            var copy = CopyHierarchy(source, null, map, components);
            // The copies' components are listed apart: copying records adds them to the map.
            foreach (var c in components) RemapFields(c, map);
            return copy;
        }
        finally
        {
            map.Clear();
            components.Clear();
            t_map = map;
            t_components = components;
        }
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer, RunsWhilePaused = source.RunsWhilePaused };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.SetParent(parent.Transform, false);
        if (!source.ActiveSelf) copy.SetActive(false);
        // Sized once to the source's: growing them by doubling was a fifth of what building a level allocated.
        if (source.ComponentList.Count > 0) copy.ComponentList.Capacity = source.ComponentList.Count;
        t.ReserveChildren(source.Transform.ChildCount);
        foreach (var c in source.ComponentList)
        {
            if (!c.IsAlive) continue;
            var cc = c.CloneShallow();
            cc.SceneObject = copy;
            copy.ComponentList.Add(cc);
            map[c] = cc;
            components.Add(cc);
        }
        foreach (var child in source.Transform.ChildList)
            if (child.SceneObject.IsAlive) CopyHierarchy(child.SceneObject, copy, map, components);
        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!IsPlainValue(array.GetType().GetElementType()!))
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // With the original's room, which a component may have made so that adding in play allocates nothing.
                var capacity = s_capacity.GetOrAdd(value.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!);
                var copy = (IList)Activator.CreateInstance(value.GetType(), (int)capacity.GetValue(value)!)!;
                var plain = IsPlainValue(value.GetType().GetGenericArguments()[0]);
                foreach (var item in list) copy.Add(plain ? item : Remap(item, map));
                return copy;
            }
            default:
            {
                if (!IsRecord(value.GetType())) return value;
                if (map.TryGetValue(value, out var done)) return done;
                var record = s_memberwiseClone.Invoke(value, null)!;
                map[value] = record;
                RemapFields(record, map);
                return record;
            }
        }
    }

    /// <summary>A game's own [Serializable] class or struct with references: copied by value. Library types (collections, strings, delegates) are not.</summary>
    private static bool IsRecord(Type type) => s_isRecord.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !typeof(Delegate).IsAssignableFrom(t)
        && !IsPlainValue(t)
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    // Cached: asking a struct for its fields makes an array each time, and every copied array or list asks.
    private static bool IsPlainValue(Type t) => s_isPlain.GetOrAdd(t, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsValueType && !ContainsReferences(t)));

    private static bool ContainsReferences(Type t) => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Any(f => !f.FieldType.IsValueType);

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || !IsPlainValue(f.FieldType)) list.Add(f);
        return list.ToArray();
    });
}
