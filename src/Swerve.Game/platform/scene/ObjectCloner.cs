using System.Collections;
using System.Reflection;

namespace Swerve.Platform;

/// <summary>
/// Copies an object tree the way a template is copied: every object with its name, tag, layer, active flag and
/// local placement, every component with its fields. References to objects, placements and components inside
/// the tree point to their copies; references outside it (templates, materials, clips, scene objects) are
/// kept. Arrays and lists are copied, so copies never share them. Fields marked [NotCopied] keep the value
/// a new component gets.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, null, map);
        foreach (var pair in map)
            if (pair.Key is Component from) CopyFields(from, (Component)pair.Value, map);
        return copy;
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveFlag(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, false, joinEngine: false);
        foreach (var c in source.components)
        {
            if (c.IsRemoved) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.GameObject = copy;
            copy.components.Add(cc);
            map[c] = cc;
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i).GameObject;
            if (!child.IsDestroyed) CloneTree(child, copy.Transform, map);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        to.SetEnabledSilently(from.Enabled);
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType) && IsEventField(t, f)) continue;
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    // Handlers subscribed to an instance event belong to the original's listeners, not the copy's.
    private static bool IsEventField(Type declaring, FieldInfo f) =>
        declaring.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
}
