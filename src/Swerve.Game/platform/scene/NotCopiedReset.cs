using System.Reflection;
using System.Reflection.Emit;

namespace Swerve.Platform;

/// <summary>
/// Puts back, on a component being made over, the [NotCopied] fields that hold its life's state as a new
/// component of its type has them: values (counters, flags, colours), references to objects, placements and
/// components, and event handlers. Other [NotCopied] references are the helpers a component makes for itself
/// (routine bodies, buffers, waits) and are kept. Built once per type, as a method that sets the fields
/// directly from a new instance kept for the purpose, so a make-over allocates nothing for it.
/// </summary>
internal static class NotCopiedReset
{
    private static readonly Dictionary<Type, Action<Component>?> Cache = new();

    /// <summary>The reset for components of <paramref name="type"/>, or null when it has nothing to put back.</summary>
    public static Action<Component>? For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var reset)) Cache[type] = reset = Build(type);
            return reset;
        }
    }

    private static Action<Component>? Build(Type type)
    {
        Component? pristine = null;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly) continue;
                bool isEvent = typeof(Delegate).IsAssignableFrom(f.FieldType)
                    && t.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
                if (!isEvent && !f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                if (!f.FieldType.IsValueType)
                {
                    if (!isEvent && FieldKinds.Of(f.FieldType) != FieldKind.Reference) continue;
                    pristine ??= (Component)Activator.CreateInstance(type, nonPublic: true)!;
                    // Something the constructor made is a helper of the component's own; it stays.
                    if (f.GetValue(pristine) is not null) continue;
                }
                fields.Add(f);
            }
        }
        if (fields.Count == 0) return null;
        pristine ??= (Component)Activator.CreateInstance(type, nonPublic: true)!;

        var method = new DynamicMethod("Reset" + type.Name, null, new[] { typeof(object), typeof(Component) },
            typeof(NotCopiedReset).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (Action<Component>)method.CreateDelegate(typeof(Action<Component>), pristine);
    }
}
