using System.Reflection;

namespace Swerve.Platform;

/// <summary>The fields a template copy takes over, per component type: all but [NotCopied] ones and event handler lists.</summary>
internal static class CopiedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var cached)) return cached;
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
            Cache[type] = result;
            return result;
        }
    }

    // Handlers subscribed to an instance event belong to the original's listeners, not the copy's.
    private static bool IsEventField(Type declaring, FieldInfo f) =>
        declaring.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
}
